/*
 * Moves the centre as a point and sums the absolute scaled matrix rows as extents, avoiding eight
 * corner transforms.
 */
using System.Numerics;

namespace Engine.Rendering;

internal static class BoundsMath
{
    /// <summary>The axis-aligned box around a box carried through a matrix.</summary>
    public static Bounds Transform(Bounds b, Matrix4x4 m)
    {
        var center = Vector3.Transform(b.Center, m);
        var e = b.Extents;
        // Without Abs, a half turn about Z would make extent 2 into -2.
        var x = Vector3.Abs(new Vector3(m.M11, m.M12, m.M13) * e.X);
        var y = Vector3.Abs(new Vector3(m.M21, m.M22, m.M23) * e.Y);
        var z = Vector3.Abs(new Vector3(m.M31, m.M32, m.M33) * e.Z);
        return new Bounds(center, x + y + z);
    }
}
