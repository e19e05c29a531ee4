namespace Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: stops when the time scale is 0.</summary>
    Normal = 0,

    /// <summary>Real time, whatever the time scale.</summary>
    UnscaledTime = 1,
}
