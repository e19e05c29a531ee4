/*
 * Stages the showroom with its camera, light and screen, then lets a driver put a chosen build
 * state on show. Build only creates the objects and hands the manager and view to the driver,
 * which does the rest over the first two frames. Frame 1 loads the user data; frame 2 writes the
 * first car's progress, injects the manager and enters the assemble state. The environment
 * variables are read on frame 2.
 */
using Engine;
using Engine.DI;
using Engine.Rendering;
using Game;
using Game.Assets.CarAssembly;
using Game.Assets.Screens;

namespace ShotRunner;

/// <summary>
/// The showroom under its screen, on a half-built first car: two parts in, the third installing, one more
/// waiting. SLOTWISE_SHOWROOM_CAR=N shows car N instead (0 first); SLOTWISE_SHOWROOM_DONE=1 completes the car.
/// </summary>
public sealed class ShowroomDemoScene : IDemoScene
{
    public string Name => "showroom";

    public void Build(Scene scene)
    {
        var container = ModeDemoStage.Begin();
        ModeDemoStage.Camera(3.5f, 200f, ShowroomPrefab.Origin + ShowroomPrefab.CameraOffset, EngineMath.Euler(ShowroomPrefab.CameraPitch, 0f, 0f));
        ModeDemoStage.Sun(55f);

        var manager = ShowroomPrefab.Build();
        var screens = new SceneObject("Screens").Transform;
        var view = AssembleScreen.Build(screens);
        container.Inject(view);
        new SceneObject("Driver").AddComponent<Driver>().Setup(manager, view);
    }

    private sealed class Driver : Behaviour
    {
        private CarAssemblyManager _manager = null!;
        private AssembleView _view = null!;

        public void Setup(CarAssemblyManager manager, AssembleView view)
        {
            _manager = manager;
            _view = view;
        }

        protected override void Update()
        {
            if (Time.FrameCount == 1)
            {
                UserDataManager.Initialize();
                UserDataHandler.SetCoinAmount(1250);
            }
            if (Time.FrameCount != 2) return;
            // The progress is filled in before OnInject and the state change below, so both run
            // with the demo's values in place.
            var progress = UserDataRequestHandler.GetPartialCarProgressDataByID(0);
            if (Environment.GetEnvironmentVariable("SLOTWISE_SHOWROOM_DONE") == "1")
            {
                progress.InstalledCount = progress.InstallingIndex = 6;
                progress.IsCompleted = true;
                // Five minutes in the past, so the earning is already due.
                progress.EarningReadyTime = DateTime.Now.AddMinutes(-5);
            }
            else
            {
                // The index counts from 0, so 2 installed parts and index 2 mean the third part is
                // the one installing.
                progress.InstalledCount = progress.InstallingIndex = 2;
                progress.IsInstalling = true;
                progress.InstallFinishTime = DateTime.Now.AddMinutes(12).AddSeconds(30);
                progress.WaitingInstallCount = 1;
            }
            _manager.OnInject();
            GameStateManager.ChangeState(GameState.AssembleView);
            // A missing or non-numeric value gives 0, and 0 or less leaves the manager's own
            // choice of car on show.
            var car = int.TryParse(Environment.GetEnvironmentVariable("SLOTWISE_SHOWROOM_CAR"), out var n) ? n : 0;
            if (car > 0)
            {
                _manager.ShowCar(car);
                _view.UpdateUIData();
            }
        }
    }
}
