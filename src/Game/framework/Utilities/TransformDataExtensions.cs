using System.Numerics;
using Engine;

namespace Helpers.TransformUtilities;

/// <summary>Snapshots of transforms and their application back onto transforms.</summary>
public static class TransformDataExtensions
{
    public static TransformData TransformData(this Transform transform) => new(transform);

    /// <summary>World position and rotation, then the world scale.</summary>
    public static void ApplyData(this TransformData transformData, Transform transform) => transform.ApplyData(transformData);

    /// <summary>World position and rotation, then the world scale.</summary>
    public static void ApplyData(this Transform transform, TransformData transformData)
    {
        transform.ApplyPositionAndRotation(transformData);
        transform.ApplyWorldScale(transformData.scale);
    }

    public static void ApplyPositionAndRotation(this Transform transform, TransformData transformData)
    {
        transform.Position = transformData.position;
        transform.Rotation = transformData.rotation;
    }

    public static void ApplyPosition(this Transform transform, Vector3 position) => transform.Position = position;

    public static void ApplyPosition(this Transform transform, TransformData transformData) => transform.Position = transformData.position;

    public static void ApplyRotation(this Transform transform, Quaternion rotation) => transform.Rotation = rotation;

    public static void ApplyRotation(this Transform transform, TransformData transformData) => transform.Rotation = transformData.rotation;

    /// <summary>Scales the transform so its world scale becomes <paramref name="worldScale"/> (exact when no ancestor is rotated).</summary>
    public static void ApplyWorldScale(this Transform transform, Vector3 worldScale)
    {
        var local = transform.LocalScale;
        var world = transform.LossyScale;
        // A zero world scale cannot be divided out; that component stays as it is rather than becoming infinite.
        transform.LocalScale = new Vector3(
            world.X == 0f ? local.X : worldScale.X * local.X / world.X,
            world.Y == 0f ? local.Y : worldScale.Y * local.Y / world.Y,
            world.Z == 0f ? local.Z : worldScale.Z * local.Z / world.Z);
    }

    public static void ApplyScale(this Transform transform, TransformData transformData) => transform.ApplyWorldScale(transformData.scale);
}
