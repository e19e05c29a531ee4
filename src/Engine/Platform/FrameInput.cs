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

    /// <summary>
    /// Keyboard text of the frame in typing order: Unicode code points, with the editing keys as control codes
    /// (<see cref="Backspace"/>, <see cref="Enter"/>, <see cref="Escape"/>, <see cref="Delete"/>).
    /// </summary>
    public readonly List<int> TypedCharacters = [];

    public const int Backspace = 8;
    public const int Enter = 10;
    public const int Escape = 27;
    public const int Delete = 127;

    public void Clear()
    {
        Pointers.Clear();
        TypedCharacters.Clear();
        MouseScroll = 0f;
        CloseRequested = false;
    }
}
