namespace Engine.DI;

/// <summary>A declared signal type and its subscribers in subscription order.</summary>
internal sealed class SignalDeclaration(Type type, SignalMissingHandlerResponse whenUnheard)
{
    private readonly List<SignalSubscription> _subscriptions = [];
    private SignalSubscription[]? _snapshot;

    public Type Type { get; } = type;

    public int Count => _subscriptions.Count;

    public SignalSubscription? Find(object key) => _subscriptions.Find(s => Equals(s.Key, key));

    public void Add(SignalSubscription subscription)
    {
        _subscriptions.Add(subscription);
        _snapshot = null;
    }

    public void Remove(SignalSubscription subscription)
    {
        subscription.Active = false;
        if (_subscriptions.Remove(subscription)) _snapshot = null;
    }

    /// <summary>Calls every subscriber now, in order; one that throws is logged and the rest still run.</summary>
    public void Deliver(object signal)
    {
        if (_subscriptions.Count == 0)
        {
            if (whenUnheard == SignalMissingHandlerResponse.Warn) Log.Warning($"Signal {Type.Name} was fired with no subscriber.");
            else if (whenUnheard == SignalMissingHandlerResponse.Error) Log.Error($"Signal {Type.Name} was fired with no subscriber.");
            return;
        }
        // Subscribers added during the dispatch wait for the next fire; the snapshot is shared by nested fires.
        var snapshot = _snapshot ??= [.. _subscriptions];
        foreach (var s in snapshot)
        {
            if (!s.Active) continue;
            try
            {
                s.Invoke(signal);
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }
}
