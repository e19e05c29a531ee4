namespace Engine.Animation;

/// <summary>What a timeline changes of its bone, relative to the setup pose.</summary>
public enum TimelineKind
{
    /// <summary>Degrees added to the rotation (the key's X).</summary>
    Rotate = 0,

    /// <summary>Units added to the position.</summary>
    Translate = 1,

    /// <summary>Factors the scale is multiplied by.</summary>
    Scale = 2,
}
