namespace Game.Haptics;

/// <summary>How long the library's basic presets last, in milliseconds.</summary>
public readonly record struct HapticPresetDurations(int Light, int Medium, int Heavy, int Rigid, int Soft);
