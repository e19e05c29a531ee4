namespace Engine.UI;

/// <summary>Where a root canvas lies.</summary>
public enum RenderMode
{
    /// <summary>Over the whole screen, on top of every camera.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>Over its camera's pixel rectangle, drawn beneath the overlay canvases in camera depth order.</summary>
    ScreenSpaceCamera = 1,
}
