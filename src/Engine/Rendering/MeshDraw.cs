using System.Numerics;

namespace Engine.Rendering;

/// <summary>One mesh drawn with a world matrix and a material; <see cref="Tint"/> multiplies the material's colour.</summary>
public readonly record struct MeshDraw(Mesh Mesh, Matrix4x4 World, Material Material)
{
    public Color Tint { get; init; } = Color.White;

    public bool CastShadows { get; init; } = true;

    /// <summary>Drawn with this texture in place of the material's own, when set.</summary>
    public Texture2D? Texture { get; init; }
}
