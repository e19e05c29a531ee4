namespace Engine.Tweening;

/// <summary>What an <see cref="AnimationCurve"/> answers before its first and after its last key.</summary>
public enum CurveWrapMode
{
    /// <summary>The value of the nearest end key.</summary>
    Clamp = 0,
    Loop = 1,
    PingPong = 2,
}
