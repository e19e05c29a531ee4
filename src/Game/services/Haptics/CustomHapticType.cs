namespace Game.Haptics;

/// <summary>The custom Android patterns, addressed by the member's name.</summary>
public enum CustomHapticType
{
    TestCustomHaptic = 0,
    TestButtonHaptic = 1,
}
