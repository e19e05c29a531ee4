namespace MavoTweening;

/// <summary>The canvas edge a screen-corner tween moves its element beyond.</summary>
public enum ScreenSide
{
    Top = 0,
    Bottom = 1,
    Left = 2,
    Right = 3,
}
