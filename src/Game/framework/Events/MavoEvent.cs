namespace Helpers.MavoEvents;

/// <summary>
/// Multicast event whose listeners take no argument, with a persistent and a one-shot listener list. The lists are
/// copy-on-write, so a raise walks them as they were when each of its phases began and allocates nothing.
/// Main thread only.
/// </summary>
public class MavoEvent
{
    private Action[] _action = [];
    private Action[] _invokeOnce = [];

    private readonly SubscribeOnceHandler _subscribeOnce;
    private readonly InvokeOnceHandler _invokeOnceHandler;

    public MavoEvent()
    {
        _subscribeOnce = new SubscribeOnceHandler(this);
        _invokeOnceHandler = new InvokeOnceHandler(this);
    }

    /// <summary>Adds a persistent listener at most once: <c>SubscribeOnce += listener</c>.</summary>
    public SubscribeOnceHandler SubscribeOnce
    {
        get => _subscribeOnce;
        // `+=` writes the handler back; it is the only value this accepts.
        set => EnsureSame(value, _subscribeOnce);
    }

    /// <summary>Adds a one-shot listener at most once: <c>InvokeOnce += listener</c>.</summary>
    public InvokeOnceHandler InvokeOnce
    {
        get => _invokeOnceHandler;
        set => EnsureSame(value, _invokeOnceHandler);
    }

    /// <summary>Appends a persistent listener; duplicates are allowed and called once per entry.</summary>
    public static MavoEvent operator +(MavoEvent mavoEvent, Action? listener)
    {
        mavoEvent.Add(listener);
        return mavoEvent;
    }

    /// <summary>Removes the last equal entry from the persistent list and from the one-shot list.</summary>
    public static MavoEvent operator -(MavoEvent mavoEvent, Action? listener)
    {
        mavoEvent.Remove(listener);
        return mavoEvent;
    }

    /// <summary>Calls the persistent listeners, then the one-shot listeners, then forgets the one-shot listeners.</summary>
    /// <remarks>A listener that throws ends the raise and leaves the one-shot list as it was.</remarks>
    public void SafeInvoke()
    {
        var persistent = _action;
        for (var i = 0; i < persistent.Length; i++) persistent[i]();

        // Read only now: one-shot listeners added by the persistent ones belong to this raise.
        var once = _invokeOnce;
        for (var i = 0; i < once.Length; i++) once[i]();

        _invokeOnce = [];
    }

    /// <summary>Drops every persistent and one-shot listener.</summary>
    public void Clear()
    {
        _action = [];
        _invokeOnce = [];
    }

    private static void EnsureSame(object? value, object handler)
    {
        if (!ReferenceEquals(value, handler))
            throw new InvalidOperationException("An event's once-handlers belong to it and cannot be replaced.");
    }

    private void Add(Action? listener)
    {
        if (listener is null) return;
        _action = ListenerArrays.Append(_action, listener);
    }

    private void Remove(Action? listener)
    {
        if (listener is null) return;
        _action = ListenerArrays.RemoveLast(_action, listener);
        _invokeOnce = ListenerArrays.RemoveLast(_invokeOnce, listener);
    }

    /// <summary>Adds a persistent listener of its event at most once, moving an existing entry to the end.</summary>
    public class SubscribeOnceHandler
    {
        private readonly MavoEvent _mavoEvent;

        public SubscribeOnceHandler(MavoEvent mavoEvent) => _mavoEvent = mavoEvent;

        public static SubscribeOnceHandler operator +(SubscribeOnceHandler handler, Action? listener)
        {
            handler.Add(listener);
            return handler;
        }

        private void Add(Action? listener)
        {
            if (listener is null) return;
            _mavoEvent._action = ListenerArrays.MoveToEnd(_mavoEvent._action, listener);
        }
    }

    /// <summary>Adds a one-shot listener of its event at most once, moving an existing entry to the end.</summary>
    public class InvokeOnceHandler
    {
        private readonly MavoEvent _mavoEvent;

        public InvokeOnceHandler(MavoEvent mavoEvent) => _mavoEvent = mavoEvent;

        public static InvokeOnceHandler operator +(InvokeOnceHandler handler, Action? listener)
        {
            handler.Add(listener);
            return handler;
        }

        private void Add(Action? listener)
        {
            if (listener is null) return;
            _mavoEvent._invokeOnce = ListenerArrays.MoveToEnd(_mavoEvent._invokeOnce, listener);
        }
    }
}
