/*
 * Turns horizontal drags into motion of the follow target in two stages: touch events only shift
 * the wanted x, and Step, run from IdleCamera's LateUpdate, eases the real x towards it.
 * SubscribeEvent must come first, as it supplies the target, camera and touch handler.
 * IdleCamera's static flags decide whether a drag counts and which side leads, the drag or the
 * target's own position.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game;
using Helpers.Extensions;
using Helpers.TouchSystem;

namespace IdleMeta;

/// <summary>Horizontal panning of the idle row: a drag moves the follow target's x, eased and kept within the limits.</summary>
[Serializable]
public class IdleCameraMovementData
{
    public static float TouchMultiplier = 4f;
    public static float Xlerp = 0.1f;

    [SerializeField] private Transform? _targetMovement;
    [SerializeField] private float _orthographicSize = 20f;
    [SerializeField] private float _horizontalMin = -40f;
    [SerializeField] private float _horizonalMax = 16f;

    private Camera? _camera;
    private TouchHandler? _touchHandler;
    public Vector3 touchStart;
    private float _targetX;
    private float _currentX;

    public float HorizontalMin { get => _horizontalMin; set => _horizontalMin = value; }

    /// <summary>
    /// Must not drop below HorizontalMin, since Math.Clamp throws when its bounds are reversed.
    /// </summary>
    public float HorizontalMax { get => _horizonalMax; set => _horizonalMax = value; }

    public float OrthographicSize => _orthographicSize;

    public float TargetX => _targetX;

    public void SubscribeEvent(Transform target)
    {
        _targetMovement = target;
        // Both values start at the target's present x, so the first Step causes no glide.
        _targetX = target.LocalPosition.X;
        _currentX = _targetX;
        _camera = Camera.Main;
        if (_camera is { } camera && camera) _orthographicSize = camera.OrthographicSize;
        var handler = TouchHandler.Instance;
        // Kept so that UnSubscribeEvent detaches from this same handler.
        _touchHandler = handler;
        handler.OnTouchBeginEvent.SubscribeOnce += OnTouchBegin;
        handler.OnTouchMovedEvent.SubscribeOnce += OnTouchMoved;
        handler.OnTouchEndedEvent.SubscribeOnce += OnTouchEnd;
    }

    public void UnSubscribeEvent()
    {
        if (_touchHandler is not { } handler) return;
        handler.OnTouchBeginEvent -= OnTouchBegin;
        handler.OnTouchMovedEvent -= OnTouchMoved;
        handler.OnTouchEndedEvent -= OnTouchEnd;
        _touchHandler = null;
    }

    /// <summary>Eases the follow target towards the dragged x, or takes its x while it is placed on a pack.</summary>
    public void Step()
    {
        if (_targetMovement is not { } target || target.IsDestroyed) return;
        if (IdleCamera.IsCamMovement && !IdleCamera.IsTarget)
        {
            // Covers a fixed share of the remaining gap per call: at 0.1, a gap of 10 shrinks to
            // 9, then 8.1.
            _currentX += (_targetX - _currentX) * Math.Clamp(Xlerp, 0f, 1f);
            _currentX = Math.Clamp(_currentX, _horizontalMin, _horizonalMax);
            var p = target.LocalPosition;
            target.LocalPosition = new Vector3(_currentX, p.Y, p.Z);
        }
        else if (IdleCamera.IsTarget)
        {
            // Adopts the x set by ChangeCamera, so easing later resumes from the pack instead of
            // pulling back to the old drag position.
            _targetX = target.LocalPosition.X;
            _currentX = _targetX;
        }
    }

    public void OnTouchBegin(Touch touch)
    {
        if (_camera is { } camera && camera) touchStart = camera.ScreenToWorldPoint(new Vector3(touch.Position, 0f));
        if (!touch.IsOverAnyUiElement(-1) && UIIdleStandardCarUpgrade.Instance is { } panel && panel) panel.ClosePanel();
    }

    public void OnTouchMoved(Touch touch)
    {
        if (!IdleCamera.IsCamMovement) return;
        // Set before the checks below, so a two-finger move also counts as a drag.
        IdleCamera.IsMoveCam = true;
        if (_touchHandler is { TouchCount: >= 2 }) return;
        var dpi = _touchHandler?.ScreenDpi ?? 0f;
        // A screen that reports no density would send the camera to infinity.
        if (!(dpi > 0f)) return;
        // Subtracting makes the row follow the finger: 160 pixels right at 320 dpi moves the
        // wanted x 2 units left.
        _targetX = Math.Clamp(_targetX - touch.DeltaPosition.X / dpi * TouchMultiplier, _horizontalMin, _horizonalMax);
    }

    public void OnTouchEnd(Touch touch) => IdleCamera.IsTarget = false;
}
