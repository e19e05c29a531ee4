/*
 * Supplies the recipes by which the monkey run gets into modes that random taps would seldom find.
 * Each recipe pairs an edit of the player's record, made first, with a sequence of taps that
 * answers whether the wanted game state, popup or panel came up. The tests pick a family by name,
 * hand its recipes to the driver and later fail if one of them never arrived. Random draws decide
 * levels, designs and coins, so a seed repeats the same choices only while the order of the draws
 * stays the same.
 */
using Game;
using Game.PopupSystem;
using Game.Signals.Helpers;
using LevelSystem;

namespace Slotwise.Tests;

/// <summary>
/// The ways into every mode and screen, grouped in families so that each family's run stays short. Each goes in the
/// way a player does: the navigator's buttons, the offers that come at their levels, the menus' own buttons.
/// </summary>
internal static class MonkeyWays
{
    /// <summary>
    /// The position counts as well as the name: the tests add the index plus one to the base seed,
    /// so reordering this list gives the families other runs. A new name also needs an arm in
    /// Family, which throws for names it does not know.
    /// </summary>
    public static readonly string[] Families = ["timed", "worlds", "meta"];

    public static IReadOnlyList<MonkeyWayIn> Family(string name) => name switch
    {
        "timed" => [Boss, Emergency, Bonus],
        "worlds" => [MultiStorey, LuckyPark, Country, Calendar, ChallengeMenu],
        "meta" => [Idle, Showroom, NavigatorScreen],
        _ => throw new ArgumentException($"No family {name}.", nameof(name)),
    };

    // Far enough for every mode; the one-time offers and hand tutorials are behind this player (the plain run meets them).
    public static void FarPlayer(UserProgress progress, Random random)
    {
        // Raises the level to a draw from 40 to 79 but never lowers it: a player at 95 stays at
        // 95.
        progress.Level = Math.Max(progress.Level, random.Next(40, 80));
        progress.CountryOfferPopupIsShowed = true;
        progress.IsChallengeMenuTutorialShowed = true;
        progress.IsIdleMetaFirstLogin = true;
        // Taken from the enum itself, so a tutorial type added later counts as seen without a
        // change here.
        progress.ShowedMechanicTutorialTypes = [.. Enum.GetValues<MechanicTutorialType>()];
        foreach (var record in progress.ChallengeProgressData.ChallengeProgresses) record.IsPopupShowed = true;
    }

    /// <summary>
    /// One draw in four leaves the player short, the others give enough or more. With enough at 600
    /// that is 0 to 599 coins, or else 600 to 2399, so both the refused and the paid path come up.
    /// </summary>
    private static void Coins(UserProgress progress, Random random, int enough) =>
        UserDataHandler.SetCoinAmount(random.Next(4) == 0 ? random.Next(0, enough) : random.Next(enough, enough * 4));

    // The offer is due at the level: the first one counted from the level before, and the other timed offer answered there.
    private static readonly MonkeyWayIn Boss = new("boss", (progress, random) =>
    {
        var config = Game.Configs.BossLevelConfig.LoadConfig();
        // Picks one of the first six levels on the offer's schedule. With a first level of 10 and
        // an interval of 5 the draw gives 10, 15 and so on up to 35; an interval of zero or less
        // counts as 1.
        progress.Level = config.FirstShowLevel + Math.Max(1, config.LevelInterval) * random.Next(0, 6);
        progress.BossLevelProgressData.IsLastShowPopupLevel = 0;
        progress.EmergencyLevelProgressData.IsLastShowPopupLevel = progress.Level;
        // The upper bound of Next is exclusive, hence the + 1: the last design can be drawn too.
        progress.BossLevelProgressData.Level = random.Next(1, Designs(LevelType.Boss) + 1);
    }, d => d.PressUntil("PlayButton", () => GameStateManager.CurrentState == GameState.BossView, PopupType.BossOffer)) { Reload = true };

