using Helpers.Logging;

namespace Game.Haptics;

/// <summary>The desktop has no vibration motor: every haptic is written to the debug log instead.</summary>
public sealed class DesktopHapticsLibrary : IHapticsLibrary
{
    public bool HapticsEnabled { get; set; } = true;

    // Claimed so a continuous haptic is one log line rather than a pulse per frame.
    public bool SupportsAmplitudeControl => true;

    public HapticPresetDurations PresetDurations { get; } = new(Light: 20, Medium: 40, Heavy: 80, Rigid: 30, Soft: 25);

    public void PlayPreset(HapticPreset preset) => MavoLog.Debug("[Haptics] " + preset);

    public void PlayTransient(float intensity, float sharpness) =>
        MavoLog.Debug($"[Haptics] Transient intensity {intensity:0.##} sharpness {sharpness:0.##}");

    public void PlayContinuous(float intensity, float sharpness, float duration, HapticPreset fallback) =>
        MavoLog.Debug($"[Haptics] Continuous {fallback} for {duration:0.###} s, intensity {intensity:0.##} sharpness {sharpness:0.##}");

    public void StopContinuous() => MavoLog.Debug("[Haptics] Continuous stopped");

    public void StopAll() => MavoLog.Debug("[Haptics] All stopped");

    public void PlayWaveForm(long[] pattern, int[] amplitudes, bool repeat, HapticPreset fallback) =>
        MavoLog.Debug($"[Haptics] Pattern of {pattern.Length} segments");
}
