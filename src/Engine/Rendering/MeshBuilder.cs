using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Collects quads, triangles and whole shapes into a <see cref="Mesh"/> with normals, texture coordinates
/// and vertex colours, in the engine's winding (clockwise seen from the front). Boxes and flat pieces are
/// flat shaded; spheres, capsules, rounded boxes and tubes are smooth.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _triangles = [];

    public int VertexCount => _vertices.Count;

    /// <summary>Empties the builder and keeps its storage, so a builder used again for a like mesh allocates nothing new.</summary>
    public MeshBuilder Clear()
    {
        _vertices.Clear();
        _normals.Clear();
        _uv.Clear();
        _colors.Clear();
        _triangles.Clear();
        return this;
    }

    /// <summary>A rectangle facing <paramref name="normal"/>, <paramref name="up"/> along its height.</summary>
    public MeshBuilder AddQuad(Vector3 center, Vector3 normal, Vector3 up, float halfWidth, float halfHeight, Color color)
    {
        normal = Vector3.Normalize(normal);
        up = Vector3.Normalize(up);
        var right = Vector3.Cross(normal, up);
        var u = right * halfWidth;
        var v = up * halfHeight;
        var start = _vertices.Count;
        AddVertex(center - u - v, normal, new Vector2(0, 0), color);
        AddVertex(center - u + v, normal, new Vector2(0, 1), color);
        AddVertex(center + u + v, normal, new Vector2(1, 1), color);
        AddVertex(center + u - v, normal, new Vector2(1, 0), color);
        AddIndices(start, start + 1, start + 2, start, start + 2, start + 3);
        return this;
    }

    /// <summary>An axis-aligned box.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color)
    {
        var h = size / 2f;
        AddQuad(center + new Vector3(0, 0, -h.Z), -Vector3.UnitZ, Vector3.UnitY, h.X, h.Y, color);
        AddQuad(center + new Vector3(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitY, h.X, h.Y, color);
        AddQuad(center + new Vector3(-h.X, 0, 0), -Vector3.UnitX, Vector3.UnitY, h.Z, h.Y, color);
        AddQuad(center + new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitY, h.Z, h.Y, color);
        AddQuad(center + new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitZ, h.X, h.Z, color);
        AddQuad(center + new Vector3(0, -h.Y, 0), -Vector3.UnitY, -Vector3.UnitZ, h.X, h.Z, color);
        return this;
    }

    /// <summary>A triangle with its normal from its winding.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
        var start = _vertices.Count;
        AddVertex(a, n, Vector2.Zero, color);
        AddVertex(b, n, Vector2.UnitY, color);
        AddVertex(c, n, Vector2.One, color);
        AddIndices(start, start + 1, start + 2);
        return this;
    }

    /// <summary>An upright cylinder around <paramref name="center"/> with flat caps; faceted sides unless <paramref name="smooth"/>.</summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, int segments, Color color, bool smooth = false)
    {
        if (smooth) return AddSmoothCylinder(center, radius, height, segments, color);
        segments = Math.Max(3, segments);
        var half = height / 2f;
        var top = center + new Vector3(0, half, 0);
        var bottom = center - new Vector3(0, half, 0);
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            var p0 = new Vector3(MathF.Sin(a0) * radius, 0, MathF.Cos(a0) * radius);
            var p1 = new Vector3(MathF.Sin(a1) * radius, 0, MathF.Cos(a1) * radius);
            var mid = (a0 + a1) / 2f;
            var n = new Vector3(MathF.Sin(mid), 0, MathF.Cos(mid));
            var start = _vertices.Count;
            AddVertex(bottom + p0, n, Vector2.Zero, color);
            AddVertex(top + p0, n, Vector2.UnitY, color);
            AddVertex(top + p1, n, Vector2.One, color);
            AddVertex(bottom + p1, n, Vector2.UnitX, color);
            AddIndices(start, start + 3, start + 2, start, start + 2, start + 1);
            AddTriangle(top, top + p0, top + p1, color);
            AddTriangle(bottom, bottom + p1, bottom + p0, color);
        }
        return this;
    }

    /// <summary>A flat rectangle on the XZ plane facing +Y, split into a grid of cells.</summary>
    public MeshBuilder AddPlane(Vector3 center, float width, float depth, Color color, int subdivisions = 1)
    {
        var n = Math.Max(1, subdivisions);
        return AddGrid(n, n, (i, j) =>
        {
            float u = i / (float)n, v = j / (float)n;
            var p = center + new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth);
            return (p, Vector3.UnitY, new Vector2(u, v));
        }, color);
    }

    /// <summary>A sphere of <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole.</summary>
    public MeshBuilder AddSphere(Vector3 center, float radius, Color color, int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        return AddGrid(segments, rings, (i, j) =>
        {
            float u = i / (float)segments, v = j / (float)rings;
            var n = SpherePoint(u * MathF.Tau, -MathF.PI / 2f + v * MathF.PI);
            return (center + n * radius, n, new Vector2(u, v));
        }, color);
    }

    /// <summary>An upright capsule: <paramref name="height"/> is the whole length, caps included (at least 2 × radius).</summary>
    public MeshBuilder AddCapsule(Vector3 center, float radius, float height, Color color, int segments = 24, int rings = 8)
    {
        segments = Math.Max(3, segments);
        var half = Math.Max(1, rings / 2);
        var straight = MathF.Max(0f, height / 2f - radius);
        var total = MathF.Max(height, 2f * radius);
        // Two hemispheres whose equators are pulled apart; the band between them is the straight part.
        return AddGrid(segments, 2 * half + 1, (i, j) =>
        {
            var u = i / (float)segments;
            float lat, offset;
            if (j <= half)
            {
                lat = -MathF.PI / 2f + j / (float)half * MathF.PI / 2f;
                offset = -straight;
            }
            else
            {
                lat = (j - half - 1) / (float)half * MathF.PI / 2f;
                offset = straight;
            }
            var n = SpherePoint(u * MathF.Tau, lat);
            var p = n * radius + new Vector3(0f, offset, 0f);
            return (center + p, n, new Vector2(u, p.Y / total + 0.5f));
        }, color);
    }

    /// <summary>An axis-aligned box whose edges and corners are rounded by <paramref name="radius"/>.</summary>
    public MeshBuilder AddRoundedBox(Vector3 center, Vector3 size, float radius, Color color, int segments = 4)
    {
        var h = Vector3.Abs(size) / 2f;
        radius = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        if (radius <= 1e-6f) return AddBox(center, size, color);
        var k = Math.Max(1, segments / 2);
        var inner = h - new Vector3(radius);
        ReadOnlySpan<(Vector3 N, Vector3 Up)> faces =
        [
            (-Vector3.UnitZ, Vector3.UnitY), (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitX, Vector3.UnitY), (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
        ];
        foreach (var (fn, up) in faces)
        {
            var right = Vector3.Cross(fn, up);
            var innerRight = Vector3.Dot(inner, Vector3.Abs(right));
            var innerUp = Vector3.Dot(inner, Vector3.Abs(up));
            var halfNormal = Vector3.Dot(h, Vector3.Abs(fn));
            var halfRight = Vector3.Dot(h, Vector3.Abs(right));
            var halfUp = Vector3.Dot(h, Vector3.Abs(up));
            AddGrid(2 * k + 1, 2 * k + 1, (i, j) =>
            {
                // A point of the sharp box's face; the rounded surface lies along the way out from the inner box.
                var onBox = fn * halfNormal + right * Coord(i, innerRight) + up * Coord(j, innerUp);
                var core = Vector3.Clamp(onBox, -inner, inner);
                var n = Vector3.Normalize(onBox - core);
                var p = core + n * radius;
                var uv = new Vector2(0.5f + Vector3.Dot(p, right) / (2f * halfRight), 0.5f + Vector3.Dot(p, up) / (2f * halfUp));
                return (center + p, n, uv);
            }, color);
        }
        return this;

        // The face's coordinate of grid line index: each face takes the 45° of an edge's rounding nearest to it,
        // spaced by equal angles, so neighbouring faces meet in one seam.
        float Coord(int index, float innerExtent) => index <= k
            ? -(innerExtent + radius * MathF.Tan(MathF.PI / 4f * (1f - index / (float)k)))
            : innerExtent + radius * MathF.Tan(MathF.PI / 4f * ((index - k - 1) / (float)k));
    }

    /// <summary>
    /// A round tube along a polyline, its rings kept from twisting by carrying each ring's frame on to the next.
    /// Open tubes get flat end caps when <paramref name="capped"/>; a <paramref name="closed"/> tube joins its ends.
    /// </summary>
    public MeshBuilder AddTube(IReadOnlyList<Vector3> points, float radius, Color color, int radialSegments = 8, bool capped = true, bool closed = false)
    {
        var path = new List<Vector3>(points.Count);
        foreach (var p in points)
            if (path.Count == 0 || Vector3.DistanceSquared(path[^1], p) > 1e-12f) path.Add(p);
        if (closed && path.Count > 2 && Vector3.DistanceSquared(path[0], path[^1]) < 1e-12f) path.RemoveAt(path.Count - 1);
        var n = path.Count;
        if (n < 2) return this;
        closed &= n > 2;
        radialSegments = Math.Max(3, radialSegments);

        var tangents = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            var prev = i > 0 ? path[i - 1] : closed ? path[n - 1] : path[i];
            var next = i < n - 1 ? path[i + 1] : closed ? path[0] : path[i];
            var t = next - prev;
            tangents[i] = t.LengthSquared() > 1e-12f ? Vector3.Normalize(t) : Vector3.UnitZ;
        }
        var normals = new Vector3[n];
        var seed = MathF.Abs(tangents[0].Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        normals[0] = Vector3.Normalize(Vector3.Cross(Vector3.Cross(tangents[0], seed), tangents[0]));
        for (var i = 1; i < n; i++)
        {
            var carried = Vector3.Transform(normals[i - 1], EngineMath.FromToRotation(tangents[i - 1], tangents[i]));
            var ortho = carried - tangents[i] * Vector3.Dot(carried, tangents[i]);
            normals[i] = ortho.LengthSquared() > 1e-12f ? Vector3.Normalize(ortho) : normals[i - 1];
        }

        float length = 0f;
        var distance = new float[n + 1];
        for (var i = 1; i <= n; i++)
        {
            if (i == n && !closed) break;
            length += Vector3.Distance(path[i - 1], path[i % n]);
            distance[i] = length;
        }
        var rows = closed ? n : n - 1;
        AddGrid(radialSegments, rows, (i, j) =>
        {
            var ring = j % n;
            var angle = i / (float)radialSegments * MathF.Tau;
            var binormal = Vector3.Cross(tangents[ring], normals[ring]);
            var dir = normals[ring] * MathF.Cos(angle) + binormal * MathF.Sin(angle);
            return (path[ring] + dir * radius, dir, new Vector2(i / (float)radialSegments, length > 0 ? distance[j] / length : 0f));
        }, color);

        if (capped && !closed)
        {
            AddCap(path[0], -tangents[0], normals[0], Vector3.Cross(tangents[0], normals[0]));
            AddCap(path[n - 1], tangents[n - 1], normals[n - 1], Vector3.Cross(tangents[n - 1], normals[n - 1]));
        }
        return this;

        void AddCap(Vector3 c, Vector3 facing, Vector3 nx, Vector3 ny)
        {
            var start = _vertices.Count;
            AddVertex(c, facing, new Vector2(0.5f, 0.5f), color);
            for (var i = 0; i <= radialSegments; i++)
            {
                var angle = i / (float)radialSegments * MathF.Tau;
                var d = nx * MathF.Cos(angle) + ny * MathF.Sin(angle);
                AddVertex(c + d * radius, facing, new Vector2(0.5f + MathF.Cos(angle) / 2f, 0.5f + MathF.Sin(angle) / 2f), color);
            }
            for (var i = 0; i < radialSegments; i++) AddOriented(start, start + 1 + i, start + 2 + i);
        }
    }

    /// <summary>Appends what another builder holds, exactly as it stands: two builders become one mesh with no change to a vertex.</summary>
    public MeshBuilder Append(MeshBuilder other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var start = _vertices.Count;
        _vertices.AddRange(other._vertices);
        _normals.AddRange(other._normals);
        _uv.AddRange(other._uv);
        _colors.AddRange(other._colors);
        foreach (var t in other._triangles) _triangles.Add(start + t);
        return this;
    }

    /// <summary>Appends another mesh's triangles, placed by <paramref name="transform"/> and tinted.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var start = _vertices.Count;
        var v = mesh.Vertices;
        var hasN = mesh.Normals.Length == v.Length;
        var hasUv = mesh.UV.Length == v.Length;
        var hasC = mesh.Colors.Length == v.Length;
        var normalMatrix = Matrix4x4.Invert(transform, out var inv) ? Matrix4x4.Transpose(inv) : transform;
        var flip = transform.GetDeterminant() < 0f;
        for (var i = 0; i < v.Length; i++)
        {
            var n = hasN ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.UnitY;
            var c = hasC ? mesh.Colors[i] : Color.White;
            AddVertex(Vector3.Transform(v[i], transform), n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY,
                hasUv ? mesh.UV[i] : Vector2.Zero, tint is { } t ? c * t : c);
        }
        var tris = mesh.Triangles;
        for (var i = 0; i + 2 < tris.Length; i += 3)
        {
            // A mirroring placement turns the winding over; swapping two corners keeps the fronts outside.
            if (flip) AddIndices(start + tris[i], start + tris[i + 2], start + tris[i + 1]);
            else AddIndices(start + tris[i], start + tris[i + 1], start + tris[i + 2]);
        }
        return this;
    }

    public Mesh Build(string name = "Mesh")
    {
        var mesh = new Mesh(name)
        {
            Vertices = [.. _vertices],
            Normals = [.. _normals],
            UV = [.. _uv],
            Colors = [.. _colors],
            Triangles = [.. _triangles],
        };
        return mesh;
    }

    private MeshBuilder AddSmoothCylinder(Vector3 center, float radius, float height, int segments, Color color)
    {
        segments = Math.Max(3, segments);
        var half = height / 2f;
        AddGrid(segments, 1, (i, j) =>
        {
            var a = i / (float)segments * MathF.Tau;
            var n = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            return (center + n * radius + new Vector3(0f, j == 0 ? -half : half, 0f), n, new Vector2(i / (float)segments, j));
        }, color);
        foreach (var sign in new[] { 1f, -1f })
        {
            var c = center + new Vector3(0f, sign * half, 0f);
            var facing = new Vector3(0f, sign, 0f);
            var start = _vertices.Count;
            AddVertex(c, facing, new Vector2(0.5f, 0.5f), color);
            for (var i = 0; i <= segments; i++)
            {
                var a = i / (float)segments * MathF.Tau;
                AddVertex(c + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * radius, facing,
                    new Vector2(0.5f + MathF.Sin(a) / 2f, 0.5f + MathF.Cos(a) / 2f), color);
            }
            for (var i = 0; i < segments; i++) AddOriented(start, start + 1 + i, start + 2 + i);
        }
        return this;
    }

    /// <summary>
    /// A (cols + 1) × (rows + 1) patch of vertices from <paramref name="vertex"/>, two triangles per cell, each
    /// wound so that its front faces the way its vertex normals point; cells that collapse (poles) are left out.
    /// </summary>
    private MeshBuilder AddGrid(int cols, int rows, Func<int, int, (Vector3 Position, Vector3 Normal, Vector2 UV)> vertex, Color color)
    {
        var start = _vertices.Count;
        for (var j = 0; j <= rows; j++)
            for (var i = 0; i <= cols; i++)
            {
                var (p, n, uv) = vertex(i, j);
                AddVertex(p, n, uv, color);
            }
        var stride = cols + 1;
        for (var j = 0; j < rows; j++)
            for (var i = 0; i < cols; i++)
            {
                var a = start + j * stride + i;
                var b = a + 1;
                var c = a + stride;
                var d = c + 1;
                AddOriented(a, c, d);
                AddOriented(a, d, b);
            }
        return this;
    }

    /// <summary>Adds the triangle wound to face along its vertices' normals; a triangle of no area is dropped.</summary>
    private void AddOriented(int a, int b, int c)
    {
        var cross = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        if (cross.LengthSquared() < 1e-14f) return;
        var facing = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(cross, facing) >= 0f) AddIndices(a, b, c);
        else AddIndices(a, c, b);
    }

    // One by one: a collection expression passed as a sequence would allocate an array and a wrapper per triangle.
    private void AddIndices(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    private void AddIndices(int a, int b, int c, int d, int e, int f)
    {
        AddIndices(a, b, c);
        AddIndices(d, e, f);
    }

    private static Vector3 SpherePoint(float longitude, float latitude)
    {
        var c = MathF.Cos(latitude);
        return new Vector3(c * MathF.Sin(longitude), MathF.Sin(latitude), c * MathF.Cos(longitude));
    }

    private void AddVertex(Vector3 p, Vector3 n, Vector2 uv, Color c)
    {
        _vertices.Add(p);
        _normals.Add(n);
        _uv.Add(uv);
        _colors.Add(c);
    }
}
