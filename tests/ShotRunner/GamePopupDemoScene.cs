using Game;
using Game.Signals.Helpers;

namespace ShotRunner;

/// <summary>
/// The whole game of a level-40 player with some coins, a popup opened over its level by name: SLOTWISE_POPUP
/// names the <see cref="PopupType"/> (Settings by default).
/// </summary>
public sealed class GamePopupDemoScene : WholeGameDemoScene
{
    public override string Name => "game-popup";

    private static PopupType Popup =>
        Enum.TryParse<PopupType>(Environment.GetEnvironmentVariable("SLOTWISE_POPUP"), out var type) ? type : PopupType.Settings;

    protected override void Prepare(UserProgress progress)
    {
        progress.Level = 40;
        progress.CoinAmount = 1200;
        UserDataHandler.CoinAmount.Value = progress.CoinAmount;
    }

    protected override void Drive(int frame)
    {
        if (frame == 2) ChallengeManager.Instance?.Initialize();
        if (frame == 5) PopupSignalHelper.ShowPopup(Popup, shouldQueue: false);
    }
}
