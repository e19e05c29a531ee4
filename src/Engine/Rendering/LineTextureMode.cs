namespace Engine.Rendering;

public enum LineTextureMode
{
    /// <summary>The texture spans the whole line once.</summary>
    Stretch = 0,

    /// <summary>The texture repeats once per world unit of length (times the material's texture scale).</summary>
    Tile = 1,
}
