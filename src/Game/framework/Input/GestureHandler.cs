using Engine;

namespace Helpers.TouchSystem;

/// <summary>
/// Base of the gesture recognisers: the touch poller calls the hook of each touch's phase, every frame, after
/// raising its own events for that touch.
/// </summary>
public abstract class GestureHandler
{
    protected ITouchProvider? _touchProvider;

    /// <summary>Refreshes the shared screen dpi.</summary>
    protected GestureHandler() => Dpi = Screen.Dpi;

    /// <summary>The screen dpi, shared by all recognisers and refreshed by each construction.</summary>
    protected static float Dpi { get; private set; }

    /// <summary>The provider's touch count for the current frame, the touch being handled included.</summary>
    public int TouchCount => _touchProvider?.TouchCount ?? 0;

    public void SetProvider(ITouchProvider touchProvider) => _touchProvider = touchProvider;

    public abstract void OnTouchBegin(Touch touch);

    public abstract void OnTouchMoved(Touch touch);

    public abstract void OnTouchStationary(Touch touch);

    public abstract void OnTouchEnded(Touch touch);

    public abstract void OnTouchCanceled(Touch touch);

    /// <summary>This frame's touches, ordered by phase.</summary>
    public virtual Touch[] GetTouches() => _touchProvider?.Touches ?? [];
}
