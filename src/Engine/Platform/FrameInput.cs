using System.Numerics;

namespace Engine.Platform;

/// <summary>What a backend reports at the start of a frame. Screen coordinates have their origin at the bottom left.</summary>
public sealed class FrameInput
{
    public readonly List<PointerSample> Pointers = [];

    public Vector2 MousePosition;
    public readonly bool[] MouseButtons = new bool[3];
    public float MouseScroll;
    public bool HasFocus = true;
    public bool CloseRequested;
    public int ScreenWidth = 540;
    public int ScreenHeight = 960;
    public float Dpi = 96f;
    public Rect? SafeArea;

    public void Clear()
    {
        Pointers.Clear();
        MouseScroll = 0f;
        CloseRequested = false;
    }
}
