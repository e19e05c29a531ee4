namespace Engine.Animation;

/// <summary>
/// A small animation computed from time instead of keyframes: it moves named child parts of the animated
/// object away from their rest pose. Shared by every animator that plays it, so it holds no per-object state.
/// </summary>
public abstract class ProceduralClip
{
    protected ProceduralClip(string name, float length, bool loop)
    {
        Name = name;
        Length = MathF.Max(1e-3f, length);
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one play (one cycle when looping).</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Writes the offsets at <paramref name="time"/> seconds since the clip began (wrapped for looping clips, held at the end otherwise).</summary>
    public void Sample(ClipPose pose, float time)
    {
        var t = Loop ? EngineMath.Repeat(time, Length) : Math.Clamp(time, 0f, Length);
        Write(pose, t, t / Length);
    }

    /// <summary>Writes the pose at <paramref name="time"/> seconds, <paramref name="phase"/> (0..1) of the way through.</summary>
    protected abstract void Write(ClipPose pose, float time, float phase);
}
