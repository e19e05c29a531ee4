namespace Engine.DI;

/// <summary>Puts a signal bus into a container; its children resolve the same bus.</summary>
public static class SignalBusInstaller
{
    /// <summary>Binds one <see cref="SignalBus"/> into the container, unless the container already has its own.</summary>
    public static void Install(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        if (container.HasBinding(typeof(SignalBus), includeParents: false)) return;
        container.BindInstance(new SignalBus());
    }
}