    /// <summary>
    /// Mirrors the boss recipe with its own config and record. Reload is set here as well, since
    /// the offer comes up only on a level built after the level number has changed.
    /// </summary>
    private static readonly MonkeyWayIn Emergency = new("emergency", (progress, random) =>
    {
        var config = Game.Configs.EmergencyLevelConfig.LoadConfig();
        progress.Level = config.FirstShowLevel + Math.Max(1, config.LevelInterval) * random.Next(0, 6);
        progress.EmergencyLevelProgressData.IsLastShowPopupLevel = 0;
        progress.EmergencyLevelProgressData.Level = random.Next(1, Designs(LevelType.Emergency) + 1);
    }, d => d.PressUntil("PlayButton", () => GameStateManager.CurrentState == GameState.EmergencyView, PopupType.EmergencyOffer)) { Reload = true };

    // The success screen asks for it after a win streak's prize; the monkey asks as it would.
    private static readonly MonkeyWayIn Bonus = new("bonus", (progress, random) =>
        progress.PlayedBonusLevel = random.Next(1, Designs(LevelType.Bonus) + 1),
        d =>
        {
            // The popup is requested here and not in the record's edit, so this way in needs no
            // freshly built level.
            PopupSignalHelper.ShowPopup(PopupType.BonusLevelOffer, GameState.Level);
            return d.PressUntil("PlayButton", () => GameStateManager.CurrentState == GameState.BonusView, PopupType.BonusLevelOffer);
        });

    /// <summary>
    /// The &amp;&amp; matters in this and the other navigator recipes: when the navigator tap
    /// fails, the recipe answers false at once and does not look for buttons in a popup that was
    /// not opened.
    /// </summary>
    private static readonly MonkeyWayIn MultiStorey = new("multi-storey", (progress, random) =>
        progress.MultiStoreyProgressData.StoreyLevel = random.Next(1, Designs(LevelType.MultiStorey) + 1),
        d => d.TapNavigator(NavigatorButton.MultiStorey)
             && d.PressUntil(["PlayButton", "PlayRwButton"], () => GameStateManager.CurrentState == GameState.MultiStorey, PopupType.MultiStorey));

    // The second day's daily reward leads to the lucky park's offer.
    private static readonly MonkeyWayIn LuckyPark = new("lucky park", (progress, _) =>
    {
        progress.DailyRewardSessionDay = 1;
        progress.DailyRewardClaimDay = 0;
    }, d =>
    {
        // The reward may be open by itself already; it is requested only when it is not.
        if (GameSession.Showing(PopupType.DailyReward) is null) PopupSignalHelper.ShowPopup(PopupType.DailyReward, GameState.Level);
        // Two stages in a fixed order: claiming has to bring up the park's offer before there is
        // an accept button to press.
        return d.PressUntil("ClaimButton", () => GameSession.Showing(PopupType.LuckyParkOffer) is not null, PopupType.DailyReward)
               && d.PressUntil("AcceptButton", () => GameStateManager.CurrentState == GameState.LuckyView, PopupType.LuckyParkOffer);
    });

    private static readonly MonkeyWayIn Country = new("country", (progress, random) => Coins(progress, random, 600),
        d => d.TapNavigator(NavigatorButton.Country)
             && d.PressUntil(["EnterButton", "UnlockButton"], () => GameStateManager.CurrentState == GameState.CountryView, PopupType.CountryLevel));

    /// <summary>
    /// The record is left as it is; either play button will do, in the calendar itself or in its
    /// offer.
    /// </summary>
    private static readonly MonkeyWayIn Calendar = new("calendar", (_, _) => { },
        d => d.TapNavigator(NavigatorButton.Calendar)
             && d.PressUntil(["PlayButton", "RewardedPlayButton"], () => GameStateManager.CurrentState == GameState.CalendarView, PopupType.Calendar, PopupType.CalendarOffer));

