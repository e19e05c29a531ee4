using System.Numerics;
using Engine;
using Helpers.MavoEvents;
using R3;

namespace Helpers.TouchSystem;

/// <summary>
/// The touch poller: once a frame it reads the platform's touches, orders them by phase (began, moved,
/// stationary, ended, canceled) and raises per touch the events of its phase, then hands the touch to the
/// registered gesture recognisers. On the desktop the left mouse button is touch 0.
/// </summary>
public class TouchHandler : ITouchProvider, IDisposable
{
    private static TouchHandler? _instance;

    private readonly EngineRuntime _runtime;
    private readonly Dictionary<Type, GestureHandler> _gestureDict = [];
    private readonly List<GestureHandler> _gestureList = [];
    private IDisposable? _update;

    /// <summary>Each touch in phase began.</summary>
    public MavoEvent<Touch> OnTouchBeginEvent;

    /// <summary>Each touch in phase moved.</summary>
    public MavoEvent<Touch> OnTouchMovedEvent;

    /// <summary>Each held touch (moved or stationary), before its moved or stationary event.</summary>
    public MavoEvent<Touch> OnTouchDownEvent;

    /// <summary>Each touch in phase stationary.</summary>
    public MavoEvent<Touch> OnTouchStationaryEvent;

    /// <summary>Each touch in phase ended.</summary>
    public MavoEvent<Touch> OnTouchEndedEvent;

    /// <summary>Each touch in phase canceled.</summary>
    public MavoEvent<Touch> OnTouchCanceled;

    protected TouchHandler()
    {
        Touches = [];
        OnTouchBeginEvent = new MavoEvent<Touch>();
        OnTouchMovedEvent = new MavoEvent<Touch>();
        OnTouchDownEvent = new MavoEvent<Touch>();
        OnTouchStationaryEvent = new MavoEvent<Touch>();
        OnTouchEndedEvent = new MavoEvent<Touch>();
        OnTouchCanceled = new MavoEvent<Touch>();
        _runtime = EngineRuntime.Current;
        ScreenSize = (Screen.Width, Screen.Height);
        ScreenDpi = Screen.Dpi;
        _update = Observable.EveryUpdate(_runtime.UpdateFrameProvider).Subscribe(this, static (_, handler) => handler.FrameStep());
    }

    /// <summary>The poller, created on first use; a new engine run gets a new poller.</summary>
    public static TouchHandler Instance
    {
        get
        {
            var runtime = EngineRuntime.Current;
            if (_instance is null || !ReferenceEquals(_instance._runtime, runtime))
            {
                _instance?.Dispose();
                _instance = new TouchHandler();
            }
            return _instance;
        }
    }

    /// <summary>Number of touches read this frame.</summary>
    public virtual int TouchCount { get; protected set; }

    /// <summary>This frame's touches ordered by phase; the array is reused while the count stays the same.</summary>
    public virtual Touch[] Touches { get; protected set; }

    /// <summary>The screen's dpi when the poller was created.</summary>
    public float ScreenDpi { get; }

    /// <summary>The screen resolution in pixels when the last poller was created.</summary>
    protected static (int Width, int Height) ScreenSize { get; private set; }

    /// <summary>True when the touch lies on the screen (edges included).</summary>
    public static bool IsTouchOnScreen(Touch touch) =>
        touch.Position.X >= 0 && touch.Position.X <= ScreenSize.Width && touch.Position.Y >= 0 && touch.Position.Y <= ScreenSize.Height;

    public virtual bool TryGetTouch(int i, out Touch touch)
    {
        if (i >= 0 && i < TouchCount)
        {
            touch = Touches[i];
            return true;
        }
        touch = default;
        return false;
    }

    /// <summary>The position of touch <paramref name="i"/>; false with (0, 0) when there is no such touch.</summary>
    public bool TryGetTouchPosition(int i, out Vector2 touchPosition)
    {
        touchPosition = Vector2.Zero;
        if (!TryGetTouch(i, out var touch)) return false;
        touchPosition = touch.Position;
        return true;
    }

    /// <summary>The recogniser of type <typeparamref name="T"/>, created and connected on first registration.</summary>
    public T Register<T>() where T : GestureHandler, new()
    {
        if (_gestureDict.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var gesture = new T();
        gesture.SetProvider(this);
        _gestureDict.Add(typeof(T), gesture);
        _gestureList.Add(gesture);
        return gesture;
    }

    public T? GetGesture<T>() where T : GestureHandler =>
        _gestureDict.TryGetValue(typeof(T), out var gesture) ? (T)gesture : null;

    public void Unregister<T>() where T : GestureHandler
    {
        if (!_gestureDict.Remove(typeof(T))) return;
        var index = _gestureList.FindIndex(g => g.GetType() == typeof(T));
        if (index >= 0) _gestureList.RemoveAt(index);
    }

    /// <summary>Ends the frame step.</summary>
    public void Dispose()
    {
        _update?.Dispose();
        _update = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>Reads this frame's touches into <see cref="Touches"/>, ordered by phase.</summary>
    protected virtual void SetTouches()
    {
        var count = Input.TouchCount;
        TouchCount = count;
        var touches = Touches;
        if (touches.Length != count)
        {
            touches = new Touch[count];
            Touches = touches;
        }
        for (var i = 0; i < count; i++) touches[i] = Input.GetTouch(i);
        SortByPhase(touches, count);
    }

    // A stable bubble sort: touches of equal phase keep the platform's order.
    private static void SortByPhase(Touch[] touches, int count)
    {
        for (var pass = 0; pass < count - 1; pass++)
        {
            for (var j = 0; j < count - 1 - pass; j++)
            {
                if (touches[j].Phase <= touches[j + 1].Phase) continue;
                (touches[j], touches[j + 1]) = (touches[j + 1], touches[j]);
            }
        }
    }

    private void FrameStep()
    {
        SetTouches();
        if (TouchCount == 0) return;
        try
        {
            Dispatch();
        }
        catch (Exception ex)
        {
            // A failing listener ends this frame's dispatch; the poller keeps running on the next frames.
            Log.Exception(ex);
        }
    }

    private void Dispatch()
    {
        for (var i = 0; i < TouchCount; i++)
        {
            var touch = Touches[i];
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    OnTouchBeginEvent.SafeInvoke(touch);
                    for (var g = 0; g < _gestureList.Count; g++) _gestureList[g].OnTouchBegin(touch);
                    break;
                case TouchPhase.Moved:
                    OnTouchDownEvent.SafeInvoke(touch);
                    OnTouchMovedEvent.SafeInvoke(touch);
                    for (var g = 0; g < _gestureList.Count; g++) _gestureList[g].OnTouchMoved(touch);
                    break;
                case TouchPhase.Stationary:
                    OnTouchDownEvent.SafeInvoke(touch);
                    OnTouchStationaryEvent.SafeInvoke(touch);
                    for (var g = 0; g < _gestureList.Count; g++) _gestureList[g].OnTouchStationary(touch);
                    break;
                case TouchPhase.Ended:
                    OnTouchEndedEvent.SafeInvoke(touch);
                    for (var g = 0; g < _gestureList.Count; g++) _gestureList[g].OnTouchEnded(touch);
                    break;
                case TouchPhase.Canceled:
                    OnTouchCanceled.SafeInvoke(touch);
                    for (var g = 0; g < _gestureList.Count; g++) _gestureList[g].OnTouchCanceled(touch);
                    break;
            }
        }
    }
}
