/*
 * Records the visibility hooks of its base class in two lists, one for each hook, so a test can
 * compare what was called and with which value. It can also be told to fail during initialization.
 */
using Helpers.FieldGetterSystem;
using Helpers.ObjectAutomationSystem;

namespace Game.Tests.FrameworkObjects;

/// <summary>An object base that records its hooks.</summary>
public sealed class VisibilityProbe : AutoObject
{
    public readonly List<bool> Implementations = [];
    public readonly List<bool> Notifications = [];

    public bool ThrowOnInitialization { get; set; }

    protected override void OnObjectVisibilityChangedImplementation(bool visible) => Implementations.Add(visible);

    protected override void OnObjectVisibilityChanged(bool visible)
    {
        // The base runs first, so a notification is recorded only if it returns normally.
        base.OnObjectVisibilityChanged(visible);
        Notifications.Add(visible);
    }

    protected override void OnVariableInitialization(InitializationType initializationType)
    {
        // Only the Editor pass throws; other initialization types go through even with the switch
        // on.
        if (ThrowOnInitialization && initializationType == InitializationType.Editor) throw new InvalidOperationException("boom");
    }
}
