/*
 * Turns a list of points into ribbon geometry that faces the camera or a fixed direction. The
 * caller runs Begin, fills Points, then calls Build. Build drops repeated points, measures the
 * running length, adds two edge vertices per point and joins neighbouring pairs with two
 * triangles. The private lists are scratch space refilled by each Build, so one instance can't
 * serve two builds at once.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Tweening;

namespace Engine.Rendering;

/// <summary>Turns a polyline into a flat strip of quads, reusing its buffers from frame to frame.</summary>
internal sealed class RibbonBuilder
{
    /// <summary>
    /// Build removes repeated points from this list in place, so its count may shrink.
    /// </summary>
    public readonly List<Vector3> Points = [];

    /// <summary>When it has keys, the width at each point is this curve at the point's share of the length times <see cref="WidthCurveScale"/>.</summary>
    public AnimationCurve? WidthCurve;

    public float WidthCurveScale = 1f;

    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _triangles = [];
    private readonly List<float> _distances = [];

    public void Begin() => Points.Clear();

    /// <summary>
    /// Fills <paramref name="mesh"/> with the ribbon through <see cref="Points"/> (world space). The ribbon faces
    /// <paramref name="fixedFacing"/>, or the pass's camera when that is null; interior corners are mitred.
    /// </summary>
    public void Build(Mesh mesh, CameraPass pass, Vector3? fixedFacing, float startWidth, float endWidth,
        Color startColor, Color endColor, bool loop, bool tile)
    {
        _vertices.Clear();
        _normals.Clear();
        _uv.Clear();
        _colors.Clear();
        _triangles.Clear();
        _distances.Clear();

        // Repeated points give no direction; drop them.
        for (var i = Points.Count - 1; i > 0; i--)
            if (Vector3.DistanceSquared(Points[i], Points[i - 1]) < 1e-12f) Points.RemoveAt(i);
        // A closing point equal to the first would make a zero-length segment, whose normalized
        // direction is not a number.
        if (loop && Points.Count > 2 && Vector3.DistanceSquared(Points[0], Points[^1]) < 1e-12f) Points.RemoveAt(Points.Count - 1);
        var n = Points.Count;
        if (n < 2 || !IsFinite(Points))
        {
            // Hands over the cleared lists, so the mesh is given empty geometry.
            Apply(mesh);
            return;
        }
        loop &= n > 2;
        // A loop visits its first point twice: three points give four pairs of vertices, so u can
        // start at 0 and end at 1 on the same spot.
        var count = loop ? n + 1 : n;

        var total = 0f;
        _distances.Add(0f);
        for (var i = 1; i < count; i++)
        {
            total += Vector3.Distance(Points[(i - 1) % n], Points[i % n]);
            _distances.Add(total);
        }

        var lastSide = Vector3.UnitX;
        for (var k = 0; k < count; k++)
        {
            var i = k % n;
            var p = Points[i];
            Vector3 inDir = Vector3.Zero, outDir = Vector3.Zero;
            if (k > 0 || loop) inDir = Vector3.Normalize(p - Points[(i - 1 + n) % n]);
            if (k < count - 1 || loop) outDir = Vector3.Normalize(Points[(i + 1) % n] - p);
            var tangent = inDir + outDir;
            // Where the path doubles straight back the two directions cancel, so one of them
            // stands in.
            tangent = tangent.LengthSquared() > 1e-10f ? Vector3.Normalize(tangent) : (outDir != Vector3.Zero ? outDir : inDir);

            var facing = fixedFacing ?? FacingCamera(pass, p);
            var side = Vector3.Cross(tangent, facing);
            // Where the ribbon runs along the facing direction the cross product vanishes; the
            // previous side keeps the strip from collapsing.
            side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : lastSide;
            lastSide = side;

            // Widen at a corner so both edges keep their width.
            var miter = 1f;
            if (inDir != Vector3.Zero && outDir != Vector3.Zero)
            {
                var cos = Vector3.Dot(tangent, outDir);
                // The cosine is of half the turn: at 90° it is 0.707 and the width grows by 1.41;
                // from 120° up to near reversal the factor is held at 2.
                miter = cos > 0.5f ? 1f / cos : 2f;
            }
            var t = total > 0f ? _distances[k] / total : 0f;
            var half = WidthAt(t, startWidth, endWidth) * 0.5f * miter;
            var color = Color.Lerp(startColor, endColor, t);
            // Tiled, u counts world units along the ribbon; otherwise it runs from 0 to 1.
            var u = tile ? _distances[k] : t;
            var normal = facing.LengthSquared() > 1e-10f ? Vector3.Normalize(facing) : Vector3.UnitY;
            Add(p - side * half, normal, new Vector2(u, 0f), color);
            Add(p + side * half, normal, new Vector2(u, 1f), color);
        }
        for (var k = 0; k < count - 1; k++)
        {
            // Point k owns vertices 2k and 2k + 1, so a segment spans a to a + 3.
            var a = 2 * k;
            Oriented(a, a + 2, a + 3);
            Oriented(a, a + 3, a + 1);
        }
        Apply(mesh);
    }

    private float WidthAt(float t, float startWidth, float endWidth) =>
        WidthCurve is { Length: > 0 } curve ? curve.Evaluate(t) * WidthCurveScale : EngineMath.LerpUnclamped(startWidth, endWidth, t);

    /// <summary>
    /// Orthographic view rays are parallel, so one direction serves every point; in perspective
    /// each point faces the camera's position, unless it practically coincides with it.
    /// </summary>
    private static Vector3 FacingCamera(CameraPass pass, Vector3 p)
    {
        if (pass.Orthographic) return -pass.Forward;
        var d = pass.Position - p;
        return d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : -pass.Forward;
    }

    private void Add(Vector3 p, Vector3 n, Vector2 uv, Color c)
    {
        _vertices.Add(p);
        _normals.Add(n);
        _uv.Add(uv);
        _colors.Add(c);
    }

    /// <summary>Winds the triangle to face along its normals, as the engine's fronts are clockwise.</summary>
    private void Oriented(int a, int b, int c)
    {
        var cross = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        var flip = Vector3.Dot(cross, _normals[a]) < 0f;
        _triangles.Add(a);
        _triangles.Add(flip ? c : b);
        _triangles.Add(flip ? b : c);
    }

    /// <summary>
    /// The spans point into the lists' own storage, so no list may grow while SetGeometry reads
    /// them.
    /// </summary>
    private void Apply(Mesh mesh) => mesh.SetGeometry(CollectionsMarshal.AsSpan(_vertices), CollectionsMarshal.AsSpan(_normals),
        CollectionsMarshal.AsSpan(_uv), CollectionsMarshal.AsSpan(_colors), CollectionsMarshal.AsSpan(_triangles));

    private static bool IsFinite(List<Vector3> points)
    {
        foreach (var p in points)
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return false;
        return true;
    }
}
