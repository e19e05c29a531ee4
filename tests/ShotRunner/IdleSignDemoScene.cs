using IdleMeta;

namespace ShotRunner;

/// <summary>A player short of the second area: the row panned to its gate, where the sign shows the level that opens it.</summary>
public sealed class IdleSignDemoScene : IdleDemoScene
{
    public override string Name => "idle-sign";

    protected override int Level => 30;

    protected override void Drive(int frame)
    {
        if (frame == 1 && IdleCarManager.Instance is { } manager)
            IdleCamera.ChangeCamera(VcamType.Normal, manager.IdleCarsList[3].Transform);
    }
}
