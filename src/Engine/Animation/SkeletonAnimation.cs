namespace Engine.Animation;

/// <summary>A named animation of a skeleton: timelines over <see cref="Duration"/> seconds.</summary>
public sealed class SkeletonAnimation(string name, float duration, params BoneTimeline[] timelines)
{
    public string Name { get; } = name;

    public float Duration { get; } = MathF.Max(0f, duration);

    public IReadOnlyList<BoneTimeline> Timelines { get; } = timelines;
}
