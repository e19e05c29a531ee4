using System.Numerics;

namespace Engine.Animation;

/// <summary>Jumping: the body rises on a parabola and lands, stretched upwards in the air and back to rest on landing.</summary>
public sealed class JumpClip(float height = 0.5f, float length = 0.5f, bool loop = false) : ProceduralClip("Jumping", length, loop)
{
    public string Body { get; init; } = "Body";

    protected override void Write(ClipPose pose, float time, float phase)
    {
        pose.Move(Body, new Vector3(0f, 4f * height * phase * (1f - phase), 0f));
        var stretch = 1f + 0.12f * MathF.Sin(MathF.PI * phase);
        pose.Scale(Body, new Vector3(1f / MathF.Sqrt(stretch), stretch, 1f / MathF.Sqrt(stretch)));
    }
}
