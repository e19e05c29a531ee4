using System.Numerics;

namespace Engine.Animation;

/// <summary>Opening: a lid or door part turns about one local axis to <paramref name="angle"/> degrees, easing out, and stays open.</summary>
public sealed class OpenClip(float angle = -110f, float length = 0.4f, string part = "Lid") : ProceduralClip("Opening", length, loop: false)
{
    /// <summary>The local axis the part turns about (its hinge).</summary>
    public Vector3 Axis { get; init; } = Vector3.UnitX;

    public string Part { get; } = part;

    protected override void Write(ClipPose pose, float time, float phase)
    {
        var eased = 1f - (1f - phase) * (1f - phase);
        pose.Rotate(Part, Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), angle * eased * EngineMath.Deg2Rad));
    }
}
