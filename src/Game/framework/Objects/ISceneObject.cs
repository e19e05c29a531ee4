using Engine;

namespace Helpers.ObjectAutomationSystem;

/// <summary>A behaviour seen through its scene object.</summary>
public interface ISceneObject
{
    SceneObject SceneObject { get; }

    Transform ObjectTransform { get; }

    void SetActive(bool active);
}
