using System.Numerics;

namespace Engine.Animation;

/// <summary>How far a part is moved, turned and scaled from its rest pose (local space).</summary>
public readonly record struct PartOffset(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static readonly PartOffset None = new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    public static PartOffset Lerp(in PartOffset a, in PartOffset b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        Quaternion.Slerp(a.Rotation, b.Rotation, t),
        Vector3.Lerp(a.Scale, b.Scale, t));
}
