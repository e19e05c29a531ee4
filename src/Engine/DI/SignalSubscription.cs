namespace Engine.DI;

/// <summary>One subscriber of a signal: the handler it was given (to find it again) and how to call it.</summary>
internal sealed class SignalSubscription(object key, Action<object> invoke)
{
    public object Key { get; } = key;

    public Action<object> Invoke { get; } = invoke;

    /// <summary>Cleared on unsubscribe, so a dispatch already under way skips it.</summary>
    public bool Active { get; set; } = true;
}
