using System.Numerics;

namespace Engine.UI;

/// <summary>Clips the object's children, in drawing and ray casts, to its rectangle shrunk by <see cref="Padding"/>, without needing a graphic.</summary>
public class RectMask2D : UIBehaviour, IUIClipper
{
    [SerializeField] private Vector4 _padding;

    /// <summary>Insets of the clip from the rectangle's edges in local units: left, bottom, right, top.</summary>
    public Vector4 Padding { get => _padding; set => _padding = value; }

    /// <summary>The clip in the object's local space.</summary>
    public Rect CanvasRect
    {
        get
        {
            var r = RectTransform.Rect;
            return Rect.MinMax(r.XMin + _padding.X, r.YMin + _padding.Y, Math.Max(r.XMin + _padding.X, r.XMax - _padding.Z), Math.Max(r.YMin + _padding.Y, r.YMax - _padding.W));
        }
    }

    public Rect ScreenClipRect()
    {
        var r = CanvasRect;
        var m = Transform.LocalToWorldMatrix;
        Span<Vector3> corners =
        [
            Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m),
            Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m),
            Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m),
            Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m),
        ];
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            x0 = Math.Min(x0, c.X);
            y0 = Math.Min(y0, c.Y);
            x1 = Math.Max(x1, c.X);
            y1 = Math.Max(y1, c.Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    public bool HidesGraphic(Graphic graphic) => false;

    /// <summary>True when the screen point lies inside the clip.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint) => ScreenClipRect().Contains(screenPoint);

    protected override void OnEnable() => EventSystem.Ensure();
}
