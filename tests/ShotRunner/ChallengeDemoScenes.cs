using Game;
using Game.Signals.Helpers;

namespace ShotRunner;

/// <summary>
/// The challenge menu of a level-40 player: some challenges won or lost, one bought, others to buy or still locked;
/// SLOTWISE_CHALLENGE_TAB=Extreme shows the extreme tab (behind its overlay after one win).
/// </summary>
public sealed class ChallengeMenuDemoScene : WholeGameDemoScene
{
    public override string Name => "challenge-menu";

    private static bool Extreme => Environment.GetEnvironmentVariable("SLOTWISE_CHALLENGE_TAB") == "Extreme";

    protected override void Prepare(UserProgress progress)
    {
        progress.Level = 40;
        progress.CoinAmount = 900;
        UserDataHandler.CoinAmount.Value = progress.CoinAmount;
    }

    protected override void Drive(int frame)
    {
        if (frame == 2)
        {
            ChallengeManager.Instance?.Initialize();
            Set(1, purchased: true, played: true, won: true);
            Set(2, purchased: true, played: true, won: false);
            Set(3, purchased: true, played: false, won: false);
        }
        if (frame == 5) PopupSignalHelper.ShowPopup(PopupType.Challenge, shouldQueue: false);
        if (frame == 30 && Extreme && Game.PopupSystem.PopupController.GetPopup(PopupType.Challenge) is ChallengeMenuPopup menu) menu.SelectTab(CategoryType.Extreme);
    }

    private static void Set(int id, bool purchased, bool played, bool won)
    {
        var record = UserDataRequestHandler.GetChallengeProgressDataByID(id);
        record.IsPurchased = purchased;
        record.IsPlayed = played;
        record.IsSucceed = won;
    }
}
