/*
 * Places and sizes a canvas element from viewport coordinates, at once or through tweens.
 * SetTransformData runs the whole path in a fixed order, parent, size, then position, because the
 * position is multiplied by the parent's size and needs alignment data that a resize marks dirty.
 * SetPosition recalculates that data only when it is dirty, derives the anchored position, records
 * the five flags and calls OnPositionChanged. Sizing measures against the start size and placement
 * against the start scale, both captured during variable initialization.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Helpers.Extensions;
using Helpers.FieldGetterSystem;

namespace Helpers.ObjectAutomationSystem;

/// <summary>A canvas element placed and sized at run time from viewport coordinates, optionally kept inside the screen.</summary>
public abstract class DynamicCanvasElement : CanvasElement, IDynamicCanvasElement
{
    [SerializeField, LocalFieldGetter(SearchIn.Children, GetMethod.Root)]
    protected RectTransform? mainBody;

    [SerializeField, LocalFieldGetter(SearchIn.DoNotSearch, GetMethod.Root)]
    protected Canvas? sortingCanvas;

    [SerializeField] protected Vector2 startSize;
    [SerializeField] protected Vector3 startScale = Vector3.One;

    /// <summary>The five flags of the last placement.</summary>
    public AlignmentOutput LastAlignmentOutput;

    private CanvasElementAlignmentData _dirtyAlignmentData = new();
    /// <summary>
    /// Turns viewport ratios into anchored units; while it is zero, because Awake found no rect
    /// transform as parent and SetParent has supplied none, placements land at zero.
    /// </summary>
    private Vector2 _parentSize;

    public virtual bool ShouldRespectScreenLimits { get; set; }

    /// <summary>The body that is scaled and widened; the element itself unless a child "mainBody" is set.</summary>
    public RectTransform MainBody => mainBody is { } body && body ? body : ObjectRectTransform;

    public Vector3 StartScale => startScale;

    public Vector2 StartSize => startSize;

    protected override void Awake()
    {
        base.Awake();
        if (Transform.Parent is RectTransform parent) _parentSize = parent.Rect.Size;
    }

    protected override void OnVariableInitialization(InitializationType initializationType)
    {
        base.OnVariableInitialization(initializationType);
        if (initializationType is not (InitializationType.PlayMode or InitializationType.Editor)) return;
        sortingCanvas ??= GetComponent<Canvas>();
        if (mainBody is null || !mainBody) mainBody = (RectTransform)Transform;
        startSize = mainBody.Rect.Size;
        startScale = initializationType == InitializationType.PlayMode ? Transform.LocalScale : Transform.LossyScale;
    }

    protected override void OnAlignmentDataCalculated() => _dirtyAlignmentData = alignmentData;

    public virtual void SetParent(RectTransform? newParent)
    {
        if (newParent is null || !newParent) return;
        // Read before the same-parent check, so calling again with the current parent still picks
        // up its new size.
        _parentSize = newParent.Rect.Size;
        if (ReferenceEquals(Transform.Parent, newParent)) return;
        Transform.SetParent(newParent, false);
        ParentingCanvas = GetComponentInParent<MavoCanvas>(true);
        alignmentData.SetDirty();
    }

    public virtual void SetSortingOrder(int order)
    {
        if (sortingCanvas is not { } canvas || !canvas) return;
        canvas.OverrideSorting = true;
        canvas.SortingOrder = Math.Max(order, 0);
    }

    /// <summary>
    /// A missing canvas counts as order 0, and SetSortingOrder then does nothing; a negative sum
    /// ends at 0, such as order 3 with a delta of -5.
    /// </summary>
    public virtual void AddToSortingOrder(int delta) => SetSortingOrder((sortingCanvas is { } c && c ? c.SortingOrder : 0) + delta);

    public virtual void SetTransformData(CanvasElementTransformData? data)
    {
        if (data is null) return;
        SetParent(data.Parent);
        SetSize(data.Size, 0f, false);
        SetPosition(new Vector3(data.ViewportPosition, 0f), data.Pivot, 0f);
    }

    public virtual void SetSize(Vector2 size, float duration, bool updateBounds)
    {
        var target = size.Abs();
        var body = MainBody;
        // A zero size, or one equal to the body's SizeDelta, skips the resize and OnSizeChanged;
        // the data is still marked dirty, so the next SetPosition recalculates it.
        if (target.LengthSquared() <= 0f || (Approximately(target.X, body.SizeDelta.X) && Approximately(target.Y, body.SizeDelta.Y)))
        {
            alignmentData.SetDirty();
            return;
        }
        var scaleFactor = ParentingCanvas?.Canvas?.ScaleFactor ?? 1f;
        target /= scaleFactor;
        // Height is reached by scaling, width by widening the body against that scale.
        var k = startSize.Y != 0f ? target.Y / startSize.Y : 1f;
        var scale = new Vector3(k, k, k);
        // With a start size of 200 by 100 and a target of 300 by 50, k is 0.5 and the width delta
        // 600, which shows as 300 once scaled.
        var sizeDelta = new Vector2(k != 0f ? target.X / k : 0f, body.SizeDelta.Y);
        if (Approximately(duration, 0f))
        {
            body.LocalScale = scale;
            body.SizeDelta = sizeDelta;
            this.CalculateBounds();
            alignmentData.SetDirty();
            OnSizeChanged(target);
            return;
        }
        var sizeTween = Tweens.To(() => body.SizeDelta, v => body.SizeDelta = v, sizeDelta, duration)
            .SetEase(Ease.Linear).SetUpdate(true).SetTarget(body);
        // OnSizeChanged runs once, at the end, in both branches; updateBounds decides whether the
        // bounds follow each tween step or wait for completion.
        if (updateBounds)
        {
            sizeTween.OnUpdate(() =>
            {
                this.CalculateBounds();
                alignmentData.SetDirty();
            }).OnComplete(() => OnSizeChanged(target));
        }
        else
        {
            sizeTween.OnComplete(() =>
            {
                this.CalculateBounds();
                alignmentData.SetDirty();
                OnSizeChanged(target);
            });
        }
        Tweens.To(() => body.LocalScale, v => body.LocalScale = v, scale, duration).SetEase(Ease.Linear).SetUpdate(true).SetTarget(body);
    }

    public virtual void SetPosition(Vector3 viewportPosition, Pivot pivot, float duration)
    {
        if (alignmentData.IsDirty)
        {
            this.CalculateAlignmentData(RelativeSpace.Canvas);
            OnAlignmentDataCalculated();
        }
        var anchored = CalculateAnchoredPosition(viewportPosition, pivot);
        var rect = ObjectRectTransform;
        if (Approximately(duration, 0f))
        {
            rect.AnchoredPosition = anchored;
        }
        else
        {
            Tweens.Kill(rect);
            rect.TweenAnchorPos(anchored, duration).SetEase(Ease.OutSine).SetUpdate(true).SetTarget(rect);
        }
        // Runs at the call, not at the tween's end, and passes the requested viewport position
        // rather than the clamped one.
        OnPositionChanged(new Vector2(viewportPosition.X, viewportPosition.Y), pivot);
    }

    /// <summary>The anchored position for a viewport position, after the pivot offset and the screen limits.</summary>
    protected Vector2 CalculateAnchoredPosition(Vector3 viewportPosition, Pivot pivot)
    {
        var scale = Transform.LossyScale;
        // An element that started at scale 1 and now has lossy scale 2 gets ratio 2; a start scale
        // of 0 falls back to 1 to avoid dividing by zero.
        var ratio = new Vector2(startScale.X != 0f ? scale.X / startScale.X : 1f, startScale.Y != 0f ? scale.Y / startScale.Y : 1f);
        var data = _dirtyAlignmentData = alignmentData * ratio;
        var x = viewportPosition.X;
        var y = viewportPosition.Y;
        if (pivot != Pivot.MiddleCenter)
        {
            var offset = data.CalculateAnchorOffset(pivot);
            x -= offset.X;
            y -= offset.Y;
        }
        var behind = viewportPosition.Z < 0f;
        // Taken after the pivot offset but before the clamp, so the flags tell where the request
        // lay even when the limits move the element; a value exactly on a bound gives false.
        LastAlignmentOutput.UpdateValues(x > data.MinRatio.X, x < data.MaxRatio.X, y > data.MinRatio.Y, y < data.MaxRatio.Y, behind);
        x -= data.OffsetRatio.X;
        y -= data.OffsetRatio.Y;
        if (ShouldRespectScreenLimits)
        {
            if (behind)
            {
                // A target behind is mirrored horizontally, 0.3 becoming 0.7, and held at the
                // lower bound.
                x = 1f - x;
                y = data.MinRatio.Y;
            }
            x = x < data.MinRatio.X ? data.MinRatio.X : x > data.MaxRatio.X ? data.MaxRatio.X : x;
            y = y < data.MinRatio.Y ? data.MinRatio.Y : y > data.MaxRatio.Y ? data.MaxRatio.Y : y;
        }
        return new Vector2(x * _parentSize.X, y * _parentSize.Y);
    }

    /// <summary>Runs after every resize with the target size in canvas units.</summary>
    protected virtual void OnSizeChanged(Vector2 size)
    {
    }

    /// <summary>Runs after every placement.</summary>
    protected abstract void OnPositionChanged(Vector2 viewportPosition, Pivot pivot);

    /// <summary>
    /// The tolerance is a millionth of the larger magnitude, so 1000 and 1000.0005 match; against 0
    /// only the tiny absolute floor counts, so a duration of 0.001 is still tweened.
    /// </summary>
    private static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8f * float.Epsilon);
}
