using System.Collections;
using Engine;
using Engine.Audio;
using Engine.DI;
using MavoCoroutineSystem;
using R3;

namespace Game.Sound;

/// <summary>
/// The game's entry point for every sound, named by <see cref="SfxSoundType"/>. One-shot sounds are fired
/// fresh each time; looping ones are made once, remembered by name and restarted when stopped. Instances a
/// caller drives itself (engines, footsteps, sirens) come from <see cref="PlaySoundReturnInstance"/>.
/// </summary>
public sealed class AudioManager : IDisposable
{
    /// <summary>Game seconds during which a second no-overlap call for the same sound is dropped.</summary>
    public const float OverlapWindowSeconds = 0.5f;

    public const string EffectsBus = "Effects";
    public const string MusicBus = "Music";

    private static readonly RunLocal<AudioManagerState> _state = new();

    /// <summary>The constructor the container uses; it also registers the event-driven sounds at the end of the frame.</summary>
    public AudioManager(SignalBus signalBus)
    {
        ArgumentNullException.ThrowIfNull(signalBus);
        var s = State;
        s.Instance = this;
        s.SignalBus = signalBus;
        MavoCoroutine.Instance.WaitForFrame(RegisterSoundEvents);
        SubscribeChecks(s);
    }

    public AudioManager()
    {
        var s = State;
        s.Instance = this;
        SubscribeChecks(s);
    }

    /// <summary>The manager's timer subscriptions.</summary>
    public static CompositeDisposable Disposables => State.Disposables;

    /// <summary>Looping instances by plain sound name (no "event:/"); owned here until <see cref="Flush"/>.</summary>
    public static IReadOnlyDictionary<string, SoundEventInstance> LoopingEvents => State.LoopingEvents;

    /// <summary>The project's signal bus, given at injection; nothing here uses it.</summary>
    internal static SignalBus? SignalBus => State.SignalBus;

    private static AudioManagerState State => _state.Value;

    public static bool PlaySound(SfxSoundType sound) => PlaySound(sound.ToString(), out _);

    /// <summary>Plays a sound by name; <paramref name="instance"/> is the instance started, if one was.</summary>
    public static bool PlaySound(string name, out SoundEventInstance instance)
    {
        instance = SoundEventInstance.Invalid;
        if (SoundFacade.IsOneShot(name))
        {
            if (!SoundFacade.TryFireSfxEvent(new SfxRequest(name), out var fired)) return false;
            instance = fired;
            return true;
        }
        var looping = State.LoopingEvents;
        if (name is not null && looping.TryGetValue(name, out var remembered))
        {
            if (remembered.GetPlaybackState(out var state) == SoundResult.Ok)
            {
                if (state != SoundPlaybackState.Playing) remembered.Start();
                return true;
            }
            // A handle that went invalid before the periodic check saw it would play nothing yet report success.
            looping.Remove(name);
        }
        if (!SoundFacade.TryFireSfxEvent(new SfxRequest(name), out var started)) return false;
        looping[name!] = started;
        instance = started;
        return true;
    }

    /// <summary>Plays the sound unless the same sound was started this way within the last half second of game time.</summary>
    public static void PlaySoundWithoutOverlap(SfxSoundType sound)
    {
        var s = State;
        if (s.LastPlayedSounds.Contains(sound)) return;
        s.LastPlayedSounds.Add(sound);
        MavoCoroutine.Instance.Coroutine(EndOverlapWindow(s, sound));
        PlaySound(sound);
    }

    /// <summary>A new, unstarted instance made by the sound system itself; the caller starts, drives, stops and releases it.</summary>
    public static SoundEventInstance PlaySoundReturnInstance(SfxSoundType sound)
    {
        if (SoundSystem.Find() is not { } studio) return SoundEventInstance.Invalid;
        if (studio.GetEvent(SoundFacade.EventPrefix + sound, out var description) != SoundResult.Ok || description is null)
            return SoundEventInstance.Invalid;
        return description.CreateInstance(out var instance) == SoundResult.Ok ? instance : SoundEventInstance.Invalid;
    }

