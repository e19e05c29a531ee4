namespace Engine.Audio;

public enum SoundStopMode
{
    /// <summary>Fade out over the event's fade-out time.</summary>
    AllowFadeOut = 0,
    Immediate = 1,
}
