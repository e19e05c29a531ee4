using System.Numerics;
using EngineMaterial = Engine.Rendering.Material;
using EngineMesh = Engine.Rendering.Mesh;
using EngineTexture = Engine.Rendering.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// Gathers the draws of one look (a shadow map or a camera pass) that can go to the GPU together, the same mesh
/// with the same surface, in the order each group first appeared; and holds the raylib model matrices of the
/// copies of every instanced draw of that look. Everything is reused from look to look, so it makes no garbage.
/// </summary>
internal sealed class DrawBatcher
{
    private readonly Dictionary<Key, int> _index = [];
    private readonly List<Group> _groups = [];
    private Matrix4x4[] _matrices = new Matrix4x4[256];

    /// <summary>What draws must share to be drawn as copies of one another.</summary>
    public readonly record struct Key(EngineMesh Mesh, EngineMaterial? Material, Color Tint, EngineTexture? Texture, bool Mirrored);

    /// <summary>The groups made since the last <see cref="Clear"/>.</summary>
    public int GroupCount { get; private set; }

    public int MatrixCount { get; private set; }

    public void Clear()
    {
        _index.Clear();
        for (var i = 0; i < GroupCount; i++) _groups[i].Members.Clear();
        GroupCount = 0;
        MatrixCount = 0;
    }

    /// <summary>Adds <paramref name="member"/> (an index the caller knows) to the group of <paramref name="key"/>, made with <paramref name="order"/> if it is new.</summary>
    public void Add(in Key key, int member, int order)
    {
        if (!_index.TryGetValue(key, out var g))
        {
            g = GroupCount++;
            if (g == _groups.Count) _groups.Add(new Group());
            _groups[g].Key = key;
            _groups[g].Order = order;
            _index[key] = g;
        }
        _groups[g].Members.Add(member);
    }

    public Key KeyOf(int group) => _groups[group].Key;

    /// <summary>The order given with the group's first member.</summary>
    public int OrderOf(int group) => _groups[group].Order;

    public List<int> MembersOf(int group) => _groups[group].Members;

    /// <summary>Appends a raylib model matrix and returns where it went.</summary>
    public int AddMatrix(in Matrix4x4 model)
    {
        if (MatrixCount == _matrices.Length) Array.Resize(ref _matrices, _matrices.Length * 2);
        _matrices[MatrixCount] = model;
        return MatrixCount++;
    }

    public Span<Matrix4x4> Matrices(int start, int count) => _matrices.AsSpan(start, count);

    private sealed class Group
    {
        public readonly List<int> Members = [];
        public Key Key;
        public int Order;
    }
}
