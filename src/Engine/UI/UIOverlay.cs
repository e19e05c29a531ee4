using Engine.Rendering;

namespace Engine.UI;

/// <summary>Hands the canvases' drawing to the frame's overlay.</summary>
internal sealed class UIOverlay(UIRegistry registry) : IOverlaySource
{
    public int OverlayOrder => 0;

    public void CollectOverlay(RenderFrame frame) => registry.CollectDraw(frame.Overlay);
}
