using System.Numerics;
using Engine.Rendering;
using RL = Raylib_cs.Raylib;
using RMesh = Raylib_cs.Mesh;

namespace Engine.Raylib;

/// <summary>
/// Uploads engine meshes to the GPU on first use and again whenever their version changes, and unloads
/// them once their mesh is destroyed or has gone unseen for a while. Dynamic meshes are written into the
/// buffers they have while they fit.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    /// <summary>raylib indexes with 16 bits.</summary>
    public const int MaxPartVertices = ushort.MaxValue;

    private const int SweepInterval = 120;
    private const int UnseenFrames = 600;

    private readonly Dictionary<int, GpuMesh> _meshes = [];
    private readonly HashSet<int> _warned = [];
    private readonly List<int> _stale = [];
    private int _frame;

    /// <summary>Handed out for a mesh with nothing drawable; never added to.</summary>
    private static readonly List<RMesh> NoParts = [];

    /// <summary>
    /// The parts to draw for <paramref name="mesh"/>; empty when it has nothing drawable. A list, not an interface,
    /// so the draws that walk it every frame make no garbage; callers only read it.
    /// </summary>
    public List<RMesh> Get(Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh.InstanceId, out var gpu) || !ReferenceEquals(gpu.Source, mesh))
        {
            if (gpu is not null) Release(gpu);
            gpu = new GpuMesh(mesh);
            _meshes[mesh.InstanceId] = gpu;
        }
        gpu.LastUsedFrame = _frame;
        if (gpu.Version != mesh.Version) Refresh(gpu);
        return gpu.IsEmpty ? NoParts : gpu.Parts;
    }

    /// <summary>Called once per drawn frame; now and then unloads what is no longer needed.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % SweepInterval != 0) return;
        _stale.Clear();
        foreach (var (id, gpu) in _meshes)
            if (gpu.Source.IsDestroyed || _frame - gpu.LastUsedFrame > UnseenFrames) _stale.Add(id);
        foreach (var id in _stale)
        {
            Release(_meshes[id]);
            _meshes.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) Release(gpu);
        _meshes.Clear();
    }

    private void Refresh(GpuMesh gpu)
    {
        var mesh = gpu.Source;
        gpu.Version = mesh.Version;
        var vertexCount = mesh.VertexCount;
        var triangles = mesh.TriangleSpan;
        var indexCount = triangles.Length - triangles.Length % 3;
        if (vertexCount == 0 || indexCount == 0)
        {
            // A dynamic mesh that empties for a while keeps its buffers for when it fills again.
            if (mesh.IsDynamic) gpu.IsEmpty = true;
            else Release(gpu);
            return;
        }
        for (var i = 0; i < indexCount; i++)
        {
            if ((uint)triangles[i] < (uint)vertexCount) continue;
            // An index past the vertices would make the GPU read out of bounds.
            Warn(mesh, $"Mesh '{mesh.Name}' has a triangle index ({triangles[i]}) outside its {vertexCount} vertices; it isn't drawn.");
            Release(gpu);
            return;
        }

        if (mesh.IsDynamic && vertexCount <= MaxPartVertices)
        {
            RefreshDynamic(gpu, vertexCount, triangles[..indexCount]);
            return;
        }

        Release(gpu);
        gpu.VertexCount = vertexCount;
        gpu.IndexCount = indexCount;
        if (vertexCount <= MaxPartVertices)
        {
            gpu.Parts.Add(Upload(mesh, null, vertexCount, triangles[..indexCount], vertexCount, indexCount));
            return;
        }
        Warn(mesh, $"Mesh '{mesh.Name}' has {vertexCount} vertices, more than one draw can index; it is drawn in parts.");
        Split(gpu, triangles[..indexCount]);
    }

    /// <summary>
    /// A mesh that changes often keeps one set of GPU buffers with room to spare, written in place while the data
    /// fits; it gets bigger ones, half again the size, only when it outgrows them.
    /// </summary>
    private static void RefreshDynamic(GpuMesh gpu, int vertexCount, ReadOnlySpan<int> indices)
    {
        var mesh = gpu.Source;
        gpu.IsEmpty = false;
        if (gpu.Parts.Count == 1 && gpu.VertexCapacity >= vertexCount && gpu.IndexCapacity >= indices.Length)
        {
            var part = gpu.Parts[0];
            part.VertexCount = vertexCount;
            part.TriangleCount = indices.Length / 3;
            Fill(part, mesh, null, indices);
            UpdateBuffers(part);
            gpu.Parts[0] = part;
            gpu.VertexCount = vertexCount;
            gpu.IndexCount = indices.Length;
            return;
        }
        var vertexRoom = Math.Min(MaxPartVertices, Math.Max(vertexCount, gpu.VertexCapacity + gpu.VertexCapacity / 2));
        var indexRoom = Math.Max(indices.Length, gpu.IndexCapacity + gpu.IndexCapacity / 2);
        indexRoom += (3 - indexRoom % 3) % 3;
        Release(gpu);
        gpu.Parts.Add(Upload(mesh, null, vertexCount, indices, vertexRoom, indexRoom));
        gpu.VertexCapacity = vertexRoom;
        gpu.IndexCapacity = indexRoom;
        gpu.VertexCount = vertexCount;
        gpu.IndexCount = indices.Length;
    }

    private static void Split(GpuMesh gpu, ReadOnlySpan<int> triangles)
    {
        var mesh = gpu.Source;
        var remap = new int[mesh.VertexCount];
        Array.Fill(remap, -1);
        var partVertices = new List<int>(MaxPartVertices);
        var partIndices = new List<int>();
        for (var t = 0; t < triangles.Length; t += 3)
        {
            if (partVertices.Count + 3 > MaxPartVertices) Flush();
            for (var k = 0; k < 3; k++)
            {
                var v = triangles[t + k];
                if (remap[v] < 0)
                {
                    remap[v] = partVertices.Count;
                    partVertices.Add(v);
                }
                partIndices.Add(remap[v]);
            }
        }
        Flush();

        void Flush()
        {
            if (partIndices.Count == 0) return;
            gpu.Parts.Add(Upload(mesh, [.. partVertices], partVertices.Count, [.. partIndices], partVertices.Count, partIndices.Count));
            foreach (var v in partVertices) remap[v] = -1;
            partVertices.Clear();
            partIndices.Clear();
        }
    }

    /// <summary>
    /// A raylib mesh of the vertices <paramref name="map"/> picks (all when null), uploaded into buffers of
    /// <paramref name="vertexRoom"/> vertices and <paramref name="indexRoom"/> indices; it draws the given ones.
    /// </summary>
    private static RMesh Upload(Mesh mesh, int[]? map, int vertexCount, ReadOnlySpan<int> indices, int vertexRoom, int indexRoom)
    {
        // raylib frees these arrays itself in UnloadMesh, so they come from its allocator (zeroed, so the spare room is too).
        var part = new RMesh
        {
            VertexCount = vertexCount,
            TriangleCount = indices.Length / 3,
            Vertices = (float*)RL.MemAlloc((uint)(vertexRoom * 3 * sizeof(float))),
            Normals = (float*)RL.MemAlloc((uint)(vertexRoom * 3 * sizeof(float))),
            TexCoords = (float*)RL.MemAlloc((uint)(vertexRoom * 2 * sizeof(float))),
            Colors = (byte*)RL.MemAlloc((uint)(vertexRoom * 4)),
            Indices = (ushort*)RL.MemAlloc((uint)(indexRoom * sizeof(ushort))),
        };
        Fill(part, mesh, map, indices);
        // The buffers are made as big as the room; the draw then uses the counts of the data.
        part.VertexCount = vertexRoom;
        part.TriangleCount = indexRoom / 3;
        RL.UploadMesh(ref part, mesh.IsDynamic);
        part.VertexCount = vertexCount;
        part.TriangleCount = indices.Length / 3;
        return part;
    }

    private static void Fill(RMesh part, Mesh mesh, int[]? map, ReadOnlySpan<int> indices)
    {
        var vertices = mesh.VertexSpan;
        var normals = mesh.NormalSpan;
        var uv = mesh.UVSpan;
        var colors = mesh.ColorSpan;
        var hasNormals = normals.Length == vertices.Length;
        var hasUv = uv.Length == vertices.Length;
        var hasColors = colors.Length == vertices.Length;
        var pos = new Span<Vector3>(part.Vertices, part.VertexCount);
        var nor = new Span<Vector3>(part.Normals, part.VertexCount);
        var tex = new Span<Vector2>(part.TexCoords, part.VertexCount);
        var col = new Span<uint>(part.Colors, part.VertexCount);
        for (var i = 0; i < part.VertexCount; i++)
        {
            var s = map is null ? i : map[i];
            pos[i] = vertices[s];
            nor[i] = hasNormals ? normals[s] : Vector3.UnitY;
            tex[i] = hasUv ? uv[s] : Vector2.Zero;
            col[i] = hasColors ? Pack(colors[s]) : 0xFFFFFFFFu;
        }
        var idx = new Span<ushort>(part.Indices, indices.Length);
        for (var i = 0; i < idx.Length; i++) idx[i] = (ushort)indices[i];
    }

    private static uint Pack(Color c) =>
        RaylibConvert.ToByte(c.R) | (uint)RaylibConvert.ToByte(c.G) << 8 | (uint)RaylibConvert.ToByte(c.B) << 16 | (uint)RaylibConvert.ToByte(c.A) << 24;

    private static void UpdateBuffers(RMesh part)
    {
        var n = part.VertexCount;
        RL.UpdateMeshBuffer(part, RMesh.VboIdIndexVertices, part.Vertices, n * 3 * sizeof(float), 0);
        RL.UpdateMeshBuffer(part, RMesh.VboIdIndexTexCoords, part.TexCoords, n * 2 * sizeof(float), 0);
        RL.UpdateMeshBuffer(part, RMesh.VboIdIndexNormals, part.Normals, n * 3 * sizeof(float), 0);
        RL.UpdateMeshBuffer(part, RMesh.VboIdIndexColors, part.Colors, n * 4, 0);
        RL.UpdateMeshBuffer(part, RMesh.VboIdIndexIndices, part.Indices, part.TriangleCount * 3 * sizeof(ushort), 0);
    }

    private static void Release(GpuMesh gpu)
    {
        foreach (var part in gpu.Parts) RL.UnloadMesh(part);
        gpu.Parts.Clear();
        gpu.VertexCount = 0;
        gpu.IndexCount = 0;
        gpu.VertexCapacity = 0;
        gpu.IndexCapacity = 0;
        gpu.IsEmpty = false;
    }

    private void Warn(Mesh mesh, string message)
    {
        if (_warned.Add(mesh.InstanceId)) Log.Warning(message, mesh);
    }
}
