using IdleMeta;

namespace ShotRunner;

/// <summary>The idle row seen from its panning camera, over the packs being worked on: models, bales, timers and alerts.</summary>
public sealed class IdleMapDemoScene : IdleDemoScene
{
    public override string Name => "idle-map";

    protected override void Drive(int frame)
    {
        if (frame == 1 && IdleCarManager.Instance is { } manager)
            IdleCamera.ChangeCamera(VcamType.Normal, manager.IdleCarsList[1].Transform);
    }
}
