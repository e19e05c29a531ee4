namespace Game.UI.Humanoid;

/// <summary>How a <see cref="ForceData"/> pushes a body part.</summary>
public enum ForceType : byte
{
    /// <summary>At the centre of mass.</summary>
    Flat = 0,

    /// <summary>At a world point, turning the part as well.</summary>
    AtPosition = 1,

    /// <summary>Away from a point, fading out over a radius.</summary>
    Explosion = 2,
}
