using System.Numerics;

namespace Engine.Animation;

/// <summary>Yelling: the body shakes side to side and swells, the arms go up; it dies down over its length.</summary>
public sealed class YellClip(float length = 0.8f, float shake = 0.06f, float swell = 1.15f, bool loop = false)
    : ProceduralClip("Yelling", length, loop)
{
    public string Body { get; init; } = "Body";
    public string LeftArm { get; init; } = "LeftArm";
    public string RightArm { get; init; } = "RightArm";

    protected override void Write(ClipPose pose, float time, float phase)
    {
        var fade = Loop ? 1f : 1f - phase;
        pose.Move(Body, new Vector3(MathF.Sin(time * 50f) * shake * fade, 0f, 0f));
        var s = 1f + (swell - 1f) * MathF.Sin(MathF.PI * MathF.Min(1f, phase * 2f)) * fade;
        pose.Scale(Body, new Vector3(s));
        var raise = -150f * MathF.Sin(MathF.PI * MathF.Min(1f, phase * 1.5f));
        pose.Rotate(LeftArm, new Vector3(raise, 0f, 0f));
        pose.Rotate(RightArm, new Vector3(raise, 0f, 0f));
    }
}
