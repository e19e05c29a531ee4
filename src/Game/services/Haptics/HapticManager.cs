using System.Collections;
using System.Globalization;
using Engine;
using Engine.DI;
using Game.Configs;
using Helpers.Logging;
using MavoCoroutineSystem;
using Newtonsoft.Json;
using R3;

namespace Game.Haptics;

/// <summary>
/// The only way game code vibrates the device. Every play call is dropped while haptics are off or when it
/// follows the previous haptic within 0.1 s of game time.
/// </summary>
public static class HapticManager
{
    /// <summary>Resource folder of the custom Android patterns.</summary>
    public const string CustomHapticsFolder = "CustomHaptics/Android/";

    private static readonly RunScoped<HapticState> RunState = new();

    private static HapticState State => RunState.Get(static () => new HapticState());

    /// <summary>The device's haptics; on the desktop a stand-in that writes to the debug log.</summary>
    public static IHapticsLibrary Library
    {
        get => State.Library;
        set => State.Library = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Loads the custom patterns; runs once after the first scene has loaded.</summary>
    [RuntimeInitializeOnLoadMethod]
    public static void Initialize()
    {
        var state = State;
        var assets = new List<AndroidWaveFormAsset>();
        foreach (var path in Resources.ListTexts(CustomHapticsFolder.TrimEnd('/')))
        {
            var asset = ReadWaveFormAsset(path);
            if (asset is null) continue;
            assets.Add(asset);
            state.AndroidWaveFormDictionary[asset.Name] = asset;
        }
        state.AndroidWaveForms = [.. assets];
        state.IsInitialized = true;
    }

    public static bool IsInitialized() => State.IsInitialized;

    /// <summary>The library's global switch.</summary>
    public static bool AreVibrationsEnabled() => State.Library.HapticsEnabled;

    public static bool AreContinuousHapticsSupported() => State.Library.SupportsAmplitudeControl;

    public static void SetHapticsActive(bool active)
    {
        var library = State.Library;
        if (library.HapticsEnabled != active) library.HapticsEnabled = active;
    }

    /// <summary>The game's call: plays the preset unless haptics are off or the rate limit drops it.</summary>
    public static void Play(HapticPreset preset)
    {
        if (!PassesGate()) return;
        State.Library.PlayPreset(preset);
    }

    public static void PlayTransient(float intensity, float sharpness)
    {
        if (!PassesGate()) return;
        State.Library.PlayTransient(intensity, sharpness);
    }

    /// <summary>Plays a chain: each link passes the rate limit again, so links closer than 0.1 s are dropped.</summary>
    public static void Play(HapticEventData? hapticEvent)
    {
        var state = State;
        if (!state.Library.HapticsEnabled || hapticEvent is null) return;
        if (!PassesRateLimit(state)) return;

        // The chain takes over: a simulated continuous haptic already running finishes on its own.
        state.ContinuousCancellation = null;
        if (IsApproximatelyZero(hapticEvent.Duration))
        {
            state.Library.PlayPreset(hapticEvent.Type);
            if (hapticEvent.Next is { } next)
            {
                var wait = ReturnDuration(hapticEvent.Type) + Time.DeltaTime;
                state.NextHapticEvent = Observable.Timer(TimeSpan.FromSeconds(wait)).Subscribe(_ => Play(next));
            }
        }
        else
        {
            PlayContinuous(hapticEvent);
        }

        MavoLog.Debug(string.Format(CultureInfo.InvariantCulture, "Playing {0} type haptic with.\n", hapticEvent.Type) + "{"
            + string.Format(CultureInfo.InvariantCulture, "\nIntensity: {0}\nSharpness: {1}\nDuration: {2}\n",
                hapticEvent.Intensity, hapticEvent.Sharpness, hapticEvent.Duration)
            + "}");
    }

    public static void Play(CustomHapticType type) => Play(type.ToString());

    /// <summary>Plays the custom Android pattern of that name.</summary>
    public static void Play(string customHapticName)
    {
        var state = State;
        if (!state.IsInitialized || !state.Library.HapticsEnabled) return;
        // The time is taken before the lookup, so a missing pattern still counts against the limit.
        if (!PassesRateLimit(state)) return;
        if (!state.AndroidWaveFormDictionary.TryGetValue(customHapticName, out var asset))
        {
            MavoLog.Error("Custom haptic " + customHapticName + " is missing!");
            return;
        }
        state.Library.PlayWaveForm(asset.waveForm.pattern, asset.waveForm.amplitudes, repeat: false, HapticPreset.None);
        MavoLog.Debug("Playing " + customHapticName + ".");
    }

    /// <summary>A continuous haptic for the event's duration, then the rest of its chain.</summary>
    public static void PlayContinuous(HapticEventData hapticEvent)
    {
        ArgumentNullException.ThrowIfNull(hapticEvent);
        var next = hapticEvent.Next;
        StartContinuous(hapticEvent.Type, hapticEvent.Duration, hapticEvent.Intensity, hapticEvent.Sharpness,
            next is null ? null : () => Play(next));
    }

    public static void PlayContinuous(HapticPreset preset, float duration, float intensity = 0.7f, float sharpness = 0.3f) =>
        StartContinuous(preset, duration, intensity, sharpness, null);

    public static void StopContinuous()
    {
        var state = State;
        state.Library.StopContinuous();
        state.IsContinuousPlaying = false;
        state.NextHapticEvent?.Dispose();
        state.NextHapticEvent = null;
        state.ContinuousCancellation?.Cancel();
    }

    public static void StopAllHaptics() => State.Library.StopAll();

    /// <summary>How long a preset plays, in seconds, from the library's basic durations.</summary>
    public static float ReturnDuration(HapticPreset preset)
    {
        var d = State.Library.PresetDurations;
        var ms = preset switch
        {
            HapticPreset.Success => d.Heavy + 2 * d.Light,
            HapticPreset.Warning => d.Heavy + d.Light + d.Medium,
            HapticPreset.Failure => d.Heavy + 2 * d.Medium + 4 * d.Light,
            HapticPreset.MediumImpact => d.Medium,
            HapticPreset.HeavyImpact => d.Heavy,
            HapticPreset.RigidImpact => d.Rigid,
            HapticPreset.SoftImpact => d.Soft,
            HapticPreset.Selection or HapticPreset.LightImpact => d.Light,
            _ => 0,
        };
        return ms / 1000f;
    }

    /// <summary>Completes once the custom patterns have been loaded.</summary>
    public static async Task InitializeEventDrivenHaptics(SignalBus signalBus)
    {
        while (!State.IsInitialized) await FrameTask.NextFrame();
    }

    private static void StartContinuous(HapticPreset preset, float duration, float intensity, float sharpness, Action? onComplete)
    {
        var state = State;
        if (!state.Library.HapticsEnabled) return;
        if (state.IsContinuousPlaying) StopContinuous();

        // Set first: a pulse routine of no pulses ends inside the call that starts it.
        state.IsContinuousPlaying = true;
        if (state.Library.SupportsAmplitudeControl)
        {
            state.Library.PlayContinuous(intensity, sharpness, duration, preset);
            if (onComplete is not null)
                state.NextHapticEvent = Observable.Timer(TimeSpan.FromSeconds(duration)).Subscribe(_ => onComplete());
        }
        else
        {
            var cancellation = new CancellationTokenSource();
            state.ContinuousCancellation = cancellation;
            MavoCoroutine.Instance.Coroutine(Pulses(state, cancellation.Token, preset, duration, onComplete));
        }
    }

    private static IEnumerator Pulses(HapticState state, CancellationToken token, HapticPreset preset, float duration, Action? onComplete)
    {
        // Without a target rate the loop runs freely; 60 is what the game asks for.
        var rate = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60;
        var count = (int)Math.Round(duration * rate, MidpointRounding.ToEven);
        var wait = 1f / rate;
        for (var i = 0; i < count; i++)
        {
            if (token.IsCancellationRequested)
            {
                state.IsContinuousPlaying = false;
                yield break;
            }
            state.Library.PlayPreset(preset);
            yield return new WaitForSeconds(wait);
        }
        state.IsContinuousPlaying = false;
        onComplete?.Invoke();
    }

    private static bool PassesGate()
    {
        var state = State;
        return state.Library.HapticsEnabled && PassesRateLimit(state);
    }

    private static bool PassesRateLimit(HapticState state)
    {
        var now = Time.GameTime;
        if (now - state.LastHapticTime < state.HapticDelay) return false;
        state.LastHapticTime = now;
        return true;
    }

    private static bool IsApproximatelyZero(float value) =>
        Math.Abs(value) < Math.Max(1e-6f * Math.Abs(value), float.Epsilon * 8f);

    private static AndroidWaveFormAsset? ReadWaveFormAsset(string path)
    {
        var text = Resources.LoadText(path);
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            var asset = JsonConvert.DeserializeObject<AndroidWaveFormAsset>(text);
            if (asset is null) return null;
            asset.Name = Path.GetFileName(path);
            return asset;
        }
        catch (JsonException ex)
        {
            MavoLog.Error($"[Haptics] The pattern '{path}' couldn't be read: {ex.Message}");
            return null;
        }
    }
}
