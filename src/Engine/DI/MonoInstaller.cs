namespace Engine.DI;

/// <summary>
/// An installer placed on a scene object and listed by the scene's <see cref="SceneContext"/>; it runs when the scene
/// loads, with its authored fields at hand. It is injected before <see cref="InstallBindings"/> runs.
/// </summary>
public abstract class MonoInstaller : Behaviour
{
    private DiContainer? _container;

    /// <summary>The container being installed into: the scene's.</summary>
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
    protected bool Step(string name, Action step) => InstallerStep.Run(GetType().Name, name, step, this);
}
