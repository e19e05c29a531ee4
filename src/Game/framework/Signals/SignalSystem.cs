using Engine.DI;
using Game.IAPSystem.Signals;
using Game.Signals.CameraSignals;
using Game.Signals.Utils;

namespace Game.Signals;

/// <summary>Holds the project-wide signal bus that the signal helpers fire on.</summary>
public static class SignalSystem
{
    /// <summary>The container's signal bus; null until <see cref="Initialize"/> has run.</summary>
    public static SignalBus? SignalBus { get; internal set; }

    /// <summary>Installs the signal bus into the container, keeps it, and declares every signal of the game on it.</summary>
    public static void Initialize(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        SignalBusInstaller.Install(container);
        SignalBus = container.Resolve<SignalBus>();

        container.DeclareSignal<RaycastBlockRequestSignal>();
        container.DeclareSignal<ChangeCameraFovPositionRequest>();
        container.DeclareSignal<ChangeCameraTargetRequest>();
        container.DeclareSignal<ChangeCameraRequest>();
        container.DeclareSignal<ShowPopupRequestSignal>();
        container.DeclareSignal<ShowAlertNotifySignal>();
        container.DeclareSignal<IAPPurchaseSignal>();
        container.DeclareSignal<IAPItemHideSignal>();
        container.DeclareSignal<HidePopupRequestSignal>();
    }

    /// <summary>Fires a signal on the bus now; before <see cref="Initialize"/> the signal is dropped with an error.</summary>
    internal static void Fire<TSignal>(TSignal signal) where TSignal : SignalBase
    {
        if (SignalBus is not { } bus)
        {
            Engine.Log.Error($"{typeof(TSignal).Name} was fired before SignalSystem.Initialize; it is dropped.");
            return;
        }
        bus.Fire(signal);
    }
}
