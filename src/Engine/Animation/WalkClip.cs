using System.Numerics;

namespace Engine.Animation;

/// <summary>Walking: the legs swing against each other about X, the arms against the legs, the body bobs once per step.</summary>
public sealed class WalkClip(float stepsPerSecond = 2f, float legSwing = 30f, float armSwing = 25f, float bob = 0.05f)
    : ProceduralClip("Walking", 2f / MathF.Max(0.01f, stepsPerSecond), loop: true)
{
    public string Body { get; init; } = "Body";
    public string LeftLeg { get; init; } = "LeftLeg";
    public string RightLeg { get; init; } = "RightLeg";
    public string LeftArm { get; init; } = "LeftArm";
    public string RightArm { get; init; } = "RightArm";

    protected override void Write(ClipPose pose, float time, float phase)
    {
        var s = MathF.Sin(phase * MathF.Tau);
        pose.Rotate(LeftLeg, new Vector3(s * legSwing, 0f, 0f));
        pose.Rotate(RightLeg, new Vector3(-s * legSwing, 0f, 0f));
        pose.Rotate(LeftArm, new Vector3(-s * armSwing, 0f, 0f));
        pose.Rotate(RightArm, new Vector3(s * armSwing, 0f, 0f));
        // Two steps per cycle, the body highest as the legs pass each other.
        pose.Move(Body, new Vector3(0f, MathF.Abs(MathF.Cos(phase * MathF.Tau)) * bob, 0f));
    }
}
