using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Engine;
using Engine.Audio;
using Game.Assets.Sounds;
using MavoCoroutineSystem;
using R3;

namespace Game.Sound;

/// <summary>
/// The thin layer over the sound system: waits for it to come up with its banks, resolves event paths,
/// fires event requests and keeps light bookkeeping of live looping instances. Until it is initialised every
/// operation that needs the sound system answers false or none, so early sounds are skipped.
/// </summary>
public static class SoundFacade
{
    public const string EventPrefix = SoundSystem.EventPrefix;
    public const string BusPrefix = SoundSystem.BusPrefix;

    /// <summary>Folder under the resources from which plain sound files are read.</summary>
    public const string StreamingAssetsFolder = "StreamingAssets";

    /// <summary>Physics steps between two sweeps of instances that went invalid.</summary>
    public const int CheckIntervalSteps = 10;

    private static readonly RunLocal<SoundFacadeState> _state = new();

    private static SoundFacadeState State => _state.Value;

    public static bool IsInitialized => State.IsInitialized;

    /// <summary>Whether every event is muted (before start-up: whether a mute is waiting to be applied).</summary>
    public static bool AreSoundsMuted
    {
        get
        {
            var s = State;
            if (!s.IsInitialized) return s.PendingMute ?? false;
            return MasterBus is { } bus && bus.GetMute(out var muted) == SoundResult.Ok && muted;
        }
    }

    /// <summary>The master bus's paused flag.</summary>
    public static bool AreSoundsPaused => MasterBus is { } bus && bus.GetPaused(out var paused) == SoundResult.Ok && paused;

    /// <summary>The event references resolved so far, by path.</summary>
    public static IReadOnlyDictionary<string, SoundEventDescription> Events => State.EventReferences;

    /// <summary>The sound system, once the facade is up.</summary>
    public static SoundSystem? StudioSystem => State.IsInitialized ? State.StudioSystem : null;

    /// <summary>The low level with the mixer, once the facade is up.</summary>
    public static SoundCore? CoreSystem => State.IsInitialized ? State.CoreSystem : null;

    internal static IReadOnlyDictionary<int, SoundEventInstance> ActiveEvents => State.ActiveEvents;

    private static SoundBus? MasterBus
    {
        get
        {
            var s = State;
            if (s.MasterBus is { IsValid: true }) return s.MasterBus;
            s.MasterBus = GetBus(BusPrefix);
            return s.MasterBus;
        }
    }

    /// <summary>Starts waiting for the sound system and its banks; once per run, right after the first scene has loaded.</summary>
    [RuntimeInitializeOnLoadMethod]
    public static void Initialize()
    {
        var s = State;
        if (s.InitializeStarted) return;
        s.InitializeStarted = true;
        s.ShouldWaitForBanks = !s.IsBankLoadingStarted && !SoundSystem.Settings.LoadBanksAtStartup;
        s.Check = Observable.IntervalFrame(CheckIntervalSteps, EngineRuntime.Current.FixedFrameProvider)
            .Subscribe(_ => CheckActiveEvents());
        MavoCoroutine.Instance.Coroutine(WaitForSoundSystem(s));
    }

    /// <summary>Loads the named banks; a bank that cannot be loaded throws, and the facade goes on waiting for banks.</summary>
    public static void StartLoadingBanks(IEnumerable<string> bankNames)
    {
        ArgumentNullException.ThrowIfNull(bankNames);
        var s = State;
        s.IsBankLoadingStarted = true;
        GameSoundBank.EnsureRegistered();
        var studio = SoundSystem.Current;
        foreach (var name in bankNames)
        {
            var result = studio.LoadBank(name, loadSampleData: false);
            if (result != SoundResult.Ok) throw new SoundBankLoadException(name, result);
        }
        s.ShouldWaitForBanks = false;
    }

    public static bool TryFireSfxEvent(SfxRequest request) => TryFireSfxEvent(request, out _);

    /// <summary>Creates, sets up and starts an instance for the request; a one-shot is released at once and plays to its end.</summary>
    public static bool TryFireSfxEvent(SfxRequest request, out SoundEventInstance instance)
    {
        instance = SoundEventInstance.Invalid;
        if (request is null || !request.IsValid || !TryGetEventInstance(request.Name, out var created)) return false;
        foreach (var p in request.Properties) created.SetProperty(p.Property, p.Value);
        foreach (var p in request.Parameters) created.SetParameterByName(p.Id, p.Value);
        var description = created.Description!;
        if (description.Is3D)
        {
            if (request.Source is { } source && source != null) created.AttachTo(source.Transform);
            else created.Set3DAttributes(request.Position);
        }
        created.Start();
        if (description.IsOneShot) created.Release();
        instance = created;
        return true;
    }

    /// <summary>A new, unstarted instance of the event; looping ones are recorded until they go invalid.</summary>
    public static bool TryGetEventInstance(string name, out SoundEventInstance instance)
    {
        instance = SoundEventInstance.Invalid;
        var reference = Resolve(name);
        if (reference is null || reference.CreateInstance(out var created) != SoundResult.Ok) return false;
        if (!reference.IsOneShot) State.ActiveEvents.TryAdd(created.GetHashCode(), created);
        instance = created;
        return created.IsValid;
    }

