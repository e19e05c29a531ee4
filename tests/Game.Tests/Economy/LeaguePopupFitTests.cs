/*
 * Checks the league popups in the real popup host: their size in different windows, and the
 * renaming of the player. Both tests open a league on the run's progress first, then install the
 * host on the signal bus, request the popup unqueued and wait some frames for it to settle. The
 * fit test measures what is drawn against the usable area, while the name test calls the popup
 * directly and reads the league data.
 */
using Game.Assets.Popups;
using Game.League;
using Game.PopupSystem;
using Game.Signals;
using Game.Signals.Helpers;
using Game.Tests.Views;
using static Game.Tests.Views.ScreenLayout;

namespace Game.Tests.Economy;

/// <summary>The league's popups, each built by the popup host, fit whole inside the usable area of every window.</summary>
public sealed class LeaguePopupFitTests
{
    public static TheoryData<int, int> Sizes => WindowSizes();

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_league_popups_fit_every_window(int width, int height)
    {
        // A new run for each type keeps an earlier popup, still open, out of the measurement.
        foreach (var type in new[] { PopupType.Rank, PopupType.PromotionPopup, PopupType.NameChange })
        {
            using var run = new ViewsRuntime(null, Window(width, height));
            var data = ViewsRuntime.Progress.RankProgressData;
            // A fixed date and seed make the same board in each window, so a failure can be
            // repeated.
            RankManager.Open(data, new DateTime(2026, 12, 23, 12, 0, 0), new Game.Configs.RankConfig(), ["Ava", "Ben", "Cleo"], new Random(1));
            // Stands in for last week's result, which Open does not create on a first start; a
            // third place lies within the promoted twenty.
            data.PassedRankInfo = new UserLeaderboardInfo { Name = "x", Placement = 3 };
            PopupScreenBuilder.Build(PopupFactory.Build).OnInstaller(SignalSystem.SignalBus!);
            run.Frames(2);
            PopupSignalHelper.ShowPopup(type, shouldQueue: false);
            run.Frames(60);
            var popup = PopupController.GetPopup(type)!;
            Assert.True(popup.IsPopupVisible, type + " is shown");
            // The tab pages clip their scrolled rows, so the pages' own frame stands for what they hold.
            var outside = Drawn(popup.SceneObject)
                .Where(d => !d.Name.Contains("/Pages/Page ", StringComparison.Ordinal) && !d.Name.EndsWith("Glow", StringComparison.Ordinal))
                .Where(d => !Contains(Usable, d.Rect))
                .Select(d => d.Name + " " + Describe(d.Rect))
                .ToList();
            Assert.True(outside.Count == 0, $"{type} in {width}x{height} pokes out of {Describe(Usable)}:\n{string.Join("\n", outside)}");
        }
    }

    [Fact]
    public void A_refused_name_keeps_the_popup_open_with_its_warning_and_a_good_one_renames_the_board()
    {
        using var run = new ViewsRuntime();
        var data = ViewsRuntime.Progress.RankProgressData;
        RankManager.Open(data, new DateTime(2026, 12, 23, 12, 0, 0), new Game.Configs.RankConfig(), ["Ava", "Ben", "Cleo"], new Random(1));
        PopupScreenBuilder.Build(PopupFactory.Build).OnInstaller(SignalSystem.SignalBus!);
        run.Frames(2);
        PopupSignalHelper.ShowPopup(PopupType.NameChange, shouldQueue: false);
        run.Frames(60);
        var popup = Assert.IsType<NameChangePopup>(PopupController.GetPopup(PopupType.NameChange));

        // Two characters are one too few, and the refusal must leave the popup open so that the
        // player can try again.
        popup.InputField!.Text = "Jo";
        popup.ChangeName();
        run.Frames(30);
        Assert.Equal(LeagueNames.LengthWarning, popup.WarningText!.Text);
        Assert.True(popup.IsPopupVisible);

        popup.InputField.Text = "Zed";
        popup.ChangeName();
        run.Frames(30);
        Assert.False(popup.IsPopupVisible);
        Assert.Equal("Zed", data.PlayerInfo.Name);
        // The name is held twice, in the player's info and in the player's row on the board, and a
        // rename has to reach both.
        Assert.Equal("Zed", LeagueWeek.PlayerRow(data)!.Name);
    }
}
