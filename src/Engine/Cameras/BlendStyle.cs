namespace Engine.Cameras;

/// <summary>How the view moves from one virtual camera to the next.</summary>
public enum BlendStyle
{
    /// <summary>At once, whatever the blend time.</summary>
    Cut = 0,

    /// <summary>Starts and ends gently (3t² − 2t³).</summary>
    EaseInOut = 1,

    /// <summary>Starts gently and arrives at full speed (2t² − t³).</summary>
    EaseIn = 2,

    /// <summary>Leaves at full speed and arrives gently (the mirror of <see cref="EaseIn"/>).</summary>
    EaseOut = 3,

    /// <summary>Even speed throughout.</summary>
    Linear = 4,
}
