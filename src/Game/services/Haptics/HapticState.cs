/*
 * Gathers the mutable haptics fields of one run in a single object, so a new instance starts
 * uninitialized, with no wave forms and the desktop library in place.
 */
namespace Game.Haptics;

/// <summary>What <see cref="HapticManager"/> keeps for one run.</summary>
internal sealed class HapticState
{
    public bool IsInitialized;
    public bool IsContinuousPlaying;
    public CancellationTokenSource? ContinuousCancellation;
    public IDisposable? NextHapticEvent;
    public float HapticDelay = 0.1f;
    public float LastHapticTime;
    public AndroidWaveFormAsset[] AndroidWaveForms = [];
    /// <summary>
    /// Ordinal keys: lookups are case-sensitive and ignore culture.
    /// </summary>
    public readonly Dictionary<string, AndroidWaveFormAsset> AndroidWaveFormDictionary = new(StringComparer.Ordinal);
    public IHapticsLibrary Library = new DesktopHapticsLibrary();
}
