/*
 * Puts the game into a level on the built screens and checks what the navigator shows there: strip
 * buttons, title, panel badges and tutorials. Show is the usual way in: it sets the player's
 * progress, the ads flag and the level, then enters LevelLoad and Level, after which the tests
 * read the navigator's parts. Feature switches, badge lists and the ads flag are static, so
 * teardown puts them back for the next test. Badge and raycast block tests also listen on the
 * signal bus, and subscribe before they act.
 */
using Engine;
using Engine.UI;
using Game.Signals;
using Game.Signals.Utils;
using Game.Tests.Views;
using LevelSystem;
using LevelSystem.Data;

namespace Game.Tests.Navigator;

/// <summary>The navigator on the built level screen: which buttons show, the title, the panel badges and the tutorials.</summary>
public sealed class LevelNavigatorTests : IDisposable
{
    private readonly ViewsRuntime _run;

    /// <summary>
    /// xUnit makes a new instance for each case, so this runs before each one. The static state is
    /// reset before the screens are built on it, and two frames pass before a test looks at them.
    /// </summary>
    public LevelNavigatorTests()
    {
        NavigatorFeatures.Reset();
        LevelNavigator.ResetBadges();
        _run = new ViewsRuntime();
        _run.Frames(2);
    }

    public void Dispose()
    {
        NavigatorFeatures.Reset();
        LevelNavigator.ResetBadges();
        GameConstants.HasAds.Value = false;
        _run.Dispose();
    }

    private LevelNavigator Navigator => _run.Screens.Level.GetComponent<LevelNavigator>()!;

    /// <summary>
    /// The NoAds button needs this as well as HasAds: while CanBuy returns false it stays hidden
    /// even for a player who has ads.
    /// </summary>
    private static void LetTheStoreSell()
    {
        NavigatorFeatures.CanBuy = static () => true;
    }

