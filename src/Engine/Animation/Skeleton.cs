namespace Engine.Animation;

/// <summary>The posed bones of one graphic, in the order of its <see cref="SkeletonData"/>.</summary>
public sealed class Skeleton
{
    private readonly Bone[] _bones;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        _bones = new Bone[data.Bones.Count];
        for (var i = 0; i < _bones.Length; i++)
        {
            var b = data.Bones[i];
            _bones[i] = new Bone(b, b.Parent is null ? -1 : data.FindBoneIndex(b.Parent));
        }
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    public IReadOnlyList<Bone> Bones => _bones;

    /// <summary>Multiplies every bone's colour.</summary>
    public Color Color { get; set; } = Color.White;

    public Bone? FindBone(string name)
    {
        foreach (var b in _bones)
            if (b.Data.Name == name) return b;
        return null;
    }

    public void SetToSetupPose()
    {
        foreach (var b in _bones) b.SetToSetupPose();
    }

    /// <summary>Recomputes where every bone is, parents first.</summary>
    public void UpdateWorldTransform()
    {
        foreach (var b in _bones) b.World = b.ParentIndex < 0 ? b.Local : b.Local * _bones[b.ParentIndex].World;
    }
}
