using Engine.DI;
using R3;

namespace Helpers.Extensions;

/// <summary>Request-and-reply over the signal bus.</summary>
public static class SignalBusExtensions
{
    /// <summary>
    /// Fires <paramref name="signal"/> (a new <typeparamref name="TFire"/> when none is given) and completes with the
    /// first <typeparamref name="TSubscribe"/> fired afterwards, a reply fired inside this call included; ends when
    /// <paramref name="token"/> is cancelled.
    /// </summary>
    /// <param name="fireAbstract">Also deliver to the subscribers of the interfaces the signal class implements.</param>
    public static Task<TSubscribe> FireAndSubscribe<TFire, TSubscribe>(this SignalBus signalBus, TFire? signal = null,
        bool fireAbstract = true, CancellationToken token = default)
        where TFire : class, new()
    {
        ArgumentNullException.ThrowIfNull(signalBus);
        // Listen before firing, so a reply sent synchronously by a subscriber is not missed.
        var reply = signalBus.GetStream<TSubscribe>().FirstAsync(token);
        signal ??= new TFire();
        if (fireAbstract) signalBus.FireAbstract(signal);
        else signalBus.Fire(signal);
        return reply;
    }
}
