using System.Numerics;

namespace Engine.Animation;

/// <summary>Idle: the body breathes, a slow rise and fall of its height.</summary>
public sealed class IdleClip(float breath = 0.03f, float period = 2.5f) : ProceduralClip("Idle", period, loop: true)
{
    public string Body { get; init; } = "Body";

    protected override void Write(ClipPose pose, float time, float phase)
    {
        var s = 1f + breath * MathF.Sin(phase * MathF.Tau);
        pose.Scale(Body, new Vector3(1f, s, 1f));
    }
}
