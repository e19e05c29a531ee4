using System.Numerics;
using Engine;

namespace Game.UI.Indicators;

/// <summary>What a following indicator follows, and how it shrinks between the two distances from the camera.</summary>
public abstract class FollowingIndicatorBaseInitData : SsiBaseInitData
{
    /// <summary>A world object, or a rect transform of the interface.</summary>
    public Transform? FollowTarget;

    public Vector3 Offset = Vector3.Zero;

    /// <summary>At this distance and nearer the indicator has its full size.</summary>
    public float MinimumDistance = 15f;

    /// <summary>At this distance and farther it has <see cref="MinimumScaleRatio"/> of it.</summary>
    public float MaximumDistance = 45f;

    /// <summary>1 leaves the scale alone.</summary>
    public float MinimumScaleRatio = 1f;

    protected override void CopyTo(SsiBaseInitData copy)
    {
        base.CopyTo(copy);
        if (copy is not FollowingIndicatorBaseInitData following) return;
        following.FollowTarget = FollowTarget;
        following.Offset = Offset;
        following.MinimumDistance = MinimumDistance;
        following.MaximumDistance = MaximumDistance;
        following.MinimumScaleRatio = MinimumScaleRatio;
    }
}
