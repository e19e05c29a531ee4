namespace Engine.Rendering;

public enum OverlayKind
{
    /// <summary>A rectangle filled with a colour, its corners rounded by <see cref="OverlayCommand.Radius"/>.</summary>
    Rect = 0,

    /// <summary>A rectangle's outline of <see cref="OverlayCommand.Thickness"/> pixels.</summary>
    RectOutline = 1,

    /// <summary>
    /// A text of <see cref="OverlayCommand.Size"/> pixels with its top left at the rectangle's top left. With a
    /// <see cref="OverlayCommand.Font"/>, the top is the font's ascender line and each glyph advances by the font's
    /// own metrics, so the drawn text matches what the interface measured.
    /// </summary>
    Text = 2,

    /// <summary>A line from the rectangle's position to its position plus size.</summary>
    Line = 3,

    /// <summary>A filled circle inscribed in the rectangle.</summary>
    Circle = 4,

    /// <summary>Textured quad: a sprite of the atlas given by <see cref="OverlayCommand.Texture"/>.</summary>
    Image = 5,

    /// <summary>Clip what follows to the rectangle until the matching <see cref="EndClip"/>.</summary>
    BeginClip = 6,

    EndClip = 7,

    /// <summary>
    /// Triangles of <see cref="OverlayCommand.Vertices"/>, tinted by their vertex colours times the command's colour,
    /// textured by <see cref="OverlayCommand.Texture"/> when set; the rectangle is their bounds.
    /// </summary>
    Mesh = 8,
}
