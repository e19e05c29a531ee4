using System.Numerics;

namespace Helpers.Extensions;

/// <summary>Vector operations; this file holds component picks, copies and per-component maths.</summary>
public static partial class VectorExtensions
{
    public static Vector2 GetXYVector(this Vector3 vector3) => new(vector3.X, vector3.Y);

    public static Vector2 GetXZVector(this Vector3 vector3) => new(vector3.X, vector3.Z);

    public static Vector2 GetYZVector(this Vector3 vector3) => new(vector3.Y, vector3.Z);

    public static Vector3 Get3D(this Vector2 vector2, float zAxis = 0f) => new(vector2.X, vector2.Y, zAxis);

    public static Vector3 CopyWithX(this Vector3 vector3, float x) => vector3 with { X = x };

    public static Vector3 CopyWithY(this Vector3 vector3, float y) => vector3 with { Y = y };

    public static Vector3 CopyWithZ(this Vector3 vector3, float z) => vector3 with { Z = z };

    public static Vector2 CopyWithX(this Vector2 vector2, float x) => vector2 with { X = x };

    public static Vector2 CopyWithY(this Vector2 vector2, float y) => vector2 with { Y = y };

    public static Vector3 Abs(this Vector3 vector3) => Vector3.Abs(vector3);

    public static Vector2 Abs(this Vector2 vector2) => Vector2.Abs(vector2);

    /// <summary>Component-wise reciprocal; a zero component gives infinity.</summary>
    public static Vector3 InverseScale(this Vector3 v) => new(1f / v.X, 1f / v.Y, 1f / v.Z);

    /// <summary>Component-wise reciprocal; a zero component gives infinity.</summary>
    public static Vector2 InverseScale(this Vector2 v) => new(1f / v.X, 1f / v.Y);

    public static float Min(this Vector4 vector4) => MathF.Min(MathF.Min(vector4.X, vector4.Y), MathF.Min(vector4.Z, vector4.W));

    public static float Max(this Vector4 vector4) => MathF.Max(MathF.Max(vector4.X, vector4.Y), MathF.Max(vector4.Z, vector4.W));

    public static float Distance(this Vector3 v1, Vector3 v2) => Vector3.Distance(v1, v2);

    /// <summary>Per component: the minimum when below it, else the maximum when above it; the minimum wins when they cross.</summary>
    public static Vector3 Clamp(this Vector3 value, Vector3 min, Vector3 max) =>
        new(Clamp(value.X, min.X, max.X), Clamp(value.Y, min.Y, max.Y), Clamp(value.Z, min.Z, max.Z));

    /// <summary>Per component: the minimum when below it, else the maximum when above it; the minimum wins when they cross.</summary>
    public static Vector2 Clamp(this Vector2 value, Vector2 min, Vector2 max) =>
        new(Clamp(value.X, min.X, max.X), Clamp(value.Y, min.Y, max.Y));

    public static Vector3 Pow(this Vector3 value, int power) =>
        new(MathF.Pow(value.X, power), MathF.Pow(value.Y, power), MathF.Pow(value.Z, power));

    public static Vector3 Sqrt(this Vector3 value) => Vector3.SquareRoot(value);

    /// <summary>Reflects across the plane of the normal, which need not be of unit length.</summary>
    public static Vector3 ReflectByNormal(this Vector3 vector3, Vector3 normal) =>
        vector3 - 2f * Vector3.Dot(vector3, normal) / Vector3.Dot(normal, normal) * normal;

    /// <summary>Reflects across the line of the normal, which need not be of unit length.</summary>
    public static Vector2 ReflectByNormal(this Vector2 vector2, Vector2 normal) =>
        vector2 - 2f * Vector2.Dot(vector2, normal) / Vector2.Dot(normal, normal) * normal;

    /// <summary>Reflects by the plane's normal; the plane's distance plays no part.</summary>
    public static Vector3 ReflectByPlane(this Vector3 vector3, Plane plane) => vector3.ReflectByNormal(plane.Normal);

    public static Vector3 RotatePositionAroundPoint(this Vector3 vector3, Vector3 point, Quaternion rotationAmount) =>
        point + Vector3.Transform(vector3 - point, rotationAmount);

    /// <summary>Rotates (x, y, 0) around the point and keeps x and y of the result.</summary>
    public static Vector2 RotatePositionAroundPoint(this Vector2 vector2, Vector3 point, Quaternion rotationAmount) =>
        vector2.Get3D().RotatePositionAroundPoint(point, rotationAmount).GetXYVector();

    /// <summary>The inverse of <paramref name="a"/> times <paramref name="b"/>, normalised; the identity for a zero product.</summary>
    public static Quaternion RotationTo(this Quaternion a, Quaternion b)
    {
        var q = Quaternion.Inverse(a) * b;
        var length = q.Length();
        return length > 0f && float.IsFinite(length) ? Quaternion.Normalize(q) : Quaternion.Identity;
    }

    private static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
}
