using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Engine.Audio;

/// <summary>
/// The sound system of one run: banks loaded by name, events found by path ("event:/name"), their instances,
/// buses ("bus:/", "bus:/Effects"), global parameters and the <see cref="Core"/> with its mixer. Instances
/// advance in real time after LateUpdate; nothing moves while the mixer is suspended.
/// </summary>
public sealed class SoundSystem : EngineSystem
{
    public const string EventPrefix = "event:/";
    public const string BusPrefix = "bus:/";
    public const string MasterBusPath = BusPrefix;

    /// <summary>The rate every bank's samples are made at.</summary>
    public const int SampleRate = 44100;

    private static SoundSystem? _cached;
    private static EngineRuntime? _cachedRuntime;

    private readonly Dictionary<string, SoundBank> _banks = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundEventDescription> _events = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundBus> _buses = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundGlobalParameter> _globals = new(StringComparer.Ordinal);
    private readonly List<SoundEventInstance> _instances = [];
    private readonly List<SoundEventInstance> _updating = [];
    private bool _shutDown;

    private SoundSystem(IAudioDevice device)
    {
        Core = new SoundCore(device);
        MasterBus = new SoundBus(this, MasterBusPath, null);
        _buses[MasterBusPath] = MasterBus;
    }

    /// <summary>How the sound systems of later runs start.</summary>
    public static SoundSettings Settings { get; } = new();

    /// <summary>The running runtime's sound system, made on first use with the backend's audio device.</summary>
    public static SoundSystem Current
    {
        get
        {
            var runtime = EngineRuntime.Current;
            if (ReferenceEquals(runtime, _cachedRuntime) && _cached is not null) return _cached;
            var system = runtime.GetSystem<SoundSystem>();
            if (system is null)
            {
                system = new SoundSystem(runtime.Backend.Audio);
                runtime.AddSystem(system);
                if (Settings.LoadBanksAtStartup)
                    foreach (var bank in Settings.StartupBanks) system.LoadBank(bank);
            }
            _cached = system;
            _cachedRuntime = runtime;
            return system;
        }
    }

    /// <summary>The running runtime's sound system if it has one.</summary>
    public static SoundSystem? Find()
    {
        var runtime = EngineRuntime.CurrentOrNull;
        if (runtime is not { IsRunning: true }) return null;
        var system = ReferenceEquals(runtime, _cachedRuntime) ? _cached : runtime.GetSystem<SoundSystem>();
        return system is { IsValid: true } ? system : null;
    }

    public override int Order => 1000;

    public SoundCore Core { get; }

    public SoundBus MasterBus { get; }

    /// <summary>True until the run shuts down.</summary>
    public bool IsValid => !_shutDown;

    /// <summary>Where 3D events are heard from.</summary>
    public Vector3 ListenerPosition { get; set; }

    public IReadOnlyCollection<SoundBank> Banks => _banks.Values;

    /// <summary>Instances made and not yet gone (stopped after a release, or unloaded).</summary>
    public int InstanceCount => _instances.Count;

    /// <summary>True when no bank is still loading.</summary>
    public bool HaveAllBanksLoaded => _banks.Values.All(b => b.LoadingState != SoundBankLoadingState.Loading);

    /// <summary>True when every loaded bank's samples are ready.</summary>
    public bool HaveAllSamplesLoaded => _banks.Values.All(b => b.SampleLoadingState == SoundBankLoadingState.Loaded);

    /// <summary>
    /// Loads a bank registered in <see cref="SoundBankLibrary"/>. Without <paramref name="loadSampleData"/> the
    /// samples are made in the background; events started before then wait for them. Loading again is fine.
    /// </summary>
    public SoundResult LoadBank(string name, bool loadSampleData = false)
    {
        if (!IsValid) return SoundResult.InvalidHandle;
        if (string.IsNullOrEmpty(name)) return SoundResult.BankNotFound;
        if (_banks.TryGetValue(name, out var loaded)) return loadSampleData ? loaded.LoadSampleData() : SoundResult.Ok;
        var build = SoundBankLibrary.Find(name);
        if (build is null) return SoundResult.BankNotFound;
        SoundBankDefinition definition;
        try
        {
            definition = build();
        }
        catch (Exception)
        {
            return SoundResult.BankInvalid;
        }
        if (definition is null) return SoundResult.BankInvalid;

        var bank = new SoundBank(this, definition);
        foreach (var path in definition.Buses) EnsureBus(path);
        foreach (var p in definition.GlobalParameters) _globals.TryAdd(p.Name, new SoundGlobalParameter(p));
        foreach (var e in definition.Events)
        {
            // The first bank to bring a path keeps it, as with two banks built from one project.
            if (string.IsNullOrEmpty(e.Path) || _events.ContainsKey(e.Path)) continue;
            var description = new SoundEventDescription(this, bank, e, EnsureBus(e.Bus));
            _events[e.Path] = description;
            bank.Add(description);
        }
        bank.LoadingState = SoundBankLoadingState.Loaded;
        _banks[name] = bank;
        if (loadSampleData) return bank.LoadSampleData();
        bank.BeginSampleLoad();
        return SoundResult.Ok;
    }

