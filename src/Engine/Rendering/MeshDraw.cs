using System.Numerics;

namespace Engine.Rendering;

public readonly record struct MeshDraw(Mesh Mesh, Matrix4x4 World, Material Material);
