namespace Engine.DI;

/// <summary>A plain installer: a class whose <see cref="InstallBindings"/> binds things into the container it is installed into.</summary>
public abstract class Installer
{
    private DiContainer? _container;

    /// <summary>The container being installed into.</summary>
    public DiContainer Container
    {
        get => _container ?? throw new InvalidOperationException($"{GetType().Name} is not installed into a container.");
        internal set => _container = value;
    }

    public abstract void InstallBindings();

    /// <summary>
    /// Runs one step of <see cref="InstallBindings"/> that the others do not need: a failure is logged with the
    /// installer's and the step's names and the installer goes on with its next step. False when it failed.
    /// </summary>
    protected bool Step(string name, Action step) => InstallerStep.Run(GetType().Name, name, step, null);
}
