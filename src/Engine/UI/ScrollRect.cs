/*
 * Moves a content rectangle within a view in response to drags, the wheel, assigned normalized
 * positions and its own motion. The drag handlers place the content while a drag lasts; otherwise
 * LateUpdate coasts it or springs it back, and it also measures drag speed and raises the change
 * event. UpdateBounds caches both rectangles in the view's local space. The offset and normalized
 * calculations rely on that cache, so it must be refreshed before they run and after each move.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A scroll view: dragging (or the scroll wheel) moves <see cref="Content"/> inside <see cref="Viewport"/>; on release
/// it coasts with its velocity, slowed by <see cref="DecelerationRate"/> per second, and, when elastic, springs back
/// inside the edges over about <see cref="Elasticity"/> seconds. The normalized position runs from 0 (left, bottom)
/// to 1 (right, top); <see cref="OnValueChanged"/> reports it whenever the content or the views move.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [SerializeField] private RectTransform? _content;
    [SerializeField] private RectTransform? _viewport;
    [SerializeField] private bool _horizontal = true;
    [SerializeField] private bool _vertical = true;
    [SerializeField] private MovementType _movementType = MovementType.Elastic;
    [SerializeField] private float _elasticity = 0.1f;
    [SerializeField] private bool _inertia = true;
    [SerializeField] private float _decelerationRate = 0.135f;
    [SerializeField] private float _scrollSensitivity = 30f;

    /// <summary>
    /// The pointer in the view's local space and the content's anchored position, both taken when
    /// the drag begins; OnDrag measures from this pair.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _velocity;
    private bool _dragging;
    private Rect _viewBounds;
    private Rect _contentBounds;
    /// <summary>
    /// The state seen by the last LateUpdate, used to detect changes and to measure drag speed.
    /// </summary>
    private Rect _prevViewBounds;
    private Rect _prevContentBounds;
    private Vector2 _prevPosition;
    private bool _hasPrev;

    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>What scrolls; normally a child of the viewport.</summary>
    public RectTransform? Content
    {
        get => _content;
        set
        {
            _content = value;
            // Without this, the step from the old content's position to the new one's would be
            // reported as scrolling.
            _hasPrev = false;
            _velocity = Vector2.Zero;
        }
    }

    /// <summary>The window the content shows through; the scroll view's own rectangle when none is set.</summary>
    public RectTransform? Viewport { get => _viewport; set => _viewport = value; }

    public bool Horizontal { get => _horizontal; set => _horizontal = value; }

    public bool Vertical { get => _vertical; set => _vertical = value; }

    public MovementType MovementType { get => _movementType; set => _movementType = value; }

    /// <summary>Roughly how long, in seconds, an elastic view takes to spring back.</summary>
    public float Elasticity { get => _elasticity; set => _elasticity = value; }

    public bool Inertia { get => _inertia; set => _inertia = value; }

    /// <summary>The fraction of the velocity left after one second of coasting.</summary>
    public float DecelerationRate { get => _decelerationRate; set => _decelerationRate = value; }

    /// <summary>Canvas units moved per step of the scroll wheel.</summary>
    public float ScrollSensitivity { get => _scrollSensitivity; set => _scrollSensitivity = value; }

    /// <summary>The content's speed in canvas units per second.</summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    public bool IsDragging => _dragging;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>
    /// The second test uses the object's own conversion to bool, so a viewport that is not null but
    /// tests false also falls back to this rectangle.
    /// </summary>
    private RectTransform ViewRect => _viewport is not null && _viewport ? _viewport : RectTransform;

    public void StopMovement() => _velocity = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left) return;
        // Stops coasting content before any drag has begun.
        _velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left || !IsActiveAndEnabled || _content is null) return;
        UpdateBounds();
        // Without a start point there is nothing to measure from, so the drag is not started.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out _pointerStart)) return;
        _contentStart = _content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.Button != InputButton.Left || !IsActiveAndEnabled || _content is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out var cursor)) return;
        UpdateBounds();
        // Computed from the drag's start rather than by adding up steps, so rounding does not
        // accumulate and the content returns to the same place when the pointer does.
        var position = _contentStart + (cursor - _pointerStart);
        // The cached bounds describe the content where it is now, so the argument is the move
        // still to be made. Adding the result puts the content exactly on the edge it passed.
        var offset = CalculateOffset(position - _content.AnchoredPosition);
        position += offset;
        if (_movementType == MovementType.Elastic)
        {
            // The offset points back inside, so subtracting its damped form lets the content out
            // again by part of the overshoot.
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left) return;
        // The velocity is kept, so LateUpdate can coast from it.
        _dragging = false;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || _content is null) return;
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        // The wheel scrolls the vertical axis, or the horizontal one when that is the only one.
        if (_vertical && !_horizontal && MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
        // On a horizontal-only view, a wheel step of (0, 2) becomes (2, 2);
        // SetContentAnchoredPosition later ignores the y part.
        if (_horizontal && !_vertical && MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
        delta.Y = -delta.Y;
        var position = _content.AnchoredPosition - delta * _scrollSensitivity;
        // Only clamped content is corrected here. Elastic content may pass the edge, and
        // LateUpdate brings it back.
        if (_movementType == MovementType.Clamped) position += CalculateOffset(position - _content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    protected override void LateUpdate()
    {
        if (_content is null || !_content) return;
        UpdateBounds();
        var dt = Time.UnscaledDeltaTime;
        // A zero move asks how far outside the edges the content already is.
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && dt > 0f && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = _content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var o = Get(offset, axis);
                var v = Get(_velocity, axis);
                var p = Get(position, axis);
                if (_movementType == MovementType.Elastic && o != 0f)
                {
                    // The target is the edge itself. The velocity goes in and comes out by
                    // reference, so a fast coast past the edge turns smoothly into the spring.
                    p = EngineMath.SmoothDamp(p, p + o, ref v, _elasticity, dt);
                    // Speeds under one unit per second are cut to zero so that the motion comes to
                    // an end.
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (_inertia)
                {
                    // Raising the rate to the elapsed time makes the slowdown independent of frame
                    // rate. At 0.135, a speed of 1000 falls to about 367 after half a second and
                    // 135 after one, however many frames that takes.
                    v *= MathF.Pow(_decelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                position = Set(position, axis, p);
                _velocity = Set(_velocity, axis, v);
            }
            if (_movementType == MovementType.Clamped)
            {
                // The position has not been written yet and the bounds are still the old ones, so
                // the pending move is passed in.
                offset = CalculateOffset(position - _content.AnchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        if (_dragging && _inertia && dt > 0f)
        {
            // Uses the distance the content really moved, including edge resistance, and must run
            // before _prevPosition is renewed below. The blend smooths uneven frames: at 60 frames
            // per second the velocity goes a sixth of the way to the new value, and from 0.1
            // seconds up it takes it whole.
            var moved = (_content.AnchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, moved, Math.Clamp(dt * 10f, 0f, 1f));
        }
        if (!_hasPrev || _viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || _content.AnchoredPosition != _prevPosition)
        {
            var first = !_hasPrev;
            _prevViewBounds = _viewBounds;
            _prevContentBounds = _contentBounds;
            _prevPosition = _content.AnchoredPosition;
            _hasPrev = true;
            // The first pass only records a starting state; there is nothing earlier to compare it
            // with.
            if (!first) OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    protected override void OnDisable()
    {
        // Otherwise the view would resume an old drag or coast when enabled again.
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    /// <summary>Moves the content, only along the axes that scroll.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (_content is null) return;
        var current = _content.AnchoredPosition;
        // An axis that does not scroll keeps its current value, whatever the caller computed for
        // it.
        if (!_horizontal) position.X = current.X;
        if (!_vertical) position.Y = current.Y;
        if (position == current) return;
        _content.AnchoredPosition = position;
        UpdateBounds();
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = Get(_contentBounds.Size, axis);
        var viewSize = Get(_viewBounds.Size, axis);
        var viewMin = Get(_viewBounds.Min, axis);
        var contentMin = Get(_contentBounds.Min, axis);
        // With nothing hidden, the division below would be by zero or nearly so. The answer is
        // then just which side the content lies on.
        if (contentSize <= viewSize || MathF.Abs(contentSize - viewSize) < 1e-4f) return viewMin > contentMin ? 1f : 0f;
        // With the view starting at 0 and 100 long, and content starting at -50 and 300 long, this
        // gives 50 / 200 = 0.25.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (_content is null) return;
        UpdateBounds();
        var hidden = Get(_contentBounds.Size, axis) - Get(_viewBounds.Size, axis);
        // The inverse of GetNormalizedPosition: 0.25 with 200 hidden puts the content's minimum 50
        // before the view's. The value is not limited to 0 to 1.
        var targetMin = Get(_viewBounds.Min, axis) - value * hidden;
        var local = _content.LocalPosition;
        var current = axis == 0 ? local.X : local.Y;
        var next = current + targetMin - Get(_contentBounds.Min, axis);
        // Moves of 0.01 or less are skipped and leave the velocity alone; a larger one stops the
        // motion on this axis only.
        if (MathF.Abs(next - current) > 0.01f)
        {
            _content.LocalPosition = axis == 0 ? local with { X = next } : local with { Y = next };
            _velocity = Set(_velocity, axis, 0f);
            UpdateBounds();
        }
    }

    /// <summary>The view's and content's rectangles in the view's space; content smaller than the view counts as the view's size, placed by its pivot.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.Rect;
        if (_content is null || !_content)
        {
            _contentBounds = default;
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        _content.GetWorldCorners(corners);
        // All four corners are converted and enclosed, so scaled or rotated content is measured by
        // its upright bounding box in the view's space.
        var toView = view.WorldToLocalMatrix;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            var p = Vector3.Transform(c, toView);
            x0 = Math.Min(x0, p.X);
            y0 = Math.Min(y0, p.Y);
            x1 = Math.Max(x1, p.X);
            y1 = Math.Max(y1, p.Y);
        }
        var min = new Vector2(x0, y0);
        var size = new Vector2(x1 - x0, y1 - y0);
        var pivot = _content.Pivot;
        var excess = _viewBounds.Size - size;
        if (excess.X > 0f)
        {
            // Spreads the missing length by the pivot. With a view 100 wide and content 60 wide,
            // pivot 0 adds all 40 on the right, and pivot 1 moves the minimum 40 to the left.
            // Content that fits is thereby held at the pivot's side.
            min.X -= excess.X * pivot.X;
            size.X = _viewBounds.Width;
        }
        if (excess.Y > 0f)
        {
            min.Y -= excess.Y * pivot.Y;
            size.Y = _viewBounds.Height;
        }
        _contentBounds = new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to stay inside the edges.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (_movementType == MovementType.Unrestricted) return offset;
        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (_horizontal)
        {
            // With the view from 0 to 100, content from -50 to 150 moved by 80 would start at 30,
            // giving -30. UpdateBounds has padded the content to at least the view's size, so a
            // gap at one edge rules out a gap at the other.
            if (min.X > _viewBounds.XMin) offset.X = _viewBounds.XMin - min.X;
            else if (max.X < _viewBounds.XMax) offset.X = _viewBounds.XMax - max.X;
        }
        if (_vertical)
        {
            if (max.Y < _viewBounds.YMax) offset.Y = _viewBounds.YMax - max.Y;
            else if (min.Y > _viewBounds.YMin) offset.Y = _viewBounds.YMin - min.Y;
        }
        return offset;
    }

    /// <summary>
    /// Resistance grows with the pull and the result stays below the view's size. In a view of 100,
    /// an overshoot of 100 shows as about 35 and one of 1000 as about 85. The sign is kept, and a
    /// view without size gives 0.
    /// </summary>
    private static float RubberDelta(float overStretch, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 Set(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
