namespace Engine.Cameras;

/// <summary>A blend between virtual cameras: its style and how many seconds it takes.</summary>
public readonly record struct CameraBlend(BlendStyle Style, float Time)
{
    public static readonly CameraBlend Cut = new(BlendStyle.Cut, 0f);

    /// <summary>True when the change happens at once.</summary>
    public bool IsCut => Style == BlendStyle.Cut || !(Time > 0f);

    /// <summary>How far the view has moved (0..1) when <paramref name="progress"/> (0..1) of the time has passed.</summary>
    public float Evaluate(float progress)
    {
        if (IsCut) return 1f;
        var t = EngineMath.Clamp01(progress);
        return Style switch
        {
            BlendStyle.EaseInOut => t * t * (3f - 2f * t),
            BlendStyle.EaseIn => t * t * (2f - t),
            BlendStyle.EaseOut => 1f - (1f - t) * (1f - t) * (1f + t),
            _ => t,
        };
    }
}
