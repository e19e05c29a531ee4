using Engine.Audio;
using Game.Sound;

namespace LevelSystem;

/// <summary>
/// The obstacles' and special cars' calls into the sound facade, behind delegates so a test board can listen to
/// them without a sound device; the overlap-guarded and instance calls go through <see cref="BoardSound"/>.
/// </summary>
public static class ObstacleSound
{
    /// <summary>Plays a sound once (<c>AudioManager.PlaySound</c>).</summary>
    public static Action<SfxSoundType> Play = static sound => AudioManager.PlaySound(sound);

    public static void PlayWithoutOverlap(SfxSoundType sound) => BoardSound.PlayWithoutOverlap(sound);

    /// <summary>A new, unstarted instance, owned by the caller.</summary>
    public static SoundEventInstance CreateInstance(SfxSoundType sound) => BoardSound.CreateInstance(sound);

    /// <summary>Back to the sound facade.</summary>
    public static void Reset() => Play = static sound => AudioManager.PlaySound(sound);
}
