using Engine.Rendering;

namespace Engine.UI;

/// <summary>What one sorting canvas (a root, or a nested canvas that overrides the sorting) draws, in order.</summary>
internal sealed class UIBucket
{
    public readonly List<UIEntry> Entries = [];
    public Canvas Canvas = null!;

    /// <summary>0 for camera canvases, drawn first; 1 for overlay canvases.</summary>
    public int Group;

    public float CameraDepth;
    public int Order;
    public int Sequence;
    public bool PixelPerfect;
    public Camera? Camera;

    /// <summary>The index of the first entry in the whole frame's drawing order.</summary>
    public int DepthOffset;

    // The state inherited from the canvas above, for nested buckets.
    public float StartAlpha;
    public bool StartBlocks;
    public GraphicRaycaster? StartRaycaster;
    public Rect StartClip;
    public bool StartHasClip;
}