    // A card the player can pay for (or has bought) is bought, then played.
    private static readonly MonkeyWayIn ChallengeMenu = new("challenge menu", (progress, random) => Coins(progress, random, 1000),
        d =>
        {
            if (!d.TapNavigator(NavigatorButton.ChallengeMenu) || !d.WaitFor(() => GameSession.Showing(PopupType.Challenge) is not null)) return false;
            // Each pass makes one attempt, and buying and playing take separate taps, so a single
            // pass is not enough. The challenge test comes before the menu test below, so a menu
            // that closes because play has begun still counts as success.
            for (var i = 0; i < 60 && !LevelManager.IsInChallenge; i++)
            {
                if (ChallengeManager.Instance is not { } menu || GameSession.Showing(PopupType.Challenge) is null) return false;
                // Rebuilt on each pass, because a purchase changes both the coins and the button a
                // card shows. A card at 500 is a candidate with 500 coins or once it is bought,
                // but not with 499.
                var buttons = menu.Items
                    .Where(c => c && c.Parts is not null && c.IsUnlocked && (c.IsPurchased || c.Price <= UserDataManager.Progress.CoinAmount))
                    .Select(c => c.Parts!.PlayedButton.SceneObject.ActiveInHierarchy ? c.Parts.PlayedButton : c.Parts.Button)
                    .Where(MonkeyDriver.Reachable)
                    .ToList();
                // An empty list must not be indexed: Next(0) gives 0, and buttons[0] would throw.
                d.TapIfReachable(buttons.Count == 0 ? null : buttons[d.Random.Next(buttons.Count)]);
            }
            return LevelManager.IsInChallenge;
        });

    private static readonly MonkeyWayIn Idle = new("idle scene", (progress, random) => Coins(progress, random, 2000),
        d => d.TapNavigator(NavigatorButton.Meta) && d.WaitFor(() => GameStateManager.CurrentState == GameState.IdleView));

    /// <summary>
    /// Draws 0 to 3 tickets, so the showroom is also entered with none.
    /// </summary>
    private static readonly MonkeyWayIn Showroom = new("showroom", (progress, random) => progress.RewardedTicketCount = random.Next(0, 4),
        d => d.TapNavigator(NavigatorButton.CarAssembly) && d.WaitFor(() => GameStateManager.CurrentState == GameState.AssembleView));

    // Any other button the navigator shows: what it opens (a popup, a fold-out panel, the level again) must show.
    private static readonly MonkeyWayIn NavigatorScreen = new("navigator screen", (_, _) => { }, d =>
    {
        if (LevelNavigator.Instance is not { } navigator) return false;
        // Meta and CarAssembly have recipes of their own; the other three are elements that open
        // nothing.
        NavigatorButton[] others = [NavigatorButton.TitleBackground, NavigatorButton.Boosters, NavigatorButton.Counters, NavigatorButton.Meta, NavigatorButton.CarAssembly];
        var shown = navigator.VisibleButtons(navigator.Context()).Where(b => !others.Contains(b)).ToList();
        if (shown.Count == 0) return false;
        var button = shown[d.Random.Next(shown.Count)];
        var popup = NavigatorFeatures.PopupOf(button);
        // Held from before the tap, because a restart is recognised only by a different level data
        // object taking this one's place.
        var level = LevelManager.CurrentLevelData.Value;
        if (!d.TapNavigator(button)) return false;
        // Noted once the tap has gone through but before its effect is checked, so an entry here
        // does not prove that the screen opened.
        d.Reached("navigator " + button);
        // The popup test goes first; panels and restarts are judged only when the button has no
        // popup. Any other button without one passes straight away.
        return d.WaitFor(() => popup != PopupType.None ? GameSession.Showing(popup) is not null
            : button is NavigatorButton.HomePanel ? navigator.Parts!.HomePanel.IsOpen
            : button is NavigatorButton.ChallengesPanel ? navigator.Parts!.ChallengesPanel.IsOpen
            : button is NavigatorButton.Restart or NavigatorButton.RestartRv ? !ReferenceEquals(LevelManager.CurrentLevelData.Value, level)
            : true);
    });

    /// <summary>
    /// Never below 1, so with an empty config the callers draw from Next(1, 2) and get design 1.
    /// </summary>
    private static int Designs(LevelType type) => Math.Max(1, LevelSystemConfig.Load(type).Datas.Count);
}
