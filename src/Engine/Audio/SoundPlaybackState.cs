namespace Engine.Audio;

public enum SoundPlaybackState
{
    Playing = 0,

    /// <summary>Started, waiting for the next sound update, a start delay or its samples.</summary>
    Starting = 1,

    /// <summary>Fading out after a stop.</summary>
    Stopping = 2,
    Stopped = 3,
}
