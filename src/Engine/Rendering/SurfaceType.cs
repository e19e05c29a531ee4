namespace Engine.Rendering;

public enum SurfaceType
{
    /// <summary>Writes depth and ignores the colour's alpha.</summary>
    Opaque = 0,

    /// <summary>Blends by the colour's alpha, drawn back to front after the opaque surfaces.</summary>
    Transparent = 1,
}
