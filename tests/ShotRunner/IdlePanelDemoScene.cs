using IdleMeta;

namespace ShotRunner;

/// <summary>The upgrade panel up over a pack with coins to pay, the close-up camera on the pack.</summary>
public sealed class IdlePanelDemoScene : IdleDemoScene
{
    public override string Name => "idle-panel";

    protected override void Drive(int frame)
    {
        if (frame != 5 || IdleCarManager.Instance is not { } manager || UIIdleStandardCarUpgrade.Instance is not { } panel) return;
        var car = manager.IdleCarsList[1];
        panel.Initialize(car, car.Platform!.Transform, true);
    }
}
