using R3;

namespace Engine.DI;

/// <summary>
/// Signals by type: declared once, fired synchronously to every subscriber in subscription order (streams from
/// <see cref="GetStream{TSignal}"/> count as subscribers from the moment they are subscribed).
/// </summary>
/// <remarks>
/// A subscriber that throws is logged and the others still receive the signal. Using a signal that was never
/// declared (fire, subscribe, stream) is logged as an error and does nothing; <see cref="TryUnsubscribe{TSignal}(Action{TSignal})"/>
/// never complains. Main thread only.
/// </remarks>
public sealed class SignalBus
{
    private readonly Dictionary<Type, SignalDeclaration> _declarations = [];

    /// <summary>Declares a signal type; declaring it again changes nothing.</summary>
    public void DeclareSignal<TSignal>(SignalMissingHandlerResponse whenUnheard = SignalMissingHandlerResponse.Ignore) =>
        _declarations.TryAdd(typeof(TSignal), new SignalDeclaration(typeof(TSignal), whenUnheard));

    public bool IsSignalDeclared<TSignal>() => _declarations.ContainsKey(typeof(TSignal));

    /// <summary>The number of subscribers of a declared signal (0 when undeclared).</summary>
    public int SubscriberCount<TSignal>() => _declarations.TryGetValue(typeof(TSignal), out var d) ? d.Count : 0;

    /// <summary>Delivers the signal now to the subscribers of <typeparamref name="TSignal"/>.</summary>
    public void Fire<TSignal>(TSignal signal)
    {
        if (signal is null) throw new ArgumentNullException(nameof(signal));
        if (Declaration(typeof(TSignal), "fired") is { } d) d.Deliver(signal);
    }

    /// <summary>Delivers the signal now to the subscribers of its class, then of each interface the class implements, among those declared.</summary>
    public void FireAbstract<TSignal>(TSignal signal)
    {
        if (signal is null) throw new ArgumentNullException(nameof(signal));
        var type = signal.GetType();
        var delivered = false;
        foreach (var t in (Type[])[type, .. type.GetInterfaces()])
        {
            if (!_declarations.TryGetValue(t, out var d)) continue;
            d.Deliver(signal);
            delivered = true;
        }
        if (!delivered) Log.Error($"Signal {type.Name} was fired, but neither it nor any interface it implements is declared.");
    }

    public void Subscribe<TSignal>(Action<TSignal> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Subscribe(typeof(TSignal), handler, o => handler((TSignal)o));
    }

    /// <summary>Subscribes a handler that does not need the signal's content.</summary>
    public void Subscribe<TSignal>(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Subscribe(typeof(TSignal), handler, _ => handler());
    }

    /// <summary>Removes a subscription; removing one that does not exist is logged as an error.</summary>
    public void Unsubscribe<TSignal>(Action<TSignal> handler) => Unsubscribe(typeof(TSignal), handler);

    public void Unsubscribe<TSignal>(Action handler) => Unsubscribe(typeof(TSignal), handler);

    /// <summary>Removes a subscription if there is one; true when there was.</summary>
    public bool TryUnsubscribe<TSignal>(Action<TSignal> handler) => TryUnsubscribe(typeof(TSignal), handler);

    public bool TryUnsubscribe<TSignal>(Action handler) => TryUnsubscribe(typeof(TSignal), handler);

    /// <summary>The signals of a type as a stream; each subscription to it is a subscriber of the bus until disposed.</summary>
    public Observable<TSignal> GetStream<TSignal>()
    {
        if (Declaration(typeof(TSignal), "streamed") is not { } d) return Observable.Never<TSignal>();
        return Observable.Create<TSignal>(observer =>
        {
            var key = new object();
            var subscription = new SignalSubscription(key, o => observer.OnNext((TSignal)o));
            d.Add(subscription);
            return Disposable.Create(() => d.Remove(subscription));
        });
    }

    private void Subscribe(Type type, Delegate handler, Action<object> invoke)
    {
        if (Declaration(type, "subscribed to") is not { } d) return;
        if (d.Find(handler) is not null)
        {
            Log.Warning($"{Describe(handler)} is already subscribed to signal {type.Name}; it stays subscribed once.");
            return;
        }
        d.Add(new SignalSubscription(handler, invoke));
    }

    private void Unsubscribe(Type type, Delegate handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!TryUnsubscribe(type, handler)) Log.Error($"{Describe(handler)} couldn't be unsubscribed from signal {type.Name}: it is not subscribed.");
    }

    private bool TryUnsubscribe(Type type, Delegate handler)
    {
        if (handler is null || !_declarations.TryGetValue(type, out var d) || d.Find(handler) is not { } s) return false;
        d.Remove(s);
        return true;
    }

    private SignalDeclaration? Declaration(Type type, string use)
    {
        if (_declarations.TryGetValue(type, out var d)) return d;
        Log.Error($"Signal {type.Name} was {use} but is not declared; declare it with DeclareSignal first.");
        return null;
    }

    private static string Describe(Delegate handler) => $"{handler.Method.DeclaringType?.Name}.{handler.Method.Name}";
}