    public static bool IsOneShot(string name) => TryGetEventDescription(name, out var description) && description.IsOneShot;

    public static bool TryGetEventDescription(string name, [NotNullWhen(true)] out SoundEventDescription? description)
    {
        description = Resolve(name);
        return description is { IsValid: true };
    }

    public static bool SetGlobalParameter(string name, float value) =>
        StudioSystem is { } studio && studio.SetParameterByName(name, value) == SoundResult.Ok;

    /// <summary>Sets a labelled global parameter by its label.</summary>
    public static bool SetGlobalParameter(string name, string label) =>
        StudioSystem is { } studio && studio.SetParameterByNameWithLabel(name, label) == SoundResult.Ok;

    public static bool TryGetGlobalParameterValue(string name, out float value)
    {
        value = 0f;
        return StudioSystem is { } studio && studio.GetParameterByName(name, out value) == SoundResult.Ok;
    }

    /// <summary>A bus by name or path: "Effects" is looked up as "bus:/Effects".</summary>
    public static SoundBus? GetBus(string busName)
    {
        if (StudioSystem is not { } studio || busName is null) return null;
        var path = busName.Contains(BusPrefix, StringComparison.Ordinal) ? busName : BusPrefix + busName;
        return studio.GetBus(path, out var bus) == SoundResult.Ok ? bus : null;
    }

    public static void MuteBus(string busName, bool mute) => GetBus(busName)?.SetMute(mute);

    /// <summary>Mutes or un-mutes every event; a mute asked for during start-up is applied once the facade is up.</summary>
    public static void MuteAudio(bool mute)
    {
        var s = State;
        if (!s.IsInitialized)
        {
            // Dropping it would leave a player who turned sound off hearing the game.
            s.PendingMute = mute;
            return;
        }
        if (MasterBus is not { } bus || bus.GetMute(out var muted) != SoundResult.Ok || muted == mute) return;
        bus.SetMute(mute);
    }

    /// <summary>Pauses or un-pauses every event, unless the master bus already is so.</summary>
    public static void PauseAllEvents(bool pause)
    {
        if (MasterBus is not { } bus || bus.GetPaused(out var paused) != SoundResult.Ok || paused == pause) return;
        bus.SetPaused(pause);
    }

    /// <summary>Forgets the instance, then stops it with fade-out and releases it.</summary>
    public static void DisableEvent(SoundEventInstance instance)
    {
        if (instance is null) return;
        State.ActiveEvents.Remove(instance.GetHashCode());
        instance.Stop(SoundStopMode.AllowFadeOut);
        instance.Release();
    }

    /// <summary>
    /// A plain sound: a file under the streaming-assets folder when the name has a "." in it, else a sound of
    /// the loaded banks by name.
    /// </summary>
    public static bool TryGetSound(string name, [NotNullWhen(true)] out AudioClip? sound)
    {
        sound = null;
        if (StudioSystem is not { } studio || CoreSystem is not { } core || string.IsNullOrWhiteSpace(name)) return false;
        if (!name.Contains('.')) return studio.TryGetSound(name, out sound) && sound is not null;
        var folder = Path.GetFullPath(Path.Combine(Resources.Root, StreamingAssetsFolder)) + Path.DirectorySeparatorChar;
        var path = Path.GetFullPath(Path.Combine(folder, name));
        // A name is a file inside the folder, never a way out of it.
        if (!path.StartsWith(folder, StringComparison.Ordinal)) return false;
        return core.CreateSound(path, out sound) == SoundResult.Ok && sound is not null;
    }

    /// <summary>Plays a plain sound (see <see cref="TryGetSound"/>) on a channel of its own.</summary>
    public static bool TryPlaySound(string name) =>
        TryGetSound(name, out var sound) && CoreSystem!.PlaySound(sound, out _) == SoundResult.Ok;

    private static SoundEventDescription? Resolve(string name)
    {
        var s = State;
        if (!s.IsInitialized || name is null) return null;
        var path = name.Contains(EventPrefix, StringComparison.Ordinal) ? name : EventPrefix + name;
        // A reference names the event, not one loading of it, so a reloaded bank is looked up again.
        if (s.EventReferences.TryGetValue(path, out var cached) && cached.IsValid) return cached;
        if (s.StudioSystem!.GetEvent(path, out var found) != SoundResult.Ok || found is null) return null;
        s.EventReferences[path] = found;
        return found;
    }

    private static void CheckActiveEvents()
    {
        var active = State.ActiveEvents;
        // Removing while walking a dictionary is allowed; a copy of its keys at every check was garbage.
        foreach (var (key, instance) in active)
            if (!instance.IsValid) active.Remove(key);
    }

    private static IEnumerator WaitForSoundSystem(SoundFacadeState s)
    {
        while (s.ShouldWaitForBanks || !Application.IsPlaying || !SoundSystem.Current.IsValid || !SoundSystem.Current.HaveAllBanksLoaded)
            yield return null;
        s.StudioSystem = SoundSystem.Current;
        s.CoreSystem = s.StudioSystem.Core;
        while (!s.StudioSystem.IsValid || !s.CoreSystem.IsValid) yield return null;
        s.IsInitialized = true;
        if (s.PendingMute is { } mute)
        {
            s.PendingMute = null;
            MuteAudio(mute);
        }
    }
}
