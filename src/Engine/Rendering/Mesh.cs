using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangles with per-vertex normals, texture coordinates and colours. Triangles wind clockwise seen from
/// their front. <see cref="Version"/> rises with every change so a backend re-uploads the mesh. A dynamic mesh
/// keeps spare room in its arrays, so data that grows and shrinks from frame to frame makes no garbage; its arrays
/// are cut to length when read through the properties, and backends read the used part through the spans.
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
    private int _vertexCount;
    private int _normalCount;
    private int _uvCount;
    private int _colorCount;
    private int _indexCount;

    public Mesh(string name = "Mesh") => Name = name;

    public int Version { get; private set; }

    /// <summary>Marks a mesh that changes often (rope tubes, trails); backends keep it in a dynamic buffer.</summary>
    public bool IsDynamic { get; private set; }

    public Bounds Bounds { get; private set; }

    public Vector3[] Vertices
    {
        get => Trimmed(ref _vertices, _vertexCount);
        set { _vertices = value ?? []; _vertexCount = _vertices.Length; Changed(); }
    }

    public Vector3[] Normals
    {
        get => Trimmed(ref _normals, _normalCount);
        set { _normals = value ?? []; _normalCount = _normals.Length; Changed(); }
    }

    public Vector2[] UV
    {
        get => Trimmed(ref _uv, _uvCount);
        set { _uv = value ?? []; _uvCount = _uv.Length; Changed(); }
    }

    public Color[] Colors
    {
        get => Trimmed(ref _colors, _colorCount);
        set { _colors = value ?? []; _colorCount = _colors.Length; Changed(); }
    }

    public int[] Triangles
    {
        get => Trimmed(ref _triangles, _indexCount);
        set { _triangles = value ?? []; _indexCount = _triangles.Length; Changed(); }
    }

    public int VertexCount => _vertexCount;

    /// <summary>The used part of each array, for backends: no copy, whatever room a dynamic mesh keeps.</summary>
    internal ReadOnlySpan<Vector3> VertexSpan => _vertices.AsSpan(0, _vertexCount);

    internal ReadOnlySpan<Vector3> NormalSpan => _normals.AsSpan(0, _normalCount);

    internal ReadOnlySpan<Vector2> UVSpan => _uv.AsSpan(0, _uvCount);

    internal ReadOnlySpan<Color> ColorSpan => _colors.AsSpan(0, _colorCount);

    internal ReadOnlySpan<int> TriangleSpan => _triangles.AsSpan(0, _indexCount);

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

    /// <summary>Copies positions in, reusing the current array when the count is unchanged (or, dynamic, when it fits: no garbage per frame).</summary>
    public void SetVertices(ReadOnlySpan<Vector3> vertices)
    {
        _vertexCount = CopyInto(ref _vertices, vertices);
        Changed();
    }

    public void SetNormals(ReadOnlySpan<Vector3> normals)
    {
        _normalCount = CopyInto(ref _normals, normals);
        Changed();
    }

    public void SetUVs(ReadOnlySpan<Vector2> uv)
    {
        _uvCount = CopyInto(ref _uv, uv);
        Changed();
    }

    public void SetColors(ReadOnlySpan<Color> colors)
    {
        _colorCount = CopyInto(ref _colors, colors);
        Changed();
    }

    public void SetTriangles(ReadOnlySpan<int> triangles)
    {
        _indexCount = CopyInto(ref _triangles, triangles);
        Changed();
    }

    /// <summary>Replaces every array at once (one change, one bounds pass), reusing arrays that fit as <see cref="SetVertices"/> does.</summary>
    public void SetGeometry(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uv,
        ReadOnlySpan<Color> colors, ReadOnlySpan<int> triangles)
    {
        _vertexCount = CopyInto(ref _vertices, vertices);
        _normalCount = CopyInto(ref _normals, normals);
        _uvCount = CopyInto(ref _uv, uv);
        _colorCount = CopyInto(ref _colors, colors);
        _indexCount = CopyInto(ref _triangles, triangles);
        Changed();
    }

    /// <summary>Tells the mesh that its arrays were edited in place, so it is drawn anew.</summary>
    public void MarkModified() => Changed();

    public void Clear()
    {
        if (IsDynamic)
        {
            // The room stays for the next fill.
            _vertexCount = _normalCount = _uvCount = _colorCount = _indexCount = 0;
        }
        else
        {
            _vertices = [];
            _normals = [];
            _uv = [];
            _colors = [];
            _triangles = [];
            _boneIndices = [];
            _bindPoses = [];
            _vertexCount = _normalCount = _uvCount = _colorCount = _indexCount = 0;
        }
        SkinVersion++;
        Changed();
    }

    public void RecalculateBounds()
    {
        var vertices = VertexSpan;
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Flat-averaged normals from the triangles (clockwise front faces).</summary>
    public void RecalculateNormals()
    {
        var vertices = VertexSpan;
        var triangles = TriangleSpan;
        var normals = new Vector3[vertices.Length];
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        _normals = normals;
        _normalCount = normals.Length;
        Changed();
    }

    /// <summary>
    /// Copies <paramref name="source"/> into <paramref name="target"/> and returns its length. The array is kept when
    /// its length matches; a dynamic mesh also keeps one with room to spare, and grows by half again when it must.
    /// </summary>
    private int CopyInto<T>(ref T[] target, ReadOnlySpan<T> source)
    {
        if (target.Length != source.Length && !(IsDynamic && target.Length > source.Length))
            target = new T[IsDynamic ? Math.Max(source.Length, target.Length + target.Length / 2) : source.Length];
        source.CopyTo(target);
        return source.Length;
    }

    /// <summary>The array cut to its used length; the cut one is kept, so edits made through it and then <see cref="MarkModified"/> show.</summary>
    private static T[] Trimmed<T>(ref T[] array, int count)
    {
        if (array.Length != count) Array.Resize(ref array, count);
        return array;
    }

    private void Changed()
    {
        Version++;
        RecalculateBounds();
    }
}
