/*
 * Diagonalises a symmetric 3×3 matrix held as nine row-major floats. Decompose sweeps over the
 * three off-diagonal pairs, and Rotate turns the matrix in place while accumulating the same turns
 * in v. The values come back unsorted, each at the index of its axis.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>Principal values and axes of a symmetric 3×3 matrix (an inertia tensor), by Jacobi rotations.</summary>
internal static class SymmetricEigen
{
    /// <summary>Splits <paramref name="m"/> into R · diag(values) · Rᵀ with R the rotation returned.</summary>
    public static Vector3 Decompose(Matrix4x4 m, out Quaternion rotation)
    {
        Span<float> a = [m.M11, m.M12, m.M13, m.M21, m.M22, m.M23, m.M31, m.M32, m.M33];
        Span<float> v = [1, 0, 0, 0, 1, 0, 0, 0, 1];
        for (var sweep = 0; sweep < 32; sweep++)
        {
            // Only the upper triangle is tested, so the input must be symmetric; 32 sweeps bound
            // the loop if this absolute threshold is not reached.
            var off = a[1] * a[1] + a[2] * a[2] + a[5] * a[5];
            if (off < 1e-18f) break;
            Rotate(a, v, 0, 1);
            Rotate(a, v, 0, 2);
            Rotate(a, v, 1, 2);
        }
        // Columns of v are the axes; keep a right-handed basis so that it is a rotation.
        var x = new Vector3(v[0], v[3], v[6]);
        var y = new Vector3(v[1], v[4], v[7]);
        var z = Vector3.Cross(x, y);
        // System.Numerics multiplies row vectors, so the axes go into the rows here.
        var basis = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
        return new Vector3(a[0], a[4], a[8]);
    }

    private static void Rotate(Span<float> a, Span<float> v, int p, int q)
    {
        var apq = a[p * 3 + q];
        if (MathF.Abs(apq) < 1e-20f) return;
        var app = a[p * 3 + p];
        var aqq = a[q * 3 + q];
        var theta = (aqq - app) / (2f * apq);
        // Sign(0) would give no turn, so equal diagonals use 1: app = aqq = 2 with apq = 1 gives t
        // = 1, and the diagonal becomes 1 and 3.
        var t = MathF.Sign(theta == 0 ? 1 : theta) / (MathF.Abs(theta) + MathF.Sqrt(theta * theta + 1f));
        var c = 1f / MathF.Sqrt(t * t + 1f);
        var s = t * c;
        for (var k = 0; k < 3; k++)
        {
            var akp = a[k * 3 + p];
            var akq = a[k * 3 + q];
            a[k * 3 + p] = c * akp - s * akq;
            a[k * 3 + q] = s * akp + c * akq;
        }
        // Columns were turned above; turning the rows too keeps the matrix symmetric and brings
        // the p, q entry to zero.
        for (var k = 0; k < 3; k++)
        {
            var apk = a[p * 3 + k];
            var aqk = a[q * 3 + k];
            a[p * 3 + k] = c * apk - s * aqk;
            a[q * 3 + k] = s * apk + c * aqk;
        }
        for (var k = 0; k < 3; k++)
        {
            var vkp = v[k * 3 + p];
            var vkq = v[k * 3 + q];
            v[k * 3 + p] = c * vkp - s * vkq;
            v[k * 3 + q] = s * vkp + c * vkq;
        }
    }
}
