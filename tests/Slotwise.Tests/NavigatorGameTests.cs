/*
 * Checks the navigator from end to end by way of saved games on disk. A first session writes an
 * advanced player's save, a second opens a copy of it to list the buttons on show, and then each
 * button gets a session on a copy of its own. Tapped answers null when the right thing opened and
 * a reason otherwise, and the reasons are gathered for one final assertion. The store's mode is
 * shared static state, set to buying for the length of the test and put back on disposal.
 */
using Engine;
using Game.UI;
using Game;
using Game.PopupSystem;
using Game.Store;
using TestSupport;

namespace Slotwise.Tests;

/// <summary>
/// Every button the navigator shows a far-advanced player, tapped in the whole game, headless: each opens its own
/// popup or screen.
/// </summary>
public class NavigatorGameTests : IDisposable
{
    /// <summary>
    /// The list of expected features below rests on this level: each of them has to be on show for
    /// a player who has reached it.
    /// </summary>
    private const int PlayerLevel = 40;

    /// <summary>
    /// Holds the prepared save and, beside it, one folder for each session opened from it.
    /// </summary>
    private readonly TestFolder _dir = new("navigator-game", create: false);

    // The store's purchase card is confirmed as a buying player would.
    public NavigatorGameTests() => LocalTestStore.Mode = LocalStoreMode.Buy;

    /// <summary>
    /// The mode is static and would carry over into other tests. It is put back first, so that
    /// trouble in removing the folder cannot leave the store buying.
    /// </summary>
    public void Dispose()
    {
        LocalTestStore.Mode = LocalStoreMode.PlayerDecides;
        _dir.Dispose();
    }

    // The elements that show but open nothing.
    private static readonly NavigatorButton[] NotButtons = [NavigatorButton.TitleBackground, NavigatorButton.Boosters, NavigatorButton.Counters];

    [Fact]
    public void Every_shown_navigator_button_opens_its_feature()
    {
        var prepared = Path.Combine(_dir.Path, "prepared");
        // The block ends this session before its folder is copied.
        using (var first = new GameSession(prepared))
        {
            // The record is changed only after a level is up, when the session has loaded its
            // progress.
            Assert.True(first.WaitForPlayableLevel());
            var progress = UserDataManager.Progress;
            progress.Level = PlayerLevel;
            progress.CountryOfferPopupIsShowed = true;
            progress.IsChallengeMenuTutorialShowed = true;
            progress.IsIdleMetaFirstLogin = true;
            progress.ShowedMechanicTutorialTypes = [.. Enum.GetValues<LevelSystem.MechanicTutorialType>()];
            foreach (var record in progress.ChallengeProgressData.ChallengeProgresses) record.IsPopupShowed = true;
            // The later sessions see only what is on disk, so the changes must be written before
            // the files are copied.
            UserDataManager.SaveImmediately();
        }

        List<NavigatorButton> shown;
        // The spread copies the buttons into a list at once, while the session that answers for
        // their visibility is still open.
        using (var look = Open(prepared, "look", out var navigator))
            shown = [.. navigator.VisibleButtons(navigator.Context()).Where(b => !NotButtons.Contains(b))];
        // Every feature behind the menu is in reach of this player.
        Assert.Superset(new HashSet<NavigatorButton>
        {
            NavigatorButton.Shop, NavigatorButton.Settings, NavigatorButton.ChallengeMenu, NavigatorButton.HomePanel, NavigatorButton.ChallengesPanel,
            NavigatorButton.Meta, NavigatorButton.CarAssembly, NavigatorButton.MultiStorey, NavigatorButton.Calendar, NavigatorButton.Country,
            NavigatorButton.Leaderboard,
        }, shown.ToHashSet());

        // Gathered and not asserted one by one, so a button that fails does not hide the ones
        // after it.
        var failures = new List<string>();
        foreach (var button in shown)
        {
            // Disposed at the end of each pass, before the next session opens: the navigator and
            // the game state are reached through statics.
            using var game = Open(prepared, button.ToString(), out var navigator);
            if (Tapped(game, navigator, button) is { } failure) failures.Add($"{button}: {failure}");
        }
        Assert.Empty(failures);
    }

