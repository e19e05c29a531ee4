namespace Helpers.ObjectAutomationSystem;

/// <summary>An object of the automation family: a visibility switch over a cached transform.</summary>
public interface IAutoObject : ISceneObject, IDisposable
{
    int InstanceID { get; }

    bool IsVisible { get; }

    bool IsInitialized { get; }

    void SetVisibility(bool visible);
}
