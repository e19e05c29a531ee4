namespace Engine.Audio;

/// <summary>An event of a loaded bank, from which instances are made.</summary>
public sealed class SoundEventDescription
{
    private readonly SoundSystem _system;
    private readonly List<SoundEventInstance> _instances = [];
    private bool _unloaded;

    internal SoundEventDescription(SoundSystem system, SoundBank bank, SoundEventDefinition definition, SoundBus bus)
    {
        _system = system;
        Bank = bank;
        Definition = definition;
        Bus = bus;
    }

    public string Path => Definition.Path;

    public SoundEventDefinition Definition { get; }

    public SoundBank Bank { get; }

    public SoundBus Bus { get; }

    public bool IsValid => !_unloaded && _system.IsValid;

    public bool IsOneShot => Definition.IsOneShot;

    public bool Is3D => Definition.Is3D;

    public bool IsSampleDataLoaded => Bank.SampleLoadingState == SoundBankLoadingState.Loaded;

    /// <summary>Instances made from this event and not yet released or stopped after release.</summary>
    public int InstanceCount => _instances.Count;

    public IReadOnlyList<SoundEventInstance> Instances => _instances;

    public SoundResult CreateInstance(out SoundEventInstance instance)
    {
        if (!IsValid)
        {
            instance = SoundEventInstance.Invalid;
            return SoundResult.InvalidHandle;
        }
        instance = new SoundEventInstance(_system, this);
        _instances.Add(instance);
        _system.Track(instance);
        return SoundResult.Ok;
    }

    /// <summary>One of the event's own parameters; global ones are asked of the system.</summary>
    public SoundParameterDefinition? FindParameter(string name)
    {
        foreach (var p in Definition.Parameters)
            if (string.Equals(p.Name, name, StringComparison.Ordinal)) return p;
        return null;
    }

    /// <summary>The sound of one layer; null until the bank's samples are loaded.</summary>
    public AudioClip? GetLayerClip(int layer) =>
        layer >= 0 && layer < Definition.Layers.Count ? Bank.GetClip(Definition.Layers[layer]) : null;

    internal void Forget(SoundEventInstance instance) => _instances.Remove(instance);

    internal void Invalidate()
    {
        _unloaded = true;
        foreach (var i in _instances.ToArray()) i.Invalidate();
        _instances.Clear();
    }

    public override string ToString() => Path;
}
