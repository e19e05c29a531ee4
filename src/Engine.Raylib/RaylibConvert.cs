using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// Conversions between the engine's conventions and raylib's. The engine's world is left-handed (Z forward)
/// and raylib's is right-handed, so world data crosses over with Z mirrored; the engine's screen has its
/// origin at the bottom left and raylib's 2D drawing at the top left.
/// </summary>
internal static class RaylibConvert
{
    /// <summary>The Z mirror as a row-vector matrix.</summary>
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>
    /// A raylib model matrix from an engine world matrix. Raylib-cs keeps raylib's column-vector layout
    /// (translation in M14..M34), hence the transpose of the mirrored row-vector matrix.
    /// </summary>
    public static Matrix4x4 ToRaylibModel(in Matrix4x4 world) => Matrix4x4.Transpose(world * MirrorZ);

    public static byte ToByte(float v) => float.IsNaN(v) ? (byte)0 : (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    public static RColor ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>An engine screen rectangle (origin bottom left) as a raylib one (origin top left).</summary>
    public static Raylib_cs.Rectangle ToRaylibRect(Rect r, float screenHeight) =>
        new(r.X, screenHeight - (r.Y + r.Height), r.Width, r.Height);

    public static Vector2 ToRaylibPoint(Vector2 p, float screenHeight) => new(p.X, screenHeight - p.Y);

    public static bool IsFinite(Rect r) =>
        float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Width) && float.IsFinite(r.Height);
}
