namespace Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> picks the canvas's scale factor.</summary>
public enum ScaleMode
{
    /// <summary>A fixed scale factor.</summary>
    ConstantPixelSize = 0,

    /// <summary>Scales with the screen against a reference resolution.</summary>
    ScaleWithScreenSize = 1,

    /// <summary>Keeps elements at a physical size from the screen's dpi.</summary>
    ConstantPhysicalSize = 2,
}
