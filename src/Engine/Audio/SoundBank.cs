namespace Engine.Audio;

/// <summary>
/// A loaded bank. Its events are usable as soon as it loads; their samples are made in the background unless
/// the load asked for them at once, and an event started before they are ready waits in Starting.
/// </summary>
public sealed class SoundBank
{
    private readonly SoundSystem _system;
    private readonly List<SoundEventDescription> _events = [];
    private readonly Dictionary<(ISoundSampleSource Source, bool Loop), AudioClip> _clips = [];
    private Task<List<(ISoundSampleSource Source, bool Loop, float[] Samples)>>? _rendering;

    internal SoundBank(SoundSystem system, SoundBankDefinition definition)
    {
        _system = system;
        Definition = definition;
    }

    public string Name => Definition.Name;

    public SoundBankDefinition Definition { get; }

    public SoundBankLoadingState LoadingState { get; internal set; } = SoundBankLoadingState.Loading;

    public SoundBankLoadingState SampleLoadingState { get; private set; } = SoundBankLoadingState.Unloaded;

    public bool IsValid => LoadingState == SoundBankLoadingState.Loaded && _system.IsValid;

    public IReadOnlyList<SoundEventDescription> Events => _events;

    /// <summary>Makes every sample of the bank now, waiting for a background load already under way.</summary>
    public SoundResult LoadSampleData()
    {
        if (!IsValid) return SoundResult.InvalidHandle;
        if (SampleLoadingState == SoundBankLoadingState.Loaded) return SoundResult.Ok;
        try
        {
            var rendered = _rendering is null ? Render(Sources()) : _rendering.GetAwaiter().GetResult();
            Finish(rendered);
        }
        catch (Exception ex)
        {
            Fail(ex);
        }
        return SampleLoadingState == SoundBankLoadingState.Loaded ? SoundResult.Ok : SoundResult.BankInvalid;
    }

    /// <summary>The sound of a layer of one of this bank's events; null until the samples are loaded.</summary>
    public AudioClip? GetClip(SoundLayerDefinition layer) => _clips.GetValueOrDefault((layer.Source, layer.Loop));

    /// <summary>A loaded sound by the name of its source, for plain playback outside events.</summary>
    public AudioClip? FindClip(string name)
    {
        foreach (var clip in _clips.Values)
            if (string.Equals(clip.Name, name, StringComparison.Ordinal)) return clip;
        return null;
    }

    public SoundResult Unload() => _system.UnloadBank(Name);

    internal void Add(SoundEventDescription description) => _events.Add(description);

    internal void BeginSampleLoad()
    {
        if (_rendering is not null || SampleLoadingState == SoundBankLoadingState.Loaded) return;
        SampleLoadingState = SoundBankLoadingState.Loading;
        var sources = Sources();
        _rendering = Task.Run(() => Render(sources));
    }

    /// <summary>Picks up a finished background load; main thread, once a frame.</summary>
    internal void Poll()
    {
        if (_rendering is not { IsCompleted: true } task || SampleLoadingState != SoundBankLoadingState.Loading) return;
        if (task.IsCompletedSuccessfully) Finish(task.Result);
        else Fail(task.Exception?.GetBaseException() ?? new InvalidOperationException("The samples weren't made."));
    }

    internal void Invalidate()
    {
        LoadingState = SoundBankLoadingState.Unloaded;
        foreach (var e in _events) e.Invalidate();
        if (Application.IsPlaying)
            foreach (var clip in _clips.Values) EngineObject.Destroy(clip);
        _clips.Clear();
        SampleLoadingState = SoundBankLoadingState.Unloaded;
    }

    private List<(ISoundSampleSource Source, bool Loop)> Sources()
    {
        var list = new List<(ISoundSampleSource, bool)>();
        foreach (var e in Definition.Events)
            foreach (var layer in e.Layers)
                if (!list.Contains((layer.Source, layer.Loop))) list.Add((layer.Source, layer.Loop));
        return list;
    }

    private static List<(ISoundSampleSource Source, bool Loop, float[] Samples)> Render(List<(ISoundSampleSource Source, bool Loop)> sources) =>
        [.. sources.Select(s => (s.Source, s.Loop, SoundSampleCache.Get(s.Source, SoundSystem.SampleRate, s.Loop)))];

    private void Finish(List<(ISoundSampleSource Source, bool Loop, float[] Samples)> rendered)
    {
        if (LoadingState != SoundBankLoadingState.Loaded) return;
        foreach (var (source, loop, samples) in rendered)
            _clips.TryAdd((source, loop), new AudioClip(source.Name, samples, SoundSystem.SampleRate));
        SampleLoadingState = SoundBankLoadingState.Loaded;
    }

    private void Fail(Exception ex)
    {
        SampleLoadingState = SoundBankLoadingState.Error;
        Log.Error($"The samples of the sound bank \"{Name}\" couldn't be made: {ex.Message}");
    }

    public override string ToString() => Name;
}
