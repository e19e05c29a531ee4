using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Analytics;
using Game.Haptics;
using Helpers.Extensions;
using Helpers.TouchSystem;
using LevelSystem;

namespace Game.Controllers;

/// <summary>
/// Turns touches into taps on board objects: in the level a new touch selects the car under it (or reports that
/// no move is left); in car assembly a finger turns the partial car; in the idle view a lifted finger selects what
/// it points at. Its listener set follows the game state.
/// </summary>
public sealed class SelectionController : IDisposable
{
    /// <summary>How far a tap's ray reaches.</summary>
    public const float RayLength = 150f;

    private readonly TouchHandler _touchHandler;
    private ISelectable? _selectedItem;
    private Camera? _camera;
    private bool _isFirstTouchInLevel;
    private bool isSubscribeGame;
    private bool _disposed;

    public SelectionController()
    {
        // Touches are always multi-touch here; there is no switch to turn on.
        _isFirstTouchInLevel = true;
        _touchHandler = TouchHandler.Instance;
        _camera = Camera.Main;
        SubscribeGame();
        GameStateManager.OnStateChanged.SubscribeOnce += StateChange;
    }

    /// <summary>Follows the game state: level, car assembly and idle view each get their own touch listeners.</summary>
    public void StateChange(GameState state)
    {
        switch (state)
        {
            case GameState.AssembleView:
                SubscribeCarAssemble();
                break;
            case GameState.IdleView:
                SubscribeIdle();
                break;
            case GameState.Level:
                if (!isSubscribeGame) SubscribeGame();
                _isFirstTouchInLevel = true;
                GameConstants.OnFirstTouch.SafeInvoke(true);
                break;
        }
    }

    public void SubscribeGame()
    {
        ClearTouchEvents();
        _touchHandler.OnTouchBeginEvent.SubscribeOnce += PressDown;
        isSubscribeGame = true;
    }

    public void SubscribeCarAssemble()
    {
        ClearTouchEvents();
        _touchHandler.OnTouchBeginEvent.SubscribeOnce += AssemblePressDown;
        _touchHandler.OnTouchMovedEvent.SubscribeOnce += AssemblePressMoved;
        _touchHandler.OnTouchEndedEvent.SubscribeOnce += AssemblePressUp;
    }

    public void SubscribeIdle()
    {
        ClearTouchEvents();
        _touchHandler.OnTouchEndedEvent.SubscribeOnce += PressUp;
    }

    /// <summary>Drops every listener of the touch handler's began, moved and ended events, not only this controller's.</summary>
    public void ClearTouchEvents()
    {
        _touchHandler.OnTouchBeginEvent.Clear();
        _touchHandler.OnTouchMovedEvent.Clear();
        _touchHandler.OnTouchEndedEvent.Clear();
        isSubscribeGame = false;
    }

    /// <summary>A new touch in the level: select the car under it, or report that no move is left.</summary>
    public void PressDown(Touch touch)
    {
        if (touch.IsOverAnyUiElement(-1)) return;
        if (_isFirstTouchInLevel)
        {
            _isFirstTouchInLevel = false;
            GameConstants.OnFirstTouch.SafeInvoke(false);
        }
        _selectedItem = GetSelectable();
        if (_selectedItem is null || !_selectedItem.Available) return;
        if (LevelManager.MoveCount.Value <= 0) GameConstants.OnOutOfMove.SafeInvoke();
        else Select();
    }

    public void AssemblePressDown(Touch touch)
    {
        if (touch.IsOverAnyUiElement(-1)) return;
        _selectedItem = GetSelectable();
    }

    public void AssemblePressMoved(Touch touch)
    {
        var dpi = _touchHandler.ScreenDpi;
        // A screen that reports no density would turn every drag into infinity.
        if (_selectedItem is null || !(dpi > 0f)) return;
        _selectedItem.OnHold(touch.DeltaPosition.X / dpi);
    }

    public void AssemblePressUp(Touch touch) => _selectedItem = null;

    /// <summary>A lifted finger in the idle view; a drag of the idle camera selects nothing.</summary>
    public void PressUp(Touch touch)
    {
        if (touch.IsOverAnyUiElement(-1) || IdleMeta.IdleCamera.IsMoveCam)
        {
            IdleMeta.IdleCamera.IsMoveCam = false;
            return;
        }
        _selectedItem = GetSelectable();
        if (_selectedItem is { Available: true }) IdleSelect();
    }

    /// <summary>The selectable object under touch 0, whichever touch asked, on the tappable layers.</summary>
    public ISelectable? GetSelectable() => FindSelectable(ref _camera, RayLength);

    public void Select()
    {
        var item = _selectedItem;
        if (item is null) return;
        GameConstants.OnFirstMoveInvokeOnce.SafeInvoke();
        AnalyticsManager.MoveCount();
        HapticManager.Play(HapticPreset.MediumImpact);
        item.OnSelect();
        _selectedItem = null;
    }

    public void IdleSelect()
    {
        var item = _selectedItem;
        if (item is null) return;
        HapticManager.Play(HapticPreset.MediumImpact);
        item.OnSelect();
        _selectedItem = null;
    }

    /// <summary>Stops listening to the game state and the touches.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        GameStateManager.OnStateChanged -= StateChange;
        ClearTouchEvents();
    }

    /// <summary>Casts from the camera through touch 0 and takes the nearest selectable on the hit object or above it.</summary>
    internal static ISelectable? FindSelectable(ref Camera? camera, float rayLength)
    {
        // A camera replaced since construction would leave taps casting from a destroyed one.
        if (!camera) camera = Camera.Main;
        if (!camera) return null;
        TouchHandler.Instance.TryGetTouchPosition(0, out var position);
        var ray = camera!.ScreenPointToRay(position);
        if (!Physics.Raycast(ray, out var hit, rayLength, GameConstants.SelectableLayer | GameConstants.RopeCarLayer)) return null;
        return hit.Collider?.SceneObject.GetComponentInParent<ISelectable>();
    }
}
