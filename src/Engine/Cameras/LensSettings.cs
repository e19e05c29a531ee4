namespace Engine.Cameras;

/// <summary>The lens a virtual camera gives the real camera; whether that camera is orthographic stays its own.</summary>
public readonly record struct LensSettings(float OrthographicSize, float FieldOfView, float NearClipPlane, float FarClipPlane)
{
    public static readonly LensSettings Default = new(5f, 60f, 0.3f, 1000f);

    public static LensSettings Lerp(in LensSettings a, in LensSettings b, float t) => new(
        EngineMath.LerpUnclamped(a.OrthographicSize, b.OrthographicSize, t),
        EngineMath.LerpUnclamped(a.FieldOfView, b.FieldOfView, t),
        EngineMath.LerpUnclamped(a.NearClipPlane, b.NearClipPlane, t),
        EngineMath.LerpUnclamped(a.FarClipPlane, b.FarClipPlane, t));
}
