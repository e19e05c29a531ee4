/*
 * Holds a skeleton's bones in an append-only list and its animations keyed by name, filled through
 * chainable calls. AddBone requires the parent first, so a parent's index is below its child's and
 * Skeleton can compute world transforms in one forward pass. Skeleton sizes its bone array when
 * constructed, so bones added later don't reach it.
 */
using System.Numerics;

namespace Engine.Animation;

/// <summary>The bones (parents before children) and named animations of a skeleton; an asset shared by its graphics.</summary>
public sealed class SkeletonData : EngineObject
{
    private readonly List<BoneData> _bones = [];
    private readonly Dictionary<string, SkeletonAnimation> _animations = new(StringComparer.Ordinal);

    public SkeletonData(string name = "Skeleton") => Name = name;

    public IReadOnlyList<BoneData> Bones => _bones;

    public IReadOnlyCollection<SkeletonAnimation> Animations => _animations.Values;

    /// <summary>Adds a bone; its parent must already be there.</summary>
    public SkeletonData AddBone(BoneData bone)
    {
        // A bone naming itself as parent also fails here, as it is not yet in the list.
        if (bone.Parent is not null && FindBoneIndex(bone.Parent) < 0)
            throw new ArgumentException($"The parent bone '{bone.Parent}' of '{bone.Name}' must be added first.", nameof(bone));
        if (FindBoneIndex(bone.Name) >= 0) throw new ArgumentException($"There is already a bone '{bone.Name}'.", nameof(bone));
        _bones.Add(bone);
        return this;
    }

    public SkeletonData AddBone(string name, string? parent, Vector2 position, float rotation = 0f, float length = 0f, float width = 0f, Color? color = null) =>
        AddBone(new BoneData(name, parent, position, rotation) { Length = length, Width = width, Color = color ?? Color.White });

    public SkeletonData AddAnimation(SkeletonAnimation animation)
    {
        // Adding a name again replaces the earlier animation, whereas a repeated bone name throws.
        _animations[animation.Name] = animation;
        return this;
    }

    public SkeletonAnimation? FindAnimation(string name) => _animations.GetValueOrDefault(name);

    /// <summary>
    /// Linear, case-sensitive search; Skeleton stores the result as ParentIndex.
    /// </summary>
    public int FindBoneIndex(string name)
    {
        for (var i = 0; i < _bones.Count; i++)
            if (_bones[i].Name == name) return i;
        return -1;
    }
}
