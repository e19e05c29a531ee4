namespace Game.Haptics;

/// <summary>The device's haptics: presets, transient and continuous haptics, amplitude patterns and a global switch.</summary>
public interface IHapticsLibrary
{
    /// <summary>The global on/off switch; on by default.</summary>
    bool HapticsEnabled { get; set; }

    /// <summary>Whether the device can vary the vibration's strength (continuous haptics need it).</summary>
    bool SupportsAmplitudeControl { get; }

    HapticPresetDurations PresetDurations { get; }

    void PlayPreset(HapticPreset preset);

    void PlayTransient(float intensity, float sharpness);

    void PlayContinuous(float intensity, float sharpness, float duration, HapticPreset fallback);

    void StopContinuous();

    void StopAll();

    /// <summary>Plays an Android amplitude pattern; devices without patterns play <paramref name="fallback"/>.</summary>
    void PlayWaveForm(long[] pattern, int[] amplitudes, bool repeat, HapticPreset fallback);
}
