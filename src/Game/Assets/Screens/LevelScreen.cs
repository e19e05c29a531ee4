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
    public const float MovePulseScale = MovePulse.Scale;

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

        var bar = TopBar.Build(rect, TopBarWidth, TopBarHeight);

        // The level title belongs to the navigator, with its buttons under the title and the coins.
        NavigatorScreen.Build(rect, bar, EdgeMargin);

        var (moveCounter, moveText) = TopBar.MoveCounter(bar, Sky, -34);

        // Coins: the shared coin counter at the top right.
        CoinCounter(bar, observeChanges: true);

        // The extreme challenges' clock, under the move counter.
        var (clock, clockText, fill) = TopBar.Clock(bar, Sky, LevelView.CalmColor, -176, 96, 48);
        var timer = new LevelTimerInfo
        {
            Object = clock.SceneObject,
            Text = clockText,
            Fill = fill,
            Gradient = TopBar.ClockGradient(),
        };
        clock.SceneObject.SetActive(false);

        var pause = TopBar.PauseButton(bar, -176);
        pause.SceneObject.SetActive(false);
        var back = TopBar.HomeButton(bar, -310);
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
