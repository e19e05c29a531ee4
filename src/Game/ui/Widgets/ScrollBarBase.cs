using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// A draggable bar with a value from 0 at its top right corner to 1 at its bottom left corner: the handle sits at
/// that share of the bar's diagonal, centred across the bar, and a drag sets the value from the pointer's height.
/// </summary>
public class ScrollBarBase : Behaviour, IDragHandler
{
    /// <summary>Below this world height a bar has no room to scroll along.</summary>
    private const float MinimumHeight = 1e-4f;

    [SerializeField] private RectTransform? _scrollbarHandler;
    [SerializeField] private float _value;
    private Vector3 _topPoint;
    private Vector3 _bottomPoint;

    /// <summary>Raised with the new value after a drag moved the handle.</summary>
    public Action<float>? OnValueChanged { get; set; }

    /// <summary>The handle; a scene value.</summary>
    public RectTransform? ScrollbarHandler { get => _scrollbarHandler; set => _scrollbarHandler = value; }

    /// <summary>Setting clamps to 0 .. 1 and places the handle, without raising <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => PlaceHandle(value);
    }

    /// <summary>The bar's top right corner in world space, as last read.</summary>
    public Vector3 TopPoint => _topPoint;

    /// <summary>The bar's bottom left corner in world space, as last read.</summary>
    public Vector3 BottomPoint => _bottomPoint;

    public void OnDrag(PointerEventData eventData)
    {
        try
        {
            var over = eventData.PointerCurrentRaycast.SceneObject ?? eventData.PointerEnter;
            if (over?.Transform is not RectTransform rect || _scrollbarHandler is not { } handle || !handle) return;
            if (!RectTransformUtility.ScreenPointToWorldPointInRectangle(rect, eventData.Position, eventData.PressEventCamera, out var point)) return;
            var handlePosition = handle.Position;
            point = new Vector3(handlePosition.X, point.Y, handlePosition.Z);
            ReadCorners();
            var span = Vector3.Distance(_topPoint, _bottomPoint);
            // A bar without height has no scroll range; the value stays as it is.
            if (_topPoint.Y - _bottomPoint.Y < MinimumHeight || !(span > 0f)) return;
            var value = MathF.Min(Vector3.Distance(_topPoint, point) / span, 1f);
            if (!float.IsFinite(value)) return;
            PlaceHandle(value);
            OnValueChanged?.Invoke(_value);
        }
        catch (Exception)
        {
            // A drag that cannot be read is dropped, as a missed touch would be.
        }
    }

    protected override void Update() => ReadCorners();

    private void ReadCorners()
    {
        if (Transform is not RectTransform bar) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        bar.GetWorldCorners(corners);
        _topPoint = corners[2];
        _bottomPoint = corners[0];
    }

    private void PlaceHandle(float value)
    {
        _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (_scrollbarHandler is not { } handle || !handle) return;
        ReadCorners();
        handle.Position = _topPoint + (_bottomPoint - _topPoint) * _value;
        // The diagonal only sets the height; across the bar the handle keeps to the middle.
        handle.LocalPosition = handle.LocalPosition with { X = 0f };
    }
}
