namespace Engine.UI;

/// <summary>A component that clips what is under its object (drawing and ray casts) to a screen rectangle.</summary>
internal interface IUIClipper
{
    /// <summary>The screen rectangle, in pixels, that the object's children are clipped to.</summary>
    Rect ScreenClipRect();

    /// <summary>True when the given graphic on the clipper's own object should not be drawn (a hidden mask graphic).</summary>
    bool HidesGraphic(Graphic graphic);
}
