using System.Numerics;
using Engine;
using Game;
using Game.Assets.Modes;

namespace ShotRunner;

/// <summary>
/// The multi-storey building three floors high with a fourth dropping in, seen from the side as the result camera
/// sees it, the session's screen over it; the drop runs in slow motion. SLOTWISE_STOREY_DROP_FRAME sets the frame the fourth floor starts to drop.
/// </summary>
public sealed class MultiStoreyDemoScene : IDemoScene
{
    public string Name => "multi-storey-building";

    private static int DropFrame => int.TryParse(Environment.GetEnvironmentVariable("SLOTWISE_STOREY_DROP_FRAME"), out var f) ? f : 30;

    public void Build(Scene scene)
    {
        var container = ModeDemoStage.Begin();
        var pitch = 36f;
        var look = new Vector3(MultiStoreyGeometry.CentreX, 5.5f, 0f);
        var forward = new Vector3(0f, -MathF.Sin(pitch * EngineMath.Deg2Rad), MathF.Cos(pitch * EngineMath.Deg2Rad));
        ModeDemoStage.Camera(15f, 300f, look - forward * 60f, EngineMath.Euler(pitch, 0f, 0f));
        ModeDemoStage.Sun(50f);

        var session = MultiStoreyBuilding.Build(null);
        session.References.Active = true;
        session.FirstSpawn(4);
        ModeDemoStage.StateScreen<MultiStoreyView>(container);
        new SceneObject("Driver").AddComponent<Driver>().Session = session;
    }

    private sealed class Driver : ModeDemoStage.Driver
    {
        public MultiStoreyManager Session = null!;

        protected override GameState State => GameState.MultiStorey;

        protected override void Step(int frame)
        {
            if (frame == 10) GameConstants.OnFirstMoveInvokeOnce.SafeInvoke();
            // Slowed right down, so a shot some 14 frames on catches the floor's parts in the air.
            if (frame == DropFrame - 1) Time.TimeScale = 0.1f;
            if (frame == DropFrame)
            {
                MultiStoreyManager.StoreyLevel = 5;
                MultiStoreyConst.FloorCount.SafeInvoke(5);
                Session.Spawn(5, out _);
            }
        }
    }
}
