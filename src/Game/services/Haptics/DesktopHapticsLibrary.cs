using System.Globalization;
using Helpers.Logging;

namespace Game.Haptics;

/// <summary>The desktop has no vibration motor: every haptic is written to the debug log instead.</summary>
public sealed class DesktopHapticsLibrary : IHapticsLibrary
{
    private const int MaxAmplitude = 255;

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
        MavoLog.Debug("[Haptics] " + Describe(pattern, amplitudes));

    /// <summary>
    /// A waveform in the terms of the pattern it was converted from: its length in seconds and its strongest
    /// segment's amplitude 0..255 mapped back to an intensity 0..1.
    /// </summary>
    public static string Describe(long[]? pattern, int[]? amplitudes)
    {
        pattern ??= [];
        amplitudes ??= [];
        // Durations are summed as doubles so a damaged pattern cannot overflow; negative ones count as none.
        var seconds = pattern.Sum(static ms => Math.Max(0L, ms) / 1000d);
        var peak = amplitudes.Length == 0 ? 0 : Math.Clamp(amplitudes.Max(), 0, MaxAmplitude);
        var intensity = AhapData.Remap(peak, 0, MaxAmplitude, 0, 1);
        return string.Format(CultureInfo.InvariantCulture, "Pattern of {0} segments, {1:0.###} s, peak intensity {2:0.##}",
            pattern.Length, seconds, intensity);
    }
}
