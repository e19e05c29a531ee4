using System.Numerics;
using Engine;

namespace Game.Tests.AdScreens;

internal static class ScreenPoint
{
    /// <summary>Where a rect's centre is on screen, in pixels from the bottom left, as a tap needs it.</summary>
    public static Vector2 Centre(RectTransform rt)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }
}
