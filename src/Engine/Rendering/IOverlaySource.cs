namespace Engine.Rendering;

/// <summary>Something that adds screen-space commands to the overlay each frame (the interface system).</summary>
public interface IOverlaySource
{
    /// <summary>Sources draw in rising order.</summary>
    int OverlayOrder { get; }

    void CollectOverlay(RenderFrame frame);
}
