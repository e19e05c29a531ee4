using Game.Assets.Scenes;
using IdleMeta;

namespace ShotRunner;

/// <summary>The passage to the idle scene halfway: the two doors sliding shut over the level being played.</summary>
public sealed class IdleDoorsDemoScene : ScreensDemoScene
{
    private MetaManager? _meta;

    public override string Name => "idle-doors";

    protected override void BuildExtras(Engine.DI.DiContainer container) => _meta = IdleMetaDoors.Build();

    protected override void Drive(int frame)
    {
        if (_meta is not { } meta || frame < 4) return;
        meta.TransitionCanvas!.SetActive(true);
        meta.LeftDoor!.AnchoredPosition = new System.Numerics.Vector2(-MetaManager.DoorOpenX * 0.4f, 0f);
        meta.RightDoor!.AnchoredPosition = new System.Numerics.Vector2(MetaManager.DoorOpenX * 0.4f, 0f);
    }
}
