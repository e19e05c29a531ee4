/*
 * Holds four integer edge insets that callers may change directly, and computes the total for each
 * axis on every read, so the sums cannot fall behind the fields.
 */
namespace Engine.UI;

/// <summary>Insets from the four edges of a rectangle, in local units.</summary>
[Serializable]
public sealed class RectOffset
{
    public RectOffset()
    {
    }

    public RectOffset(int left, int right, int top, int bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public int Left;
    public int Right;
    public int Top;
    public int Bottom;

    public int Horizontal => Left + Right;

    public int Vertical => Top + Bottom;

    public override string ToString() => $"(left {Left}, right {Right}, top {Top}, bottom {Bottom})";
}
