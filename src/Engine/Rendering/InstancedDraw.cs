using System.Numerics;

namespace Engine.Rendering;

/// <summary>One mesh drawn <see cref="Count"/> times with one material, a world matrix per copy (the first <see cref="Count"/> of <see cref="Worlds"/>).</summary>
public readonly record struct InstancedDraw(Mesh Mesh, Material Material, Matrix4x4[] Worlds, int Count)
{
    public bool CastShadows { get; init; } = true;

    public ReadOnlySpan<Matrix4x4> Instances => Worlds.AsSpan(0, Count);
}
