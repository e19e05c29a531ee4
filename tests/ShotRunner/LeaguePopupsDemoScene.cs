/*
 * Stages one of the league's popups over a running level by frame number, so the order of steps is
 * fixed. Frame 3 installs the popup screens and seeds the league data, frame 10 shows the popup
 * the environment variable picks, and frame 40 acts on the popup already open for the two cases
 * that need input. A run must therefore last beyond frame 40 to show those two.
 */
using Game;
using Game.Assets.Popups;
using Game.League;
using Game.PopupSystem;
using Game.Signals;
using Game.Signals.Helpers;

namespace ShotRunner;

/// <summary>
/// The league's popups over the level being played, chosen by SLOTWISE_LEAGUE_POPUP: "promotion" (rank 11 after
/// 14th place), "rename" (a two-letter name refused with its warning), "division" (the ladder tab), or the rank popup
/// with the board (default).
/// </summary>
public sealed class LeaguePopupsDemoScene : ScreensDemoScene
{
    public override string Name => "popup-league";

    private static string Which => Environment.GetEnvironmentVariable("SLOTWISE_LEAGUE_POPUP") ?? "rank";

    protected override void Drive(int frame)
    {
        if (frame == 3)
        {
            PopupScreenBuilder.Build(PopupFactory.Build).OnInstaller(SignalSystem.SignalBus!);
            var data = UserDataManager.Progress.RankProgressData;
            data.PlayerInfo.Name = "Guest_733";
            // The fixed date and the seed of 7 give the league the same inputs in each run.
            RankManager.Open(data, new DateTime(2026, 12, 24, 15, 0, 0), Game.Configs.RankConfig.LoadConfig(), RankManager.OpponentNames, new Random(7));
            data.PlayerInfo.Score = 240;
            LeagueWeek.OnScoreChange(data);
            if (Which == "promotion")
            {
                // Written after the league is opened and scored, so neither of those calls sees
                // this rank.
                data.Rank = 11;
                data.PassedRankInfo = new UserLeaderboardInfo { Name = "Guest_733", Score = 420, Placement = 14 };
            }
        }
        if (frame == 40 && Which == "rename")
        {
            var popup = Engine.EngineObject.FindObjectOfType<NameChangePopup>(true);
            if (popup?.InputField is { } input) input.Text = "Jo";
            popup?.ChangeName();
        }
        // "division" has no case in the switch below; it opens the rank popup at frame 10 through
        // the default, and only its tab changes here.
        if (frame == 40 && Which == "division")
        {
            var tabs = Engine.EngineObject.FindObjectOfType<Game.UI.CategoryController>(true);
            tabs?.OnCategoryChange.SafeInvoke(Game.CategoryType.Division);
        }
        // The frame 40 steps must stay above this return.
        if (frame != 10) return;
        switch (Which)
        {
            case "promotion":
                PopupSignalHelper.ShowPopup(PopupType.PromotionPopup, shouldQueue: false);
                break;
            case "rename":
                PopupSignalHelper.ShowPopup(PopupType.NameChange, shouldQueue: false);
                break;
            default:
                PopupSignalHelper.ShowPopup(PopupType.Rank, shouldQueue: false);
                break;
        }
    }
}
