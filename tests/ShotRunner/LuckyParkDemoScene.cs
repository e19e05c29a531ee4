using System.Numerics;
using Engine;
using Game;
using Game.Assets.Modes;
using LevelSystem;

namespace ShotRunner;

/// <summary>
/// The lucky-park yard through the game's lucky-park camera: the car has stopped swinging and its aim line is
/// reaching out over the spots, the lucky-park screen over it. SLOTWISE_LUCKY_AIM_FRAME sets the frame of the first tap.
/// </summary>
public sealed class LuckyParkDemoScene : IDemoScene
{
    public string Name => "lucky-park-aim";

    private static int AimFrame => int.TryParse(Environment.GetEnvironmentVariable("SLOTWISE_LUCKY_AIM_FRAME"), out var f) ? f : 40;

    public void Build(Scene scene)
    {
        var container = ModeDemoStage.Begin();
        ModeDemoStage.Camera(LevelManager.LuckyParkCameraFov, 200f, new Vector3(0f, 5f, 0f), EngineMath.Euler(70f, 0f, 0f));
        ModeDemoStage.Sun(55f);

        var park = LuckyParkYard.Build(null);
        container.InjectGameObject(park.SceneObject);
        ModeDemoStage.StateScreen<LuckyParkView>(container);
        new SceneObject("Driver").AddComponent<Driver>().Park = park;
    }

    private sealed class Driver : ModeDemoStage.Driver
    {
        public LuckyParkManager Park = null!;

        protected override GameState State => GameState.LuckyView;

        protected override void Step(int frame)
        {
            if (frame != AimFrame) return;
            Park.Car!.StopSwing();
            Park.Car.StartAim();
        }
    }
}
