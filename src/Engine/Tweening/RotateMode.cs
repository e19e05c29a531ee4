namespace Engine.Tweening;

/// <summary>How a rotation tween given in euler angles turns.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end rotation (never a full turn).</summary>
    Fast = 0,

    /// <summary>Through the euler angles as given, so 360 on an axis is a full turn.</summary>
    FastBeyond360 = 1,

    /// <summary>Adds the angles about the axes of the parent space (the world for a world rotation).</summary>
    WorldAxisAdd = 2,

    /// <summary>Adds the angles about the object's own axes.</summary>
    LocalAxisAdd = 3,
}