    /// <summary>
    /// Gives the visible strip buttons as one line, sorted by name in ordinal order, so a test
    /// compares a single string and the dictionary's order does not matter. With nothing visible
    /// the result is an empty string.
    /// </summary>
    private string Shown()
    {
        // The strip's own buttons; the panels' ones are checked by their rules.
        var parts = Navigator.Parts!;
        return string.Join(" ", parts.Buttons
            .Where(b => b.Value.SceneObject.ActiveSelf && !parts.HomePanelButtons.Contains(b.Key) && !parts.ChallengesPanelButtons.Contains(b.Key))
            .Select(b => b.Key.ToString()).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Progress, ads flag and level data are all set before the two states are entered, so the
    /// screen finds them ready. The level played and the player's level are separate because they
    /// differ in a replay, such as level 2 with the player at 9.
    /// </summary>
    private void Show(int level, int playerLevel, bool challenge, bool hasAds)
    {
        ViewsRuntime.Progress.Level = playerLevel;
        GameConstants.HasAds.Value = hasAds;
        if (challenge)
        {
            LevelManager.CurrentLevelType.Value = LevelType.Challenge;
            LevelManager.CurrentLevelData.Value = new ChallengeLevelData(level, new LevelSystemData(), 10, 20, TimeSpan.Zero);
        }
        else _run.PlayLevel(level);
        _run.Enter(GameState.LevelLoad);
        _run.Enter(GameState.Level);
    }

    /// <summary>
    /// The columns are the level played, the player's level, challenge, ads, and the expected strip
    /// in ordinal order. The two rows for level 5 differ only in the ads flag, which adds NoAds; a
    /// new button must be put at its sorted place in the text.
    /// </summary>
    public static TheoryData<int, int, bool, bool, string> Table => new()
    {
        // The first two levels show nothing of the menu.
        { 1, 1, false, true, "" },
        { 2, 2, false, true, "" },
        { 3, 3, false, true, "Settings Shop" },
        // From level 5 the challenge menu, the idle scene and both panels; the player's level decides the rest.
        // The challenges panel holds the calendar (16) and the league (12 by the configuration): empty at 5, so no toggle.
        { 5, 5, false, false, "ChallengeMenu HomePanel Meta Settings Shop" },
        { 5, 5, false, true, "ChallengeMenu HomePanel Meta NoAds Settings Shop" },
        // A replayed early level (player at 9) keeps the free-play buttons off but the player's level ones on.
        { 2, 9, false, true, "" },
        { 16, 16, false, true, "ChallengeMenu ChallengesPanel HomePanel Meta NoAds Settings Shop" },
        // In a challenge only what the challenge needs: nothing of the menu.
        { 15, 20, true, true, "" },
        { 1003, 20, true, false, "" },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void The_buttons_follow_the_level_the_player_and_the_challenge(int level, int playerLevel, bool challenge, bool hasAds, string expected)
    {
        LetTheStoreSell();
        Show(level, playerLevel, challenge, hasAds);
        Assert.Equal(expected, Shown());

        // The panels' own buttons: the home panel's by the player's level, the challenges panel's by the level.
        var inside = string.Join(" ", Navigator.VisibleButtons(Navigator.Context())
            .Where(b => b is NavigatorButton.CarAssembly or NavigatorButton.MultiStorey or NavigatorButton.Country or NavigatorButton.Calendar)
            .Select(b => b.ToString()).Order(StringComparer.Ordinal));
        // The expectation is worked out from the rules, not listed in the table. For level 2 with
        // the player at 9 it gives CarAssembly and MultiStorey, but not Country, which also needs
        // a level above 2. Both sides are sorted alike, so only membership counts.
        var expectedInside = string.Join(" ", new[]
        {
            (NavigatorButton.Calendar, level >= 16 && !challenge),
            (NavigatorButton.CarAssembly, playerLevel > 4 && !challenge),
            (NavigatorButton.Country, playerLevel > 4 && !challenge && level > 2),
            (NavigatorButton.MultiStorey, playerLevel > 4 && !challenge),
        }.Where(x => x.Item2).Select(x => x.Item1.ToString()).Order(StringComparer.Ordinal));
        Assert.Equal(expectedInside, inside);
    }

    [Fact]
    public void The_no_ads_button_waits_for_the_store_and_shows_once_it_sells()
    {
        NavigatorFeatures.CanBuy = static () => false;
        Show(16, 16, false, true);
        Assert.Equal("ChallengeMenu ChallengesPanel HomePanel Meta Settings Shop", Shown());

        NavigatorFeatures.CanBuy = static () => true;
        // This call works the buttons out again without entering the level a second time. HasAds
        // was true all along, so the store's answer is the only thing that changed.
        Navigator.MenuButtonToggle();
        Assert.Equal("ChallengeMenu ChallengesPanel HomePanel Meta NoAds Settings Shop", Shown());
    }

    /// <summary>
    /// The same level 1003 reads "Extreme 3" or "Challenge 1003" depending on its category. The
    /// rule and the label on screen are both checked against one text, so neither can change alone.
    /// </summary>
    [Theory]
    [InlineData(false, CategoryType.Normal, 12, "Level 12")]
    [InlineData(true, CategoryType.Extreme, 1003, "Extreme 3")]
    [InlineData(true, CategoryType.Normal, 1003, "Challenge 1003")]
    public void The_title_names_the_level(bool challenge, CategoryType category, int level, string title)
    {
        Assert.Equal(title, NavigatorRules.Title(challenge, category, level));
        Navigator.SetLevel(challenge, category, level);
        Assert.Equal(title, Navigator.Parts!.LevelText.Text);
    }

    [Fact]
    public void The_level_screen_hands_the_title_to_the_navigator()
    {
        Show(34, 34, false, false);
        Assert.Equal("Level 34", Navigator.Parts!.LevelText.Text);
        // Level 1 of the normal run hides the title's pill.
        Show(1, 1, false, false);
        Assert.False(Navigator.Parts.LevelTextBg.ActiveSelf);
    }

    [Fact]
    public void A_panel_badge_stays_while_any_of_its_keys_is_registered()
    {
        var alerts = new List<(bool Active, RectTransform? Rect)>();
        SignalSystem.SignalBus!.Subscribe<ShowAlertNotifySignal>(s => alerts.Add((s.IsActive, s.RectTransform)));
        var home = (RectTransform)Navigator.Parts!.Buttons[NavigatorButton.HomePanel].Transform;
        var challenges = (RectTransform)Navigator.Parts.Buttons[NavigatorButton.ChallengesPanel].Transform;

        // A repeated key is kept once, and the signal goes out only when the list turns from empty
        // to filled: three calls leave two keys and one alert.
        LevelNavigator.OnHomePanelNotifShown("meta");
        LevelNavigator.OnHomePanelNotifShown("meta");
        LevelNavigator.OnHomePanelNotifShown("carPart");
        Assert.Equal(["meta", "carPart"], LevelNavigator.HomeShownNotifs);
        Assert.Equal([(true, home)], alerts);

        // Removing one of two keys leaves the badge up; only removing the last one sends the false
        // signal, aimed at the same button.
        LevelNavigator.OnHomePanelNotifHide("meta");
        Assert.True(LevelNavigator.IsHomeNotifShowing);
        LevelNavigator.OnHomePanelNotifHide("carPart");
        Assert.False(LevelNavigator.IsHomeNotifShowing);
        Assert.Equal((false, home), alerts[^1]);

        // A key never registered still hides an empty panel's badge; the panels keep their own lists.
        LevelNavigator.OnChallengesPanelNotifShown("todayChallenge");
        // The panel still holds "todayChallenge" here, so hiding the unregistered key "challenge"
        // must leave the badge showing.
        LevelNavigator.OnChallengesPanelNotifHide("challenge");
        Assert.True(LevelNavigator.IsChallengesNotifShowing);
        LevelNavigator.OnChallengesPanelNotifHide("todayChallenge");
        Assert.Equal((false, challenges), alerts[^1]);
        Assert.Empty(LevelNavigator.HomeShownNotifs);
    }

    /// <summary>
    /// In free play the tutorial starts at level 15 and not at 14; inside a challenge neither 15
    /// nor 18 starts it. The player is at 20 in all four cases, so the level being played and the
    /// challenge flag decide.
    /// </summary>
    [Theory]
    [InlineData(15, false, true)]
    [InlineData(15, true, false)]
    [InlineData(18, true, false)]
    [InlineData(14, false, false)]
    public void The_challenge_menu_tutorial_starts_only_in_free_play_and_never_locks_the_game(int level, bool challenge, bool starts)
    {
        LetTheStoreSell();
        var blocks = new List<bool>();
        // Subscribed before the level is shown so that no early request is missed, and filtered by
        // requester because others may send the same signal.
        SignalSystem.SignalBus!.Subscribe<RaycastBlockRequestSignal>(s => { if (s.Requester is LevelNavigator) blocks.Add(s.Block); });
        Show(level, 20, challenge, false);
        // Ninety frames give the tutorial time to come up, and give the cases without one the same
        // time to prove that it does not.
        _run.Frames(90);

        var parts = Navigator.Parts!;
        Assert.Equal(starts, Navigator.IsChallengeTutorialUp);
        Assert.Equal(starts, parts.Dimmer.SceneObject.ActiveSelf);
        // Every block is released.
        Assert.Equal(blocks.Count(b => b), blocks.Count(b => !b));
        if (!starts) return;
        // From the top the order must be button, dimmer, level screen: the dimmer covers the level
        // while the button to be tapped stays above it.
        Assert.True(parts.ChallengeMenuButtonCanvas.SortingOrder > parts.Dimmer.SortingOrder);
        Assert.True(parts.Dimmer.SortingOrder > LevelScreenOrder);
        Assert.True(TutorialManager.Instance is { IsShowing: true });

        // One tap has to do the button's normal work, opening the challenge popup, and also end
        // the tutorial. The shown flag comes with a pending save, so that it can outlast this run.
        ViewsRuntime.Tap(_run.Screens.Level, "ChallengeMenuButton");
        Assert.False(Navigator.IsChallengeTutorialUp);
        Assert.False(parts.Dimmer.SceneObject.ActiveSelf);
        Assert.True(ViewsRuntime.Progress.IsChallengeMenuTutorialShowed);
        Assert.True(UserDataManager.IsSavePending);
        Assert.Contains(PopupType.Challenge, _run.Popups);
    }

    /// <summary>
    /// Taken from the screen's own asset, so the sorting check follows if that order is changed.
    /// </summary>
    private const int LevelScreenOrder = Game.Assets.Screens.LevelScreen.SortingOrder;

    [Fact]
    public void The_idle_tutorial_points_at_its_button_until_it_is_tapped()
    {
        // Level 18 in free play brings up the idle tutorial. Tapping its button must take the
        // dimmer down too, or the level would stay covered.
        Show(18, 20, false, false);
        Assert.True(Navigator.IsIdleTutorialUp);
        ViewsRuntime.Tap(_run.Screens.Level, "MetaButton");
        Assert.False(Navigator.IsIdleTutorialUp);
        Assert.False(Navigator.Parts!.Dimmer.SceneObject.ActiveSelf);
    }
}
