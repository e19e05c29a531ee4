namespace Engine.Rendering;

public enum FilterMode
{
    /// <summary>The nearest texel: crisp pixels.</summary>
    Point = 0,

    Bilinear = 1,

    /// <summary>Bilinear between mip levels; keeps tiled textures calm at a distance.</summary>
    Trilinear = 2,
}