    /// <summary>Unloads a bank: its events and their instances become invalid at once.</summary>
    public SoundResult UnloadBank(string name)
    {
        if (!IsValid) return SoundResult.InvalidHandle;
        if (!_banks.Remove(name, out var bank)) return SoundResult.BankNotFound;
        foreach (var e in bank.Events) _events.Remove(e.Path);
        bank.Invalidate();
        return SoundResult.Ok;
    }

    public SoundResult UnloadAllBanks()
    {
        if (!IsValid) return SoundResult.InvalidHandle;
        foreach (var name in _banks.Keys.ToArray()) UnloadBank(name);
        return SoundResult.Ok;
    }

    public SoundResult GetBank(string name, out SoundBank? bank)
    {
        bank = null;
        if (!IsValid) return SoundResult.InvalidHandle;
        return _banks.TryGetValue(name, out bank) ? SoundResult.Ok : SoundResult.BankNotFound;
    }

    /// <summary>The event at a full path ("event:/crash").</summary>
    public SoundResult GetEvent(string path, out SoundEventDescription? description)
    {
        description = null;
        if (!IsValid) return SoundResult.InvalidHandle;
        return path is not null && _events.TryGetValue(path, out description) ? SoundResult.Ok : SoundResult.EventNotFound;
    }

    /// <summary>The bus at a full path ("bus:/" is the master bus).</summary>
    public SoundResult GetBus(string path, out SoundBus? bus)
    {
        bus = null;
        if (!IsValid) return SoundResult.InvalidHandle;
        return path is not null && _buses.TryGetValue(path, out bus) ? SoundResult.Ok : SoundResult.BusNotFound;
    }

    /// <summary>Sets a global parameter, clamped to its range.</summary>
    public SoundResult SetParameterByName(string name, float value)
    {
        if (!IsValid) return SoundResult.InvalidHandle;
        if (!float.IsFinite(value)) return SoundResult.InvalidValue;
        if (name is null || !_globals.TryGetValue(name, out var p)) return SoundResult.ParameterNotFound;
        p.Value = p.Definition.Clamp(value);
        return SoundResult.Ok;
    }

    public SoundResult SetParameterByNameWithLabel(string name, string label)
    {
        if (!IsValid) return SoundResult.InvalidHandle;
        if (name is null || !_globals.TryGetValue(name, out var p)) return SoundResult.ParameterNotFound;
        var index = label is null ? -1 : p.Definition.IndexOfLabel(label);
        if (index < 0) return SoundResult.LabelNotFound;
        p.Value = index;
        return SoundResult.Ok;
    }

    public SoundResult GetParameterByName(string name, out float value)
    {
        value = 0f;
        if (!IsValid) return SoundResult.InvalidHandle;
        if (name is null || !_globals.TryGetValue(name, out var p)) return SoundResult.ParameterNotFound;
        value = p.Value;
        return SoundResult.Ok;
    }

    /// <summary>A loaded sound by the name of its source, from any bank.</summary>
    public bool TryGetSound(string name, out AudioClip? sound)
    {
        sound = null;
        if (!IsValid || string.IsNullOrEmpty(name)) return false;
        foreach (var bank in _banks.Values)
        {
            sound = bank.FindClip(name);
            if (sound is not null) return true;
        }
        return false;
    }

    internal void Track(SoundEventInstance instance) => _instances.Add(instance);

    internal void Forget(SoundEventInstance instance) => _instances.Remove(instance);

    internal bool TryGetGlobal(string name, out float value, [NotNullWhen(true)] out SoundParameterDefinition? definition)
    {
        if (_globals.TryGetValue(name, out var p))
        {
            value = p.Value;
            definition = p.Definition;
            return true;
        }
        value = 0f;
        definition = null;
        return false;
    }

    internal void StopAllEvents(SoundBus bus, SoundStopMode mode)
    {
        foreach (var i in _instances.ToArray())
            if (i.Description is { } d && bus.Contains(d.Bus)) i.Stop(mode);
    }

    public override void OnEarlyUpdate()
    {
        if (!IsValid) return;
        foreach (var bank in _banks.Values) bank.Poll();
    }

    public override void OnLateUpdate()
    {
        if (!IsValid || Core.IsMixerSuspended) return;
        Core.Update();
        var deltaTime = Time.UnscaledDeltaTime;
        _updating.Clear();
        _updating.AddRange(_instances);
        foreach (var i in _updating) i.Update(deltaTime);
        _updating.Clear();
    }

    public override void OnShutdown()
    {
        if (_shutDown) return;
        foreach (var i in _instances.ToArray()) i.Invalidate();
        _instances.Clear();
        foreach (var bank in _banks.Values) bank.Invalidate();
        _banks.Clear();
        _events.Clear();
        Core.Shutdown();
        _shutDown = true;
        if (ReferenceEquals(_cached, this))
        {
            _cached = null;
            _cachedRuntime = null;
        }
    }

    private SoundBus EnsureBus(string path)
    {
        if (string.IsNullOrEmpty(path)) return MasterBus;
        if (!path.StartsWith(BusPrefix, StringComparison.Ordinal)) path = BusPrefix + path;
        path = path.Length > BusPrefix.Length ? path.TrimEnd('/') : path;
        if (_buses.TryGetValue(path, out var bus)) return bus;
        var cut = path.LastIndexOf('/');
        var parent = cut < BusPrefix.Length ? MasterBus : EnsureBus(path[..cut]);
        bus = new SoundBus(this, path, parent);
        _buses[path] = bus;
        return bus;
    }
}
