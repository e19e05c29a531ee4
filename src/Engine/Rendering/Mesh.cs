using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangles with per-vertex normals, texture coordinates and colours. Triangles wind clockwise seen from
/// their front. <see cref="Version"/> rises with every change so a backend re-uploads the mesh.
/// </summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    private int[] _triangles = [];
    private int[] _boneIndices = [];
    private Matrix4x4[] _bindPoses = [];

    public Mesh(string name = "Mesh") => Name = name;

    public int Version { get; private set; }

    /// <summary>Marks a mesh that changes often (rope tubes, trails); backends keep it in a dynamic buffer.</summary>
    public bool IsDynamic { get; private set; }

    public Bounds Bounds { get; private set; }

    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value ?? []; Changed(); }
    }

    public Vector3[] Normals
    {
        get => _normals;
        set { _normals = value ?? []; Changed(); }
    }

    public Vector2[] UV
    {
        get => _uv;
        set { _uv = value ?? []; Changed(); }
    }

    public Color[] Colors
    {
        get => _colors;
        set { _colors = value ?? []; Changed(); }
    }

    public int[] Triangles
    {
        get => _triangles;
        set { _triangles = value ?? []; Changed(); }
    }

    public int VertexCount => _vertices.Length;

    /// <summary>
    /// The bone each vertex follows, as an index into a <see cref="SkinnedMeshRenderer"/>'s bones (rigid
    /// skinning: one bone per vertex). Empty, or not one per vertex: every vertex follows the first bone.
    /// </summary>
    public int[] BoneIndices
    {
        get => _boneIndices;
        set { _boneIndices = value ?? []; SkinVersion++; }
    }

    /// <summary>Per bone, the matrix that takes the mesh's space into that bone's space at rest; a bone without one takes the mesh as given in its own space.</summary>
    public Matrix4x4[] BindPoses
    {
        get => _bindPoses;
        set { _bindPoses = value ?? []; SkinVersion++; }
    }

    /// <summary>Rises with every change of <see cref="BoneIndices"/> or <see cref="BindPoses"/>.</summary>
    public int SkinVersion { get; private set; }

    public void MarkDynamic() => IsDynamic = true;

    /// <summary>Copies positions in, reusing the current array when the count is unchanged (no garbage per frame).</summary>
    public void SetVertices(ReadOnlySpan<Vector3> vertices)
    {
        _vertices = CopyInto(_vertices, vertices);
        Changed();
    }

    public void SetNormals(ReadOnlySpan<Vector3> normals)
    {
        _normals = CopyInto(_normals, normals);
        Changed();
    }

    public void SetUVs(ReadOnlySpan<Vector2> uv)
    {
        _uv = CopyInto(_uv, uv);
        Changed();
    }

    public void SetColors(ReadOnlySpan<Color> colors)
    {
        _colors = CopyInto(_colors, colors);
        Changed();
    }

    public void SetTriangles(ReadOnlySpan<int> triangles)
    {
        _triangles = CopyInto(_triangles, triangles);
        Changed();
    }

    /// <summary>Replaces every array at once (one change, one bounds pass), reusing arrays whose length is unchanged.</summary>
    public void SetGeometry(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uv,
        ReadOnlySpan<Color> colors, ReadOnlySpan<int> triangles)
    {
        _vertices = CopyInto(_vertices, vertices);
        _normals = CopyInto(_normals, normals);
        _uv = CopyInto(_uv, uv);
        _colors = CopyInto(_colors, colors);
        _triangles = CopyInto(_triangles, triangles);
        Changed();
    }

    /// <summary>Tells the mesh that its arrays were edited in place, so it is drawn anew.</summary>
    public void MarkModified() => Changed();

    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _uv = [];
        _colors = [];
        _triangles = [];
        _boneIndices = [];
        _bindPoses = [];
        SkinVersion++;
        Changed();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = _vertices[0];
        var max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Flat-averaged normals from the triangles (clockwise front faces).</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (var i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        _normals = normals;
        Changed();
    }

    private static T[] CopyInto<T>(T[] current, ReadOnlySpan<T> source)
    {
        var target = current.Length == source.Length ? current : new T[source.Length];
        source.CopyTo(target);
        return target;
    }

    private void Changed()
    {
        Version++;
        RecalculateBoundsQuiet();
    }

    private void RecalculateBoundsQuiet()
    {
        if (_vertices.Length == 0) Bounds = default;
        else RecalculateBounds();
    }
}
