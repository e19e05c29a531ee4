using System.Numerics;
using Engine.Jobs;

namespace LevelSystem;

/// <summary>
/// Writes the tube's rings: the stored bitangents are smoothed along the chain and made perpendicular to each
/// segment, so the frame carries from particle to particle and frame to frame without twisting.
/// </summary>
public struct OutputVerticesJob : IJob
{
    public NativeArray<Vector3> positions;
    public NativeArray<Vector3> bitangents;
    public bool isLoop;
    public int radialVertices;
    public float radius;
    public NativeArray<Vector3> cosLookup;
    public NativeArray<Vector3> sinLookup;
    public NativeArray<Vector3> vertices;
    public NativeArray<Vector3> normals;

    /// <summary>The smallest normal single-precision value; shorter squared lengths give no direction.</summary>
    public const float SmallestNormal = 1.17549435E-38f;

    public void Execute()
    {
        var p = positions.AsReadOnlySpan();
        var b = bitangents.AsSpan();
        var n = p.Length;
        if (n < 2) return;

        Span<Vector3> smoothed = n <= 256 ? stackalloc Vector3[n] : new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            var sum = b[i];
            if (i > 0) sum += b[i - 1];
            else if (isLoop) sum += b[n - 1];
            if (i < n - 1) sum += b[i + 1];
            else if (isLoop) sum += b[0];
            smoothed[i] = sum;
        }

        for (var i = 0; i < n; i++)
        {
            var d = p[(i + 1) % n] - p[i];
            b[i] = Normalise(Vector3.Cross(Vector3.Cross(d, smoothed[i]), d));
        }
        if (!isLoop) b[n - 1] = b[n - 2];

        var cos = cosLookup.AsReadOnlySpan();
        var sin = sinLookup.AsReadOnlySpan();
        var verts = vertices.AsSpan();
        var norms = normals.AsSpan();
        var rv = radialVertices;
        for (var i = 0; i < n; i++)
        {
            var tangent = !isLoop && i == n - 1 ? p[n - 1] - p[n - 2] : p[(i + 1) % n] - p[i];
            var u = Normalise(Vector3.Cross(tangent, b[i]));
            var row = i * rv;
            for (var j = 0; j < rv; j++)
            {
                var offset = b[i] * cos[j] + u * sin[j];
                verts[row + j] = p[i] + offset * radius;
                norms[row + j] = offset;
            }
        }
    }

    /// <summary>Unit vector, or zero for a vector too short to give a direction.</summary>
    public static Vector3 Normalise(Vector3 v)
    {
        var sq = v.LengthSquared();
        return sq > SmallestNormal ? v / MathF.Sqrt(sq) : Vector3.Zero;
    }
}
