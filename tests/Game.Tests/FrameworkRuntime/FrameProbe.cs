using Engine;

namespace Game.Tests.FrameworkRuntime;

/// <summary>A behaviour that runs the test's code in its Update and LateUpdate.</summary>
internal sealed class FrameProbe : Behaviour
{
    public Action? OnUpdate;
    public Action? OnLateUpdate;

    public static FrameProbe Create(string name = "Probe") => new SceneObject(name).AddComponent<FrameProbe>();

    protected override void Update() => OnUpdate?.Invoke();

    protected override void LateUpdate() => OnLateUpdate?.Invoke();
}