    // A fresh copy of the prepared save, so no tap carries over to the next button.
    private GameSession Open(string prepared, string name, out LevelNavigator navigator)
    {
        var folder = Path.Combine(_dir.Path, name);
        Directory.CreateDirectory(folder);
        // Copies only the files directly in the folder, not those in subfolders.
        foreach (var file in Directory.GetFiles(prepared)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)), overwrite: true);
        var game = new GameSession(folder);
        Assert.True(game.WaitForPlayableLevel(), $"{name}: the game scene shows a level");
        // Popups that came with the level are closed first, so that a popup seen later can be put
        // down to the tap.
        game.CloseAllPopups();
        navigator = LevelNavigator.Instance!;
        Assert.NotNull(navigator);
        return game;
    }

    private static string? Tapped(GameSession game, LevelNavigator navigator, NavigatorButton button)
    {
        var parts = navigator.Parts!;
        var target = parts.Buttons[button];
        // A panel's button is reached through the panel's toggle.
        var toggle = parts.HomePanelButtons.Contains(button) ? NavigatorButton.HomePanel
            : parts.ChallengesPanelButtons.Contains(button) ? NavigatorButton.ChallengesPanel
            : (NavigatorButton?)null;
        // Buttons outside both panels have no toggle and skip this step. For the others the toggle
        // must take a tap, and then the target must be active with input unblocked, before the
        // target itself is tried.
        if (toggle is { } panel)
        {
            if (!game.StepUntil(() => game.TapButton(parts.Buttons[panel]), 300)) return $"its panel's toggle {panel} takes no tap";
            if (!game.StepUntil(() => target.SceneObject.ActiveInHierarchy && !GameSession.InputBlocked, 300)) return "its panel does not open";
        }

        // A restart begins and ends in the Level state, so the current state alone proves nothing;
        // LevelLoad must have been passed on the way.
        var states = new List<GameState>();
        void Entered(GameState state) => states.Add(state);
        // Subscribed before the tap, or a state entered during it would be missed.
        GameStateManager.OnStateChanged += Entered;
        try
        {
            if (!game.StepUntil(() => game.TapButton(target), 300)) return "it takes no tap";
            // A button with a popup is settled here. The switch below serves only those without
            // one, and its last arm reports a newly shown button as a failure until an arm says
            // what it should open.
            var popup = NavigatorFeatures.PopupOf(button);
            if (popup != PopupType.None) return game.WaitForPopupClosingOthers(popup) is not null ? null : $"no {popup} popup shows";
            return button switch
            {
                NavigatorButton.Meta => game.StepUntil(() => GameStateManager.CurrentState == GameState.IdleView, 400) ? null : "the idle scene does not open",
                NavigatorButton.CarAssembly => game.StepUntil(() => GameStateManager.CurrentState == GameState.AssembleView, 300) ? null : "the showroom does not open",
                NavigatorButton.HomePanel => Opens(game, parts.HomePanelButtons.Select(b => parts.Buttons[b])),
                NavigatorButton.ChallengesPanel => Opens(game, parts.ChallengesPanelButtons.Select(b => parts.Buttons[b])),
                NavigatorButton.NoAds => game.StepUntil(() => !GameConstants.HasAds.Value, 600) ? null : "the ads are not bought off",
                NavigatorButton.Restart or NavigatorButton.RestartRv =>
                    game.StepUntil(() => states.Contains(GameState.LevelLoad) && GameStateManager.CurrentState == GameState.Level, 600) ? null : "the level does not start again",
                _ => "nothing is known to open behind it",
            };
        }
        finally
        {
            // The event is static, so without this the handler would stay attached after the
            // method returns, whichever way it ends.
            GameStateManager.OnStateChanged -= Entered;
        }
    }

    /// <summary>
    /// One active button is enough; the query runs afresh at each step, so it follows the panel as
    /// it unfolds.
    /// </summary>
    private static string? Opens(GameSession game, IEnumerable<ButtonBase> inside) =>
        game.StepUntil(() => inside.Any(b => b.SceneObject.ActiveInHierarchy), 300) ? null : "the panel shows none of its buttons";
}
