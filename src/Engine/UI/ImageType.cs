namespace Engine.UI;

/// <summary>How an image fills its rectangle with its sprite.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>9-sliced: corners kept at their size, edges and centre stretched.</summary>
    Sliced = 1,

    /// <summary>The sprite repeated at its size (9-sliced edges with a repeated centre when it has a border).</summary>
    Tiled = 2,

    /// <summary>A part of the sprite, by <see cref="Image.FillAmount"/> and <see cref="Image.FillMethod"/>.</summary>
    Filled = 3,
}
