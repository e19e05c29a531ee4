/*
 * Builds the whole calendar popup in code and returns its component, wired and switched off. Build
 * stacks the month strip, the progress panel, the today panel and the day list on one card, with a
 * helper method for each kind of part. Each helper makes its visuals first, then adds its
 * component and hands it the references, so Build only passes finished components on to the
 * CalendarPopup. Dates, prizes and day states are not set here: the day cards carry one view for
 * each state they are built with, and those views start hidden.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.League;
using Game.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>
/// The calendar: a tall card under a violet "Calendar" ribbon with the month strip, the month's progress beside the
/// player's league standing, the today panel (today's prize and play, or the countdown to the next), and the month's
/// days in a scrolling grid, each showing its state, its prize and its free or rewarded play.
/// </summary>
public static class CalendarPopupScreen
{
    /// <summary>
    /// The panels take their widths from this, but their heights and offsets are fixed numbers, so
    /// a change of height moves the day list against the panels above it.
    /// </summary>
    private static readonly Vector2 CardSize = new(980, 1760);
    /// <summary>
    /// Three cards and their gaps take 3 * 280 + 2 * 20 = 880 of the viewport's 920 units; a fourth
    /// would need 1180 and be clipped unless DaySize shrinks.
    /// </summary>
    public const int Columns = 3;
    public static readonly Vector2 DaySize = new(280, 300);
    /// <summary>
    /// Serves as the space between cards and also as the margin above the first row and below the
    /// last.
    /// </summary>
    public const float DayGap = 20f;
    /// <summary>
    /// Six buttons at a step of 150 span 888 of the strip's 900 units, so a seventh needs a smaller
    /// step and width in Month.
    /// </summary>
    public const int MonthButtons = 6;

    /// <summary>
    /// These five colours are the card backgrounds, one for each state; Day pairs them with their
    /// states, and StateView stores them in the view without painting anything.
    /// </summary>
    public static readonly Color LockedColor = Color.FromHex("#E3E6EF");
    public static readonly Color TodayColor = Color.FromHex("#FFF1C9");
    public static readonly Color WonColor = Color.FromHex("#D9F5E3");
    public static readonly Color LostColor = Color.FromHex("#FBE0E1");
    public static readonly Color MissedColor = Color.FromHex("#F1F2F6");

    public static CalendarPopup Build(Transform parent)
    {
        var (so, card) = PopupFrame.Build("CalendarPopup", parent, CardSize, -130, 10);
        var cardRect = card.RectTransform;
        Ribbon("Ribbon", cardRect, "Calendar", Violet, NavyDeep, 600, 76);

        // The month strip.
        var strip = Node("MonthStrip", cardRect);
        // Measured down from the card's top, the strip takes 100 to 220, the progress panel 240 to
        // 440, the today panel 460 to 640, and the day list starts at 670. Making one taller means
        // moving those below it.
        Place(strip, new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(CardSize.X - 80, 120));
        var months = new List<MonthButton>();
        for (var i = 0; i < MonthButtons; i++) months.Add(Month(strip, i));

        var progress = Progress(cardRect);
        var today = Today(cardRect);

        // The days.
        var viewport = Panel("DayListViewport", cardRect, PaperTint, corners: 0.8f, raycast: true);
        // Hung from the card's bottom edge, unlike the panels above: 30 + 1060 puts its top 1090
        // up, which is 670 down from the top of a 1760 card.
        Place(viewport.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(CardSize.X - 60, 1060));
        // Clips the list, which is more than three times as tall as the viewport.
        viewport.SceneObject.AddComponent<RectMask2D>();
        var list = Node("DayList", viewport.RectTransform);
        list.AnchorMin = new Vector2(0, 1);
        list.AnchorMax = Vector2.One;
        list.Pivot = new Vector2(0.5f, 1);
        // Rounds up, so that a part-filled last row still counts: (31 + 2) / 3 = 11 rows, the last
        // holding day 31 alone.
        var rows = (31 + Columns - 1) / Columns;
        // The list hangs from the viewport's top edge, so its height is the negative of its lower
        // offset: 11 * 320 + 20 = 3540. The extra gap is the margin under the last row.
        list.OffsetMin = new Vector2(0, -(rows * (DaySize.Y + DayGap) + DayGap));
        list.OffsetMax = Vector2.Zero;
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = list;
        scroll.Viewport = viewport.RectTransform;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        var items = new List<CalendarChallengeItem>();
        // Builds cards for the longest month, whichever month is shown, so the popup has 31 items
        // to fill and a shorter month leaves some over.
        for (var d = 0; d < 31; d++) items.Add(Day(list, d));
        // A child of the viewport and not of the list, so it stays put while the days scroll.
        var message = Text("MessageText", viewport.RectTransform, string.Empty, 56, Muted);
        Centre(message.RectTransform, Vector2.Zero, new Vector2(CardSize.X - 160, 400));
        // Best fit picks a size between 30 and 56, so a long message shrinks to stay within its
        // box.
        message.ResizeTextForBestFit = true;
        message.ResizeTextMinSize = 30;
        message.ResizeTextMaxSize = 56;

        var close = RoundButton("CloseButton", cardRect, UIIcon.Cross, Alarm, AlarmDeep, Vector2.One, new Vector2(30, 30), 120);

        var popup = so.AddComponent<CalendarPopup>();
        popup.SetSceneReferences(new CalendarPopupParts
        {
            DayList = list.SceneObject,
            Scroll = scroll,
            MessageText = message,
            Items = items,
            MonthButtons = months,
            Today = today,
            Progress = progress,
            DayIcons = [UISprites.Icon(UIIcon.Car), UISprites.Icon(UIIcon.Star), UISprites.Icon(UIIcon.Heart), UISprites.Icon(UIIcon.Gift), UISprites.Icon(UIIcon.Trophy)],
        });
        popup.SetAnimateElements([strip, (RectTransform)progress.Transform, (RectTransform)today.Transform, viewport.RectTransform, (RectTransform)close.Transform]);
        popup.CloseButton = close;
        so.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Builds one month button with its outline and returns the component that holds them. The
    /// index is counted from zero and sets both the name and the place in the strip.
    /// </summary>
    private static MonthButton Month(RectTransform strip, int index)
    {
        const float width = 138f, step = 150f;
        var outline = Image("Outline", strip, Coin, UISprites.RoundedOutline);
        // Centres the row on the strip: with six buttons, index 0 sits at (0 - 2.5) * 150 = -375
        // and index 5 at 375. The 2f matters, as whole-number division would give 2 and shift the
        // row by half a step.
        var (button, _, caption) = Button("Month " + (index + 1), strip, string.Empty, Violet, ButtonLip,
            new Vector2((index - (MonthButtons - 1) / 2f) * step, 0), new Vector2(width, 96), 40);
        FitLine(caption, 22, 40);
        // The outline was made under the strip because the button did not exist yet. It has to
        // move under the button before it is stretched, since stretching is relative to the
        // parent.
        outline.Transform.SetParent(button.Transform, false);
        Stretch(outline.RectTransform, -8);
        outline.SceneObject.SetActive(false);
        var month = button.SceneObject.AddComponent<MonthButton>();
        month.SetSceneReferences(button, caption, outline.SceneObject);
        return month;
    }

    /// <summary>
    /// Builds the progress panel: the month's title and percentage on the left, and on the right a
    /// league panel that is a button as a whole.
    /// </summary>
    private static ProgressDisplay Progress(RectTransform card)
    {
        var panel = Panel("ProgressDisplay", card, PaperTint, corners: 1f);
        Place(panel.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -240), new Vector2(CardSize.X - 60, 200));
        var title = Text("TitleText", panel.RectTransform, string.Empty, 42, Ink);
        Place(title.RectTransform, new Vector2(0, 1), new Vector2(30, -14), new Vector2(400, 60));
        title.Alignment = TextAnchor.MiddleLeft;
        FitLine(title, 24, 42);
        var percent = Text("PercentageText", panel.RectTransform, "0%", 96, Violet);
        Place(percent.RectTransform, new Vector2(0, 0), new Vector2(30, 10), new Vector2(400, 120));
        percent.Alignment = TextAnchor.MiddleLeft;

        var leagueFace = Panel("LeagueButton", panel.RectTransform, Paper, corners: 1.2f, raycast: true);
        // In a panel 920 wide this starts at 920 - 16 - 440 = 464, clear of the title and
        // percentage, which end at 430.
        Place(leagueFace.RectTransform, new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(440, 168));
        // The button component sits straight on the panel, which was made a raycast target so that
        // it can receive the taps.
        var league = leagueFace.SceneObject.AddComponent<ButtonBase>();
        league.ShouldBounce = true;
        // The icon covers 10 to 150 of the panel's width, which is why the three lines of text
        // beside it start at 160. Its own name is left off, as LicenceText has a line for it.
        var icon = LeagueArt.Licence("RankIcon", leagueFace.RectTransform, new Vector2(-140, 0), 140, withName: false);
        var licence = Text("LicenceText", leagueFace.RectTransform, string.Empty, 34, Ink);
        Place(licence.RectTransform, new Vector2(0, 1), new Vector2(160, -12), new Vector2(270, 50));
        licence.Alignment = TextAnchor.MiddleLeft;
        FitLine(licence, 20, 34);
        var placement = Text("PlacementText", leagueFace.RectTransform, string.Empty, 44, Violet);
        Place(placement.RectTransform, new Vector2(0, 0.5f), new Vector2(160, -4), new Vector2(270, 56));
        placement.Alignment = TextAnchor.MiddleLeft;
        var scoreRow = Node("Score", leagueFace.RectTransform);
        Place(scoreRow, new Vector2(0, 0), new Vector2(160, 12), new Vector2(270, 44));
        var star = Icon("Star", scoreRow, UIIcon.Trophy, Coin, 40);
        Place(star.RectTransform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(40, 40));
        var score = Text("ScoreText", scoreRow, "0", 36, Ink);
        Place(score.RectTransform, new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(220, 44));
        score.Alignment = TextAnchor.MiddleLeft;

        var display = panel.SceneObject.AddComponent<ProgressDisplay>();
        display.SetSceneReferences(new ProgressDisplayParts
        {
            TitleText = title,
            PercentageText = percent,
            LicenceText = licence,
            PlacementText = placement,
            ScoreText = score,
            LeagueButton = league,
            RankIcon = icon,
        });
        return display;
    }

    /// <summary>
    /// Builds the today panel with two views laid over each other in the same space: the prize with
    /// its play button, and the countdown. The component gets both objects so that it can switch
    /// between them.
    /// </summary>
    private static TodayChallenge Today(RectTransform card)
    {
        var panel = Panel("TodayChallenge", card, Violet, corners: 1f);
        Place(panel.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -460), new Vector2(CardSize.X - 60, 180));
        Drop(panel, 6f, 0.2f);
        var ready = Node("ReadyView", panel.RectTransform);
        Stretch(ready);
        var readyTitle = Text("Title", ready, "Today's Challenge", 46, Paper);
        Place(readyTitle.RectTransform, new Vector2(0, 0.5f), new Vector2(30, 34), new Vector2(480, 64));
        readyTitle.Alignment = TextAnchor.MiddleLeft;
        var coin = Icon("Coin", ready, UIIcon.Coin, Coin, 56);
        Place(coin.RectTransform, new Vector2(0, 0.5f), new Vector2(30, -40), new Vector2(56, 56));
        var reward = Text("RewardText", ready, "0", 46, Paper);
        Place(reward.RectTransform, new Vector2(0, 0.5f), new Vector2(96, -40), new Vector2(240, 64));
        reward.Alignment = TextAnchor.MiddleLeft;
        var (play, _, _) = Button("TodayPlayButton", ready, "Play", Go, ButtonLip, Vector2.Zero, new Vector2(300, 130), 60);
        // Button places by an offset alone, so Pin then fixes it to the panel's right edge; the
        // size is given again and must match.
        ModeOfferScreen.Pin((RectTransform)play.Transform, new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(300, 130));

        var waiting = Node("WaitingView", panel.RectTransform);
        Stretch(waiting);
        var waitTitle = Text("Title", waiting, "Next challenge in", 44, Paper);
        Place(waitTitle.RectTransform, new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(440, 80));
        waitTitle.Alignment = TextAnchor.MiddleLeft;
        var timerBox = Panel("TimerBox", waiting, Paper, corners: 1.6f);
        Place(timerBox.RectTransform, new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(360, 120));
        var timer = Text("TimerText", timerBox.RectTransform, "00:00:00", 64, Violet);
        Stretch(timer.RectTransform);
        // Leaves the ready view as the one showing until the component switches them.
        waiting.SceneObject.SetActive(false);

        var panelToday = panel.SceneObject.AddComponent<TodayChallenge>();
        panelToday.SetSceneReferences(new TodayChallengeParts
        {
            PlayButton = play,
            TimerText = timer,
            RewardText = reward,
            ReadyView = ready.SceneObject,
            WaitingView = waiting.SceneObject,
        });
        return panelToday;
    }

    /// <summary>
    /// Builds one day card, placed by its index counted from zero: index 30 is named "Day 31" and
    /// goes to column 0 of row 10.
    /// </summary>
    private static CalendarChallengeItem Day(RectTransform list, int index)
    {
        var column = index % Columns;
        var row = index / Columns;
        var bg = Panel("Day " + (index + 1), list, Paper, corners: 1f);
        var rt = bg.RectTransform;
        // Both anchors meet at one point, the list's top centre, so SizeDelta below is the card's
        // true size and the position is measured from there.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        rt.SizeDelta = DaySize;
        // Columns land at -300, 0 and 300. Rows go down by 320 from -20, so row 10 starts at -3220
        // and ends at -3520, leaving the 20-unit margin in the 3540-unit list.
        rt.AnchoredPosition = new Vector2((column - (Columns - 1) / 2f) * (DaySize.X + DayGap), -DayGap - row * (DaySize.Y + DayGap));
        Drop(bg, 5f, 0.16f);

        var date = Text("DateText", rt, string.Empty, 40, Ink);
        Place(date.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(DaySize.X - 20, 56));
        FitLine(date, 24, 40);
        var icon = Image("LevelIcon", rt, Sky, UISprites.Icon(UIIcon.Car));
        // The level icon keeps to the left of the centre, -105 to -15, and the state views to the
        // right, 0 to 120, so both can show at once.
        Centre(icon.RectTransform, new Vector2(-60, 44), new Vector2(90, 90));

        var views = new List<CalendarDayView>
        {
            StateView(rt, CalendarChallengeItem.ChallengeState.Locked, LockedColor, UIIcon.Lock, Muted, null),
            StateView(rt, CalendarChallengeItem.ChallengeState.Unlocked, TodayColor, UIIcon.Star, CoinDeep, "Today"),
            StateView(rt, CalendarChallengeItem.ChallengeState.Succeed, WonColor, UIIcon.Check, Go, null),
            StateView(rt, CalendarChallengeItem.ChallengeState.Failed, LostColor, UIIcon.Cross, Alarm, null),
            StateView(rt, CalendarChallengeItem.ChallengeState.Missed, MissedColor, UIIcon.Pause, Muted, "Missed"),
        };

        var rewardBg = Panel("RewardBackground", rt, new Color(1f, 1f, 1f, 0.7f), corners: 1.6f);
        // The row spans 96 to 150 above the card's foot, just over the buttons, which end at 92.
        Place(rewardBg.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 96), new Vector2(DaySize.X - 40, 54));
        var coin = Icon("Coin", rewardBg.RectTransform, UIIcon.Coin, Coin, 40);
        Place(coin.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-40, 0), new Vector2(40, 40));
        var reward = Text("RewardText", rewardBg.RectTransform, "0", 36, Ink);
        Centre(reward.RectTransform, new Vector2(30, 0), new Vector2(120, 54));

        var (play, _, _) = Button("PlayButton", rt, "Play", Go, ButtonLip, Vector2.Zero, new Vector2(DaySize.X - 40, 84), 44);
        ModeOfferScreen.Pin((RectTransform)play.Transform, new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(DaySize.X - 40, 84));
        var (rewarded, rewardedFace, rewardedCaption) = Button("RewardedPlayButton", rt, "Play", Sky, ButtonLip, Vector2.Zero, new Vector2(DaySize.X - 40, 84), 44);
        // Takes exactly the slot of the free play button, so the two cover each other if both are
        // active.
        ModeOfferScreen.Pin((RectTransform)rewarded.Transform, new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(DaySize.X - 40, 84));
        // Starts the caption 90 in, past the ad badge, which covers about 23 to 77 of the 240-unit
        // face.
        rewardedCaption.RectTransform.OffsetMin = new Vector2(90, 0);
        AdBadge(rewardedFace.RectTransform, new Vector2(-70, 0), 54);

        var item = bg.SceneObject.AddComponent<CalendarChallengeItem>();
        item.SetSceneReferences(new CalendarChallengeItemParts
        {
            DateText = date,
            SubViews = views,
            PlayButton = play,
            RewardedPlayButton = rewarded,
            RewardBackground = rewardBg.SceneObject,
            RewardText = reward,
            ItemBackground = bg,
            LevelIcon = icon,
        });
        return item;
    }

    /// <summary>
    /// Builds the hidden view for one state and pairs it with that state and its background colour.
    /// A null caption gives a single large glyph.
    /// </summary>
    private static CalendarDayView StateView(RectTransform day, CalendarChallengeItem.ChallengeState state, Color background, UIIcon glyph, Color colour, string? caption)
    {
        var view = Node(state + "View", day);
        Centre(view, new Vector2(60, 48), new Vector2(120, 100));
        // A captioned state stacks a smaller glyph over its word, both clear of the reward row under them.
        var glyphSize = caption is null ? 90 : 52;
        var icon = Icon("Icon", view, glyph, colour, glyphSize);
        // With a caption, the 52-unit glyph raised by 14 spans -12 to 40 about the view's centre,
        // and the word below spans -44 to -14, so they miss each other by 2.
        Centre(icon.RectTransform, new Vector2(0, caption is null ? 0 : 14), new Vector2(glyphSize, glyphSize));
        if (caption is not null)
        {
            var text = Text("Caption", view, caption, 26, colour);
            Place(text.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(120, 30));
            FitLine(text, 18, 26);
        }
        view.SceneObject.SetActive(false);
        return new CalendarDayView(view.SceneObject, state, background);
    }
}
