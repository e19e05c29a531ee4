using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Collects quads and triangles into a <see cref="Mesh"/> with flat normals and vertex colours, in the
/// engine's winding (clockwise seen from the front).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _triangles = [];

    public int VertexCount => _vertices.Count;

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
        _triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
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
        _triangles.AddRange([start, start + 1, start + 2]);
        return this;
    }

    /// <summary>An upright cylinder around <paramref name="center"/> with flat caps.</summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, int segments, Color color)
    {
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
            _triangles.AddRange([start, start + 3, start + 2, start, start + 2, start + 1]);
            AddTriangle(top, top + p0, top + p1, color);
            AddTriangle(bottom, bottom + p1, bottom + p0, color);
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

    private void AddVertex(Vector3 p, Vector3 n, Vector2 uv, Color c)
    {
        _vertices.Add(p);
        _normals.Add(n);
        _uv.Add(uv);
        _colors.Add(c);
    }
}
