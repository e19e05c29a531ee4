using System.Numerics;

namespace Engine.Animation;

/// <summary>A bone of a posed skeleton: its local pose now and where that puts it in skeleton space.</summary>
public sealed class Bone
{
    internal Bone(BoneData data, int parent)
    {
        Data = data;
        ParentIndex = parent;
        SetToSetupPose();
    }

    public BoneData Data { get; }

    /// <summary>The parent's index in the skeleton, −1 for a root.</summary>
    public int ParentIndex { get; }

    public Vector2 Position { get; set; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    public Vector2 Scale { get; set; }

    /// <summary>Local to skeleton space, after <see cref="Skeleton.UpdateWorldTransform"/>.</summary>
    public Matrix3x2 World { get; internal set; } = Matrix3x2.Identity;

    public Vector2 WorldPosition => World.Translation;

    /// <summary>The end of the bone's limb in skeleton space.</summary>
    public Vector2 WorldTip => Vector2.Transform(new Vector2(Data.Length, 0f), World);

    public Matrix3x2 Local =>
        Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateRotation(Rotation * EngineMath.Deg2Rad) * Matrix3x2.CreateTranslation(Position);

    public void SetToSetupPose()
    {
        Position = Data.Position;
        Rotation = Data.Rotation;
        Scale = Data.Scale;
    }
}
