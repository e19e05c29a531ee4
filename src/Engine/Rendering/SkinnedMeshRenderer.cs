using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws a mesh whose vertices follow bones: each vertex goes with the bone its mesh names for it
/// (<see cref="Mesh.BoneIndices"/>, rigid skinning), placed by that bone's bind pose and its transform now.
/// A vertex whose bone is missing follows <see cref="RootBone"/> (else this object) as the mesh stands. When
/// every vertex ends up moved alike (one bone, or several bones on one transform) the mesh is drawn as it is
/// under that one matrix; otherwise it is skinned into a mesh of its own once per frame.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [SerializeField] private Mesh? _sharedMesh;
    [SerializeField] private Transform? _rootBone;
    [SerializeField] private Transform?[] _bones = [];

    private readonly List<int> _usedBones = [];
    private Matrix4x4[] _matrices = [];
    private Mesh? _analysed;
    private int _analysedVersion = -1;
    private int _analysedSkinVersion = -1;
    private Mesh? _skinned;
    private int _skinnedSourceVersion = -1;
    private int _skinnedFrame = -1;

    /// <summary>The mesh drawn; shared with every renderer that draws it.</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set => _sharedMesh = value;
    }

    /// <summary>Where vertices without a bone of their own go; also where the skinned mesh is said to be.</summary>
    public Transform? RootBone
    {
        get => _rootBone;
        set => _rootBone = value;
    }

    /// <summary>The transforms the mesh's bone indices name (a copy each way: assign an array to change them).</summary>
    public Transform?[] Bones
    {
        get => [.. _bones];
        set => _bones = value is null ? [] : [.. value];
    }

    public override Bounds Bounds
    {
        get
        {
            var mesh = LiveMesh;
            if (mesh is null) return base.Bounds;
            if (Resolve(mesh, out var single)) return BoundsMath.Transform(mesh.Bounds, single);
            return Skin(mesh).Bounds;
        }
    }

    private Mesh? LiveMesh => _sharedMesh is { IsDestroyed: false, VertexCount: > 0 } m ? m : null;

    internal override void Collect(CameraPass pass)
    {
        var mesh = LiveMesh;
        if (mesh is null) return;
        Mesh drawn;
        Matrix4x4 world;
        if (Resolve(mesh, out var single))
        {
            drawn = mesh;
            world = single;
        }
        else
        {
            drawn = Skin(mesh);
            world = Matrix4x4.Identity;
        }
        var slots = SlotCount;
        for (var i = 0; i < slots; i++)
        {
            var material = DrawMaterialAt(i);
            if (material is null || material.IsDestroyed) continue;
            pass.Meshes.Add(new MeshDraw(drawn, world, material) { CastShadows = CastShadows });
        }
    }

    internal override void OnDestroyedInternal()
    {
        base.OnDestroyedInternal();
        // Lets the backend drop the skinned copy's buffers.
        if (_skinned is not null) _skinned.IsDestroyed = true;
        _skinned = null;
    }

    /// <summary>Fills the matrix of every bone the mesh uses; true, with that matrix, when they are all the same.</summary>
    private bool Resolve(Mesh mesh, out Matrix4x4 single)
    {
        Analyse(mesh);
        var fallback = (_rootBone is { IsDestroyed: false } root ? root : Transform).LocalToWorldMatrix;
        var bindPoses = mesh.BindPoses;
        var same = true;
        single = default;
        for (var i = 0; i < _usedBones.Count; i++)
        {
            var index = _usedBones[i];
            Matrix4x4 m;
            if (index >= 0 && index < _bones.Length && _bones[index] is { IsDestroyed: false } bone)
                m = index < bindPoses.Length ? bindPoses[index] * bone.LocalToWorldMatrix : bone.LocalToWorldMatrix;
            else
                m = fallback;
            _matrices[i] = m;
            if (i == 0) single = m;
            else if (same && m != single) same = false;
        }
        return same;
    }

    /// <summary>Lists the bones the mesh's vertices use, once per change of the mesh.</summary>
    private void Analyse(Mesh mesh)
    {
        if (ReferenceEquals(mesh, _analysed) && mesh.Version == _analysedVersion && mesh.SkinVersion == _analysedSkinVersion) return;
        _analysed = mesh;
        _analysedVersion = mesh.Version;
        _analysedSkinVersion = mesh.SkinVersion;
        _usedBones.Clear();
        var indices = mesh.BoneIndices;
        if (indices.Length != mesh.VertexCount) _usedBones.Add(0);
        else
        {
            var seen = new HashSet<int>();
            foreach (var index in indices)
                if (seen.Add(index)) _usedBones.Add(index);
            _usedBones.Sort();
        }
        if (_matrices.Length < _usedBones.Count) _matrices = new Matrix4x4[_usedBones.Count];
        _skinnedSourceVersion = -1;
    }

    /// <summary>The mesh moved into world space bone by bone, made at most once per frame; the matrices come from <see cref="Resolve"/>.</summary>
    private Mesh Skin(Mesh mesh)
    {
        _skinned ??= CreateSkinnedMesh();
        var frame = Time.FrameCount;
        if (_skinnedFrame == frame && _skinnedSourceVersion == mesh.Version) return _skinned;
        if (_skinnedSourceVersion != mesh.Version)
        {
            _skinned.SetGeometry(mesh.Vertices, mesh.Normals, mesh.UV, mesh.Colors, mesh.Triangles);
            _skinnedSourceVersion = mesh.Version;
        }
        _skinnedFrame = frame;
        var indices = mesh.BoneIndices;
        var source = mesh.Vertices;
        var sourceNormals = mesh.Normals;
        var vertices = _skinned.Vertices;
        var normals = _skinned.Normals;
        var hasNormals = normals.Length == vertices.Length && sourceNormals.Length == source.Length;
        for (var v = 0; v < source.Length; v++)
        {
            var slot = indices.Length == source.Length ? _usedBones.BinarySearch(indices[v]) : 0;
            ref readonly var m = ref _matrices[slot];
            vertices[v] = Vector3.Transform(source[v], m);
            if (!hasNormals) continue;
            var n = Vector3.TransformNormal(sourceNormals[v], m);
            normals[v] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : sourceNormals[v];
        }
        _skinned.MarkModified();
        return _skinned;
    }

    private Mesh CreateSkinnedMesh()
    {
        var mesh = new Mesh(Name + " skinned");
        mesh.MarkDynamic();
        return mesh;
    }
}
