/*
 * Writes each play or stop call to Played as a short text in call order, so a test can compare
 * whole sequences without a device.
 */
using Game.Haptics;

namespace Game.Tests.PlatformServices;

/// <summary>A haptics library that keeps what it was asked to play.</summary>
internal sealed class RecordingHapticsLibrary(bool amplitudeControl = true) : IHapticsLibrary
{
    public List<string> Played { get; } = [];

    /// <summary>
    /// Only stored: the play methods record their calls even when this is false.
    /// </summary>
    public bool HapticsEnabled { get; set; } = true;

    public bool SupportsAmplitudeControl => amplitudeControl;

    /// <summary>
    /// The five durations all differ, so a mixed-up preset shows in a test.
    /// </summary>
    public HapticPresetDurations PresetDurations { get; } = new(Light: 10, Medium: 20, Heavy: 40, Rigid: 15, Soft: 12);

    public void PlayPreset(HapticPreset preset) => Played.Add(preset.ToString());

    public void PlayTransient(float intensity, float sharpness) => Played.Add("transient");

    public void PlayContinuous(float intensity, float sharpness, float duration, HapticPreset fallback) => Played.Add("continuous " + fallback);

    public void StopContinuous() => Played.Add("stop");

    public void StopAll() => Played.Add("stop all");

    /// <summary>
    /// The pattern, amplitudes, repeat flag and fallback are not kept.
    /// </summary>
    public void PlayWaveForm(long[] pattern, int[] amplitudes, bool repeat, HapticPreset fallback) => Played.Add("pattern");
}