    public static void PauseSound(SfxSoundType sound) => PauseSound(sound.ToString());

    /// <summary>Stops, with fade-out, the remembered looping instance of the name if it is playing or starting; it stays remembered.</summary>
    public static void PauseSound(string name)
    {
        if (name is null || !State.LoopingEvents.TryGetValue(name, out var instance)) return;
        if (instance.GetPlaybackState(out var state) != SoundResult.Ok) return;
        if (state is SoundPlaybackState.Playing or SoundPlaybackState.Starting) instance.Stop(SoundStopMode.AllowFadeOut);
    }

    public static bool SetGlobalParameter(string name, float value) => SoundFacade.SetGlobalParameter(name, value);

    public static bool SetGlobalParameter(string name, string label) => SoundFacade.SetGlobalParameter(name, label);

    public static void MuteAudio(bool mute) => SoundFacade.MuteAudio(mute);

    public static void MuteEffects(bool mute) => SoundFacade.MuteBus(EffectsBus, mute);

    public static void MuteMusic(bool mute) => SoundFacade.MuteBus(MusicBus, mute);

    /// <summary>Pauses every event and suspends the mixer (while an ad plays).</summary>
    public static void PauseMixer()
    {
        SoundFacade.PauseAllEvents(true);
        SoundFacade.CoreSystem?.MixerSuspend();
    }

    public static void ResumeMixer()
    {
        SoundFacade.PauseAllEvents(false);
        SoundFacade.CoreSystem?.MixerResume();
    }

    public static bool TryGetSound(SfxSoundType sound, out SoundEventInstance instance) =>
        SoundFacade.TryGetEventInstance(sound.ToString(), out instance);

    public static bool TryGetSound(string name, out SoundEventInstance instance) => SoundFacade.TryGetEventInstance(name, out instance);

    public static void PlayRequest(SfxRequest request) => SoundFacade.TryFireSfxEvent(request);

    public static bool TryPlayRequest(SfxRequest request) => SoundFacade.TryFireSfxEvent(request);

    /// <summary>Stops at once and releases every remembered looping instance, then forgets them.</summary>
    public static void Flush()
    {
        var looping = State.LoopingEvents;
        foreach (var instance in looping.Values)
        {
            instance.Stop(SoundStopMode.Immediate);
            instance.Release();
        }
        looping.Clear();
    }

    public static void OnSfxEventPlayRequest(SfxEventType sound) => PlaySound(sound.ToString(), out _);

    public static void OnSfxEventStopRequest(SfxEventType sound) => PauseSound(sound.ToString());

    /// <summary>Registers the members of <see cref="SfxEventType"/>; it has none, so nothing is registered.</summary>
    public static void RegisterSoundEvents()
    {
        var registered = State.RegisteredEvents;
        foreach (var sound in Enum.GetValues<SfxEventType>())
            if (!registered.Contains(sound)) registered.Add(sound);
    }

    /// <summary>Ends the periodic check and flushes the remembered instances.</summary>
    public void Dispose()
    {
        State.Disposables.Clear();
        Flush();
    }

    private static void SubscribeChecks(AudioManagerState s)
    {
        if (!Application.IsPlaying) return;
        s.Disposables.Add(Observable.IntervalFrame(SoundFacade.CheckIntervalSteps, EngineRuntime.Current.FixedFrameProvider)
            .Subscribe(_ => CheckActiveEvents()));
    }

    private static void CheckActiveEvents()
    {
        var looping = State.LoopingEvents;
        if (looping.Count == 0) return;
        // Removing while walking a dictionary is allowed; a copy of its keys at every check was garbage.
        foreach (var (name, instance) in looping)
            if (!instance.IsValid) looping.Remove(name);
    }

    private static IEnumerator EndOverlapWindow(AudioManagerState s, SfxSoundType sound)
    {
        yield return new WaitForSeconds(OverlapWindowSeconds);
        s.LastPlayedSounds.Remove(sound);
    }
}
