using Engine.Audio;
using Game.Sound;

namespace LevelSystem;

/// <summary>
/// The board's calls into the sound facade (<see cref="AudioManager"/>), kept behind delegates so a test
/// board can listen to what the cars ask for without a sound device.
/// </summary>
public static class BoardSound
{
    /// <summary>Global parameter: 1 after a car hit another car, 0 after it hit an obstacle or a pedestrian.</summary>
    public const string CarHornActive = "CarHornActive";

    /// <summary>Labelled parameter of the engine sound: "Work" or "Stop".</summary>
    public const string CarStartStop = "CarStartStop";

    /// <summary>A new, unstarted instance of a sound, owned by the caller.</summary>
    public static Func<SfxSoundType, SoundEventInstance> CreateInstance = AudioManager.PlaySoundReturnInstance;

    /// <summary>Plays a one-shot sound unless the same one started within the facade's overlap window.</summary>
    public static Action<SfxSoundType> PlayWithoutOverlap = AudioManager.PlaySoundWithoutOverlap;

    public static Action<string, float> SetGlobalParameter = static (name, value) => AudioManager.SetGlobalParameter(name, value);

    /// <summary>Plays a one-shot sound; true when it started.</summary>
    public static Func<SfxSoundType, bool> Play = AudioManager.PlaySound;

    /// <summary>Back to the sound facade.</summary>
    public static void Reset()
    {
        CreateInstance = AudioManager.PlaySoundReturnInstance;
        PlayWithoutOverlap = AudioManager.PlaySoundWithoutOverlap;
        SetGlobalParameter = static (name, value) => AudioManager.SetGlobalParameter(name, value);
        Play = AudioManager.PlaySound;
    }
}
