using System.Numerics;

namespace Engine.Animation;

/// <summary>A value at a time (seconds) of a timeline; rotations use X only.</summary>
public readonly record struct TimelineKey(float Time, Vector2 Value)
{
    public TimelineKey(float time, float value) : this(time, new Vector2(value, value))
    {
    }
}
