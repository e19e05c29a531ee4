using RMesh = Raylib_cs.Mesh;

namespace Engine.Raylib;

/// <summary>The GPU copy of one engine mesh: one raylib mesh, or several when 16-bit indices can't reach every vertex.</summary>
internal sealed class GpuMesh(Engine.Rendering.Mesh source)
{
    public readonly Engine.Rendering.Mesh Source = source;
    public readonly List<RMesh> Parts = [];

    /// <summary>The source's version these parts were built from.</summary>
    public int Version = int.MinValue;

    public int VertexCount;
    public int IndexCount;

    /// <summary>How many vertices and indices a dynamic mesh's buffers hold.</summary>
    public int VertexCapacity;

    public int IndexCapacity;

    /// <summary>A dynamic mesh with nothing to draw just now; its buffers wait for the next fill.</summary>
    public bool IsEmpty;

    public int LastUsedFrame;
}
