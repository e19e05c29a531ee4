/*
 * Builds the success screen's object tree in code and hands it to a SuccessView. Build works from
 * back to front: a dimmer and the coin counter on the canvas, then a fitted content holding the
 * glow, the card with its rows and buttons, and the task panel from BuildTaskPanel. The parts are
 * then passed over in one SuccessViewParts, and the show and hide animation comes from
 * ScreenTweens. Positions are fixed numbers, so moving one row means checking its neighbours.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Screens;

/// <summary>
/// The success screen: three stars over a green ribbon, a happy face or the win-streak meter, the coins won, the
/// league points and car part, and either "Next" or the reward wheel with its claim and "No thanks" under it.
/// </summary>
public static class SuccessScreen
{
    public const int SortingOrder = 20;

    /// <summary>
    /// With a content height of 1850 (925 either side of its centre) and the card centred at 25,
    /// the card runs from -625 to 675. That leaves 250 above it for the stars and 300 below, which
    /// is TaskPanelRoom.
    /// </summary>
    private static readonly Vector2 CardSize = new(900, 1300);

    /// <summary>The card with the ribbon and the stars over its top edge, and the task panel under it: what is fitted to the screen.</summary>
    private static readonly Vector2 ContentSize = new(900, 1550 + TaskPanelRoom);

    /// <summary>The card's centre in the content, its top leaving room for the stars.</summary>
    private static readonly Vector2 CardPosition = new(0, -125 + TaskPanelRoom / 2);

    public static SuccessView Build(Transform? parent)
    {
        var root = Canvas("SuccessView", parent, SortingOrder);
        var rect = (RectTransform)root.Transform;

        Dimmer(rect);
        var coins = CoinCounter(rect, observeChanges: false);
        // Relies on the counter having a child named "Icon". The "!" checks nothing at run time,
        // so a rename there has to be made here too.
        var coinIcon = (RectTransform)coins.Transform.Find("Icon")!;

        var content = Fit("Content", rect, ContentSize);
        // A soft light behind the stars; it fades out well inside its square.
        var glow = Image("Glow", content, new Color(1f, 0.85f, 0.35f, 0.35f), UISprites.Glow);
        // The same TaskPanelRoom / 2 shift as in CardPosition keeps the glow 500 above the card's
        // centre whatever the room is.
        Centre(glow.RectTransform, new Vector2(0, 375 + TaskPanelRoom / 2), new Vector2(1400, 1400));

        var card = Card(content, CardPosition, CardSize, -140, 560);
        var cardRect = card.RectTransform;

        var stars = Node("Stars", cardRect);
        Place(stars, new Vector2(0.5f, 1), new Vector2(0, 250), new Vector2(700, 220));
        // Each tuple is x, y and size. The middle star is larger and higher, and each shadow is
        // made before its star and 8 lower: the middle star sits at y 10, its shadow at 2.
        foreach (var (x, y, size) in new[] { (-230f, -30f, 150f), (0f, 10f, 200f), (230f, -30f, 150f) })
        {
            var shadow = Icon("StarShadow", stars, UIIcon.Star, CoinDeep, size);
            Centre(shadow.RectTransform, new Vector2(x, y - 8), new Vector2(size, size));
            var star = Icon("Star", stars, UIIcon.Star, Coin, size);
            Centre(star.RectTransform, new Vector2(x, y), new Vector2(size, size));
        }

        Ribbon("Ribbon", cardRect, "Level Complete!", Go, GoDeep, 760, 78);

        var winEmoji = Face("WinEmoji", cardRect, new Vector2(0, 360), 230, happy: true);

        // Takes nearly the same spot as the face (345 against 360), so the two are alternatives;
        // both are built here and handed to the view.
        var streak = WinStreakMeter.Build(cardRect, new Vector2(0, 345));

        // The coins won: a big coin and the amount.
        var rewardRow = Node("Reward", cardRect);
        Centre(rewardRow, new Vector2(0, 110), new Vector2(640, 150));
        var rewardCoin = Icon("Coin", rewardRow, UIIcon.Coin, Coin, 130);
        Centre(rewardCoin.RectTransform, new Vector2(-170, 0), new Vector2(130, 130));
        var rewardText = Text("RewardText", rewardRow, "+0", 110, Ink);
        // The box runs from -100 to 300 and the coin ends at -105. Left alignment keeps the amount
        // beside the coin, with longer numbers growing to the right.
        Centre(rewardText.RectTransform, new Vector2(100, 0), new Vector2(400, 150));
        rewardText.Alignment = TextAnchor.MiddleLeft;

        var leagueRow = Panel("League", cardRect, PaperTint, corners: 2f);
        Centre(leagueRow.RectTransform, new Vector2(-150, -20), new Vector2(260, 90));
        var trophy = Icon("Trophy", leagueRow.RectTransform, UIIcon.Trophy, Violet, 64);
        Place(trophy.RectTransform, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(64, 64));
        var leagueText = Text("LeaguePoints", leagueRow.RectTransform, "+0", 52, Violet);
        Place(leagueText.RectTransform, new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(160, 80));

        var carPart = Text("CarPart", cardRect, string.Empty, 46, SkyDeep);
        // Starts at -20, exactly where the league row ends (-150 + 130), so widening either one
        // makes them overlap.
        Centre(carPart.RectTransform, new Vector2(150, -20), new Vector2(340, 90));

        var nextContainer = Node("NextLevel", cardRect);
        Centre(nextContainer, new Vector2(0, -300), new Vector2(640, 200));
        var (next, nextFace, nextCaption) = Button("NextLevelButton", nextContainer, "Next", Go, ButtonLip, Vector2.Zero, new Vector2(600, 180), 80);
        var arrow = Icon("Arrow", nextFace.RectTransform, UIIcon.Arrow, Paper, 80);
        Place(arrow.RectTransform, new Vector2(1, 0.5f), new Vector2(-60, 4), new Vector2(80, 80));
        nextCaption.RectTransform.OffsetMax = new Vector2(-40, 0);
        // Switches off the container rather than the button, so the view is given both. The claim,
        // challenge claim and "No thanks" buttons below also start inactive and cannot be pressed
        // until something activates them.
        nextContainer.SceneObject.SetActive(false);

        // The claim multiplied by the wheel: the button reads the wheel's factor and the coins it makes.
        var (claim, claimMultiplier, claimEarning) = RewardWheelParts.ClaimButton(cardRect, new Vector2(0, -430));
        // Built after the claim button because it takes two of that button's parts, the earning
        // first and the multiplier second: the reverse of the order ClaimButton returns them in.
        var wheel = RewardWheelParts.Build(cardRect, new Vector2(0, -180), claimEarning, claimMultiplier);
        claim.SceneObject.SetActive(false);

        // Shares its slot with "No thanks": this one spans -645 to -515 and that one -645 to -525,
        // just inside the card's lower edge at -650. Showing both at once would stack them.
        var (challengeClaim, challengeFace, challengeCaption) = Button("ChallengeClaimButton", cardRect, string.Empty, Sky, ButtonLip,
            new Vector2(0, -580), new Vector2(420, 130), 56);
        var challengeCoin = Icon("Coin", challengeFace.RectTransform, UIIcon.Coin, Coin, 70);
        Place(challengeCoin.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-90, 0), new Vector2(70, 70));
        challengeCaption.RectTransform.OffsetMin = new Vector2(90, 0);
        challengeClaim.SceneObject.SetActive(false);

        // The panel is fully transparent and exists to take the taps: with raycast on, the whole
        // 440 by 120 area presses, not just the text and coin.
        var noThanksFace = Panel("NoThanksButton", cardRect, new Color(0f, 0f, 0f, 0f), raycast: true);
        Centre(noThanksFace.RectTransform, new Vector2(0, -585), new Vector2(440, 120));
        var noThanksText = Text("Text", noThanksFace.RectTransform, "No thanks", 40, Muted);
        Place(noThanksText.RectTransform, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(440, 56));
        var plainCoin = Icon("Coin", noThanksFace.RectTransform, UIIcon.Coin, Coin, 48);
        Place(plainCoin.RectTransform, new Vector2(0.5f, 0), new Vector2(-60, 8), new Vector2(48, 48));
        var plainText = Text("PlainEarnings", noThanksFace.RectTransform, "0", 46, Muted);
        Place(plainText.RectTransform, new Vector2(0.5f, 0), new Vector2(40, 0), new Vector2(160, 64));
        plainText.Alignment = TextAnchor.MiddleLeft;
        var noThanks = noThanksFace.SceneObject.AddComponent<ButtonBase>();
        noThanks.ShouldBounce = true;
        noThanksFace.SceneObject.SetActive(false);

        // A child of the content, not the card, so the card's pop does not scale it. It shares the
        // screen's coin counter and icon with the view.
        var taskPanel = BuildTaskPanel(content, coins, coinIcon);

        // One object serves as both VariantA and VariantB below, so either choice drives the same
        // parts, and a change made through one shows in the other.
        var variant = new WinStreakUITestData
        {
            TaskPanel = taskPanel.SceneObject,
            WinEmoji = winEmoji.SceneObject,
            CarPartText = carPart,
            LeaguePointsText = leagueText,
            WinStreakDisplay = streak,
        };
        var view = root.AddComponent<SuccessView>();
        view.SetSceneReferences(new SuccessViewParts
        {
            VariantA = variant,
            VariantB = variant,
            CoinDisplay = coins,
            ChallengeEarningsText = challengeCaption,
            RewardText = rewardText,
            NextLevel = next,
            NextLevelContainer = nextContainer.SceneObject,
            Claim = claim,
            NoThanks = noThanks,
            ChallengeClaim = challengeClaim,
            WheelObject = wheel.SceneObject,
            WinEmoji = winEmoji.SceneObject,
            PlainEarningsText = plainText,
            CoinIconRect = coinIcon,
            LeagueRow = leagueRow.SceneObject,
            RewardedWheel = wheel,
        });
        // The stars and face are children of the card, so their scaling multiplies with its own
        // while they overlap. With PopIn lasting 0.38, the card settles at 0.38, the stars at 0.53
        // and the face at 0.63. The streak meter has no pop of its own and comes in with the card.
        view.tweenAnimation = ScreenTweens.Screen(root, (card.Transform, ScreenTweens.PopIn, 0f), (stars, ScreenTweens.PopIn, 0.15f),
            (winEmoji, ScreenTweens.PopIn, 0.25f));
        return view;
    }

    // ---- the task panel ----

    /// <summary>The height added to the content under the card for the task panel.</summary>
    private const float TaskPanelRoom = 300;

    /// <summary>
    /// At 230 high in a room of 300, the panel leaves a gap of 70 under the card. TaskPanelRoom has
    /// to stay a const: ContentSize and CardPosition are initialised earlier in the class, and a
    /// static readonly field declared down here would still be 0 when they read it.
    /// </summary>
    private static readonly Vector2 TaskPanelSize = new(860, 230);

    /// <summary>The current task under the card: its progress bar and reward, or the wait to the next one with an ad skip.</summary>
    private static TaskSystem.TaskPanel BuildTaskPanel(RectTransform content, Displays.CoinDisplay coins, RectTransform coinIcon)
    {
        var panel = Panel("TaskPanel", content, Paper, corners: 0.8f);
        Place(panel.RectTransform, new Vector2(0.5f, 0), Vector2.Zero, TaskPanelSize);
        Drop(panel, 10f, 0.3f);
        var rect = panel.RectTransform;

        var badge = Image("IconBadge", rect, Sky, UISprites.Circle);
        Place(badge.RectTransform, new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(150, 150));
        var icon = Icon("Icon", badge.RectTransform, UIIcon.Car, Paper, 88);
        Centre(icon.RectTransform, Vector2.Zero, new Vector2(88, 88));

        var title = Text("TitleText", rect, string.Empty, 50, Ink);
        Place(title.RectTransform, new Vector2(0, 1), new Vector2(215, -26), new Vector2(400, 70));
        title.Alignment = TextAnchor.MiddleLeft;
        FitLine(title, 30, 50);

        var rewardCoin = Icon("RewardCoin", rect, UIIcon.Coin, Coin, 56);
        Place(rewardCoin.RectTransform, new Vector2(1, 1), new Vector2(-178, -33), new Vector2(56, 56));
        var reward = Text("RewardText", rect, "+0", 48, CoinDeep);
        Place(reward.RectTransform, new Vector2(1, 1), new Vector2(-20, -26), new Vector2(150, 70));
        reward.Alignment = TextAnchor.MiddleLeft;
        FitLine(reward, 30, 48);

        // Progress: a rounded track with its fill and the count on it.
        var progressView = Node("ProgressView", rect);
        Stretch(progressView);
        var track = Panel("Track", progressView, PaperTint, corners: 2f);
        // Starts at 215 like the title and the timer, clear of the badge that ends at 186, and
        // ends at 825 of the panel's 860, so the right margin nearly matches the badge's 36 on the
        // left.
        Place(track.RectTransform, new Vector2(0, 0), new Vector2(215, 38), new Vector2(610, 64));
        var fill = Panel("Fill", track.RectTransform, Go, corners: 2f);
        Stretch(fill.RectTransform, 6f);
        var slider = fill.SceneObject.AddComponent<MavoSlider>();
        // Added to the track after the fill, so that the count lies over the bar and not under it.
        var progress = Text("ProgressText", track.RectTransform, "0/0", 40, Ink);
        Stretch(progress.RectTransform);

        // Waiting: the countdown and the skip.
        var waitView = Node("WaitView", rect);
        // Covers the same area as ProgressView, and its timer and skip button fall where the track
        // is, so one of the two views should be active at a time. The title and reward belong to
        // the panel itself and stay in both.
        Stretch(waitView);
        var timer = Text("TimerText", waitView, string.Empty, 38, Muted);
        Place(timer.RectTransform, new Vector2(0, 0), new Vector2(215, 36), new Vector2(330, 70));
        timer.Alignment = TextAnchor.MiddleLeft;
        FitLine(timer, 26, 38);
        var (skip, skipFace, skipCaption) = Button("SkipButton", waitView, "Skip", Sky, ButtonLip, new Vector2(275, -50), new Vector2(250, 96), 44);
        // Starts the caption 86 in from the left, leaving that side of the button to the ad badge.
        skipCaption.RectTransform.OffsetMin = new Vector2(86, 0);
        AdBadge(skipFace.RectTransform, new Vector2(-62, 0), 52);
        waitView.SceneObject.SetActive(false);

        var view = panel.SceneObject.AddComponent<TaskSystem.TaskPanel>();
        view.SetSceneReferences(new TaskSystem.TaskUI
        {
            Parent = panel.SceneObject,
            WaitView = waitView.SceneObject,
            ProgressView = progressView.SceneObject,
            Icon = icon,
            TitleText = title,
            RewardText = reward,
            ProgressText = progress,
            TimerText = timer,
            SkipButton = skip,
            Slider = slider,
            Coins = coins,
            CoinIcon = coinIcon,
        });
        // Comes after SetSceneReferences so that the view has its parts, and before the panel is
        // switched off. The panel then stays hidden until something activates it.
        view.Install();
        panel.SceneObject.SetActive(false);
        return view;
    }

    // ---- end of the task panel ----
}
