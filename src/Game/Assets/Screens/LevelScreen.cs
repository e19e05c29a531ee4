using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Screens;

/// <summary>
/// The level's heads-up display: the level title and the move counter across the top, the coin counter on the
/// right, the extreme challenges' clock under them, the pause and back buttons, the boosters across the foot, and the
/// tap-to-play cover.
/// </summary>
public static class LevelScreen
{
    public const int SortingOrder = 10;

    /// <summary>How far the move count grows when it pulses after a move.</summary>
    public const float MovePulseScale = 1.2f;

    /// <summary>The room between the screen's side and the title or the coins.</summary>
    public const float EdgeMargin = 36f;

    /// <summary>The wider of the two side boxes: the coin counter.</summary>
    public const float SideBoxWidth = 300f;

    public const float MoveCounterWidth = 400f;

    /// <summary>The least room between the move counter and a side box.</summary>
    public const float BoxGap = 10f;

    /// <summary>The narrowest the top bar is laid out: the side boxes and the centred move counter with their gaps.</summary>
    public const float TopBarWidth = 2f * (EdgeMargin + SideBoxWidth + BoxGap + MoveCounterWidth / 2f);

    /// <summary>Deep enough for the back button, the lowest thing the bar holds.</summary>
    public const float TopBarHeight = 440f;

    public static LevelView Build(Transform? parent)
    {
        var root = Canvas("LevelView", parent, SortingOrder);
        var rect = (RectTransform)root.Transform;

        // Everything along the top is laid out on a bar at least TopBarWidth wide, which scales down on narrower
        // screens: the boxes keep their spacing there instead of running into each other.
        var bar = Node("TopBar", rect);
        Place(bar, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(TopBarWidth, TopBarHeight));
        bar.SceneObject.AddComponent<WidthScaler>().MinWidth = TopBarWidth;

        // The level title belongs to the navigator, with its buttons under the title and the coins.
        NavigatorScreen.Build(rect, bar, EdgeMargin);

        // Move counter: a white card hanging from the top centre, a car badge beside the count.
        var moveCounter = Panel("MoveCounter", bar, Paper, corners: 1.3f);
        Place(moveCounter.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -34), new Vector2(MoveCounterWidth, 124));
        Drop(moveCounter, 8f, 0.25f);
        var badge = Image("Badge", moveCounter.RectTransform, Sky, UISprites.Circle);
        Place(badge.RectTransform, new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(92, 92));
        var car = Icon("Car", badge.RectTransform, UIIcon.Car, Paper, 60);
        Centre(car.RectTransform, Vector2.Zero, new Vector2(60, 60));
        // The count's box is the room beside the badge shrunk by the pulse, so the grown count stays on the card.
        const float countLeft = 116f, countRight = MoveCounterWidth - 12f, countHeight = 104f;
        var moveText = Text("MoveText", moveCounter.RectTransform, LevelView.MoveText(0), 56, Ink);
        Centre(moveText.RectTransform, new Vector2((countLeft + countRight - MoveCounterWidth) / 2f, 0),
            new Vector2(countRight - countLeft, countHeight) / MovePulseScale);
        FitLine(moveText, 16, 56);

        // Coins: the shared coin counter at the top right.
        CoinCounter(bar, observeChanges: true);

        // The extreme challenges' clock, under the move counter: a draining bar behind the time left.
        var clock = Panel("LevelTimer", bar, Paper, corners: 1.6f);
        Place(clock.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -176), new Vector2(400, 96));
        Drop(clock, 6f, 0.22f);
        var track = Panel("Track", clock.RectTransform, PaperTint, corners: 2.2f);
        Stretch(track.RectTransform, 12);
        track.RectTransform.OffsetMin = new Vector2(96, 12);
        // A plain bar: a filled rounded sprite would squeeze its corners as it drains.
        var fill = Image("Fill", track.RectTransform, Go);
        Stretch(fill.RectTransform, 6);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var dial = Image("Dial", clock.RectTransform, Sky, UISprites.Circle);
        Place(dial.RectTransform, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(72, 72));
        var hands = Image("Ring", dial.RectTransform, Paper, UISprites.Ring);
        Stretch(hands.RectTransform, 10);
        var clockText = Text("Time", track.RectTransform, "00:00", 48, LevelView.CalmColor);
        Stretch(clockText.RectTransform);
        FitLine(clockText, 20, 48);
        var timer = new LevelTimerInfo
        {
            Object = clock.SceneObject,
            Text = clockText,
            Fill = fill,
            Gradient = new Gradient(new GradientKey(0f, Alarm), new GradientKey(0.5f, Coin), new GradientKey(1f, Go)),
        };
        clock.SceneObject.SetActive(false);

        var pause = RoundButton("PauseButton", bar, UIIcon.Pause, Sky, SkyDeep, new Vector2(0, 1), new Vector2(EdgeMargin, -176), 120);
        pause.SceneObject.SetActive(false);
        var back = RoundButton("BackButton", bar, UIIcon.Home, Coin, CoinDeep, new Vector2(0, 1), new Vector2(EdgeMargin, -310), 120);
        back.SceneObject.SetActive(false);

        var boosters = BoosterBar.Build(rect);
        boosters.Bar.SceneObject.SetActive(false);

        // Tap to play: a cover over the paused board, the prompt fitted to the screen.
        var cover = Image("TapToPlayButton", rect, new Color(0.07f, 0.09f, 0.2f, 0.55f), raycast: true);
        Cover(cover.RectTransform);
        var prompt = Fit("Prompt", CoverContent(cover.RectTransform), new Vector2(800, 440));
        var disc = Image("Disc", prompt, Go, UISprites.Circle);
        Centre(disc.RectTransform, new Vector2(0, 70), new Vector2(260, 260));
        Drop(disc, 10f, 0.3f);
        var play = Icon("Play", disc.RectTransform, UIIcon.Play, Paper, 140);
        Centre(play.RectTransform, new Vector2(10, 0), new Vector2(140, 140));
        var tapText = Text("Text", prompt, "Tap to play", 72, Paper);
        Centre(tapText.RectTransform, new Vector2(0, -150), new Vector2(800, 110));
        FitLine(tapText, 36, 72);
        tapText.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -4);
        var tapToPlay = cover.SceneObject.AddComponent<Game.UI.ButtonBase>();
        cover.SceneObject.SetActive(false);

        var view = root.AddComponent<LevelView>();
        view.SetSceneReferences(new LevelViewParts
        {
            MoveCounter = moveCounter.SceneObject,
            MoveText = moveText,
            LevelText = null,
            Pause = pause,
            Back = back,
            TapToPlay = tapToPlay,
            MetaButtonRect = null,
            Timer = timer,
            Canvases = [],
            BoosterBar = boosters.Bar.SceneObject,
        });
        view.tweenAnimation = ScreenTweens.Screen(root, (moveCounter.Transform, ScreenTweens.DropIn, 0f));
        return view;
    }
}
