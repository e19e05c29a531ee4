using Game;
using Game.Signals.Helpers;

namespace ShotRunner;

/// <summary>
/// A mode's popup over the level screen. SLOTWISE_RESULT picks it: "storey" (the clock ran out after three
/// floors), "storey-crash" (a crashed storey), "lucky" (a parked car), "lucky-miss", or the entries: "storey-entry"
/// (the multi-storey popup) and "lucky-offer" (the lucky-park offer with its valet).
/// </summary>
public sealed class ModeResultPopupDemoScene : PopupDemoScene
{
    public override string Name => "popup-mode-result";

    private static string Result => Environment.GetEnvironmentVariable("SLOTWISE_RESULT") ?? "storey";

    private LuckyParkManager? _park;

    protected override void Drive(int frame)
    {
        if (Result == "lucky") DriveWin(frame);
        if (frame != 20) return;
        switch (Result)
        {
            case "storey":
            case "storey-crash":
                UserDataManager.Progress.MultiStoreyProgressData.StoreyLevel = 5;
                MultiStoreyManager.PlayedBuildingStorey = 3;
                MultiStoreyManager.IsFail = Result == "storey-crash";
                PopupSignalHelper.ShowPopup(PopupType.MultiStoreySuccess, 0.5f);
                break;
            case "storey-entry":
                PopupSignalHelper.ShowPopup(PopupType.MultiStorey, 0.5f);
                break;
            case "lucky-offer":
                PopupSignalHelper.ShowPopup(PopupType.LuckyParkOffer, 0.5f);
                break;
            case "lucky-miss":
                PopupSignalHelper.ShowPopup(PopupType.LuckyParkSuccess, 0.5f);
                break;
        }
    }

    // A real win: the yard entered, the car put at rest on the dearest spot, the spots checked.
    private void DriveWin(int frame)
    {
        if (frame == 4)
        {
            _park = Game.Assets.Modes.LuckyParkYard.Build(null);
            Engine.DI.ProjectContext.Instance.Container.InjectGameObject(_park.SceneObject);
        }
        if (frame == 6) GameStateManager.ChangeState(GameState.LuckyView);
        if (frame == 10 && _park?.Car is { } car)
        {
            car.StopCar();
            var spot = _park.Spots[^1];
            car.CarTransform!.SetPositionAndRotation(spot.Transform.Position, spot.Transform.Rotation);
        }
        if (frame == 16) _park?.CheckSpots();
    }
}
