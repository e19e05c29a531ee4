using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Screens;

/// <summary>
/// The level's heads-up display: the level title and the move counter across the top, the coin counter on the
/// right, the extreme challenges' clock under them, the pause and back buttons, and the tap-to-play cover.
/// </summary>
public static class LevelScreen
{
    public const int SortingOrder = 10;

    public static LevelView Build(Transform? parent)
    {
        var root = Canvas("LevelView", parent, SortingOrder);
        var rect = (RectTransform)root.Transform;

        // Level title: a navy pill at the top left.
        var levelPill = Panel("LevelPill", rect, Navy, corners: 1.6f);
        Place(levelPill.RectTransform, new Vector2(0, 1), new Vector2(36, -44), new Vector2(300, 104));
        Drop(levelPill, 6f, 0.22f);
        var levelText = Text("LevelText", levelPill.RectTransform, "Level 1", 50, Paper);
        Stretch(levelText.RectTransform, 10);
        levelText.ResizeTextForBestFit = true;
        levelText.ResizeTextMinSize = 24;
        levelText.ResizeTextMaxSize = 50;

        // Move counter: a white card hanging from the top centre, a car badge beside the count.
        var moveCounter = Panel("MoveCounter", rect, Paper, corners: 1.3f);
        Place(moveCounter.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -34), new Vector2(400, 124));
        Drop(moveCounter, 8f, 0.25f);
        var badge = Image("Badge", moveCounter.RectTransform, Sky, UISprites.Circle);
        Place(badge.RectTransform, new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(92, 92));
        var car = Icon("Car", badge.RectTransform, UIIcon.Car, Paper, 60);
        Centre(car.RectTransform, Vector2.Zero, new Vector2(60, 60));
        var moveText = Text("MoveText", moveCounter.RectTransform, LevelView.MoveText(0), 56, Ink);
        Place(moveText.RectTransform, new Vector2(0, 0.5f), new Vector2(118, 0), new Vector2(270, 100));
        moveText.ResizeTextForBestFit = true;
        moveText.ResizeTextMinSize = 24;
        moveText.ResizeTextMaxSize = 56;

        // Coins: the shared coin counter at the top right.
        CoinCounter(rect, observeChanges: true);

        // The extreme challenges' clock, under the move counter: a draining bar behind the time left.
        var clock = Panel("LevelTimer", rect, Paper, corners: 1.6f);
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
        var timer = new LevelTimerInfo
        {
            Object = clock.SceneObject,
            Text = clockText,
            Fill = fill,
            Gradient = new Gradient(new GradientKey(0f, Alarm), new GradientKey(0.5f, Coin), new GradientKey(1f, Go)),
        };
        clock.SceneObject.SetActive(false);

        var pause = RoundButton("PauseButton", rect, UIIcon.Pause, Sky, SkyDeep, new Vector2(0, 1), new Vector2(36, -176), 120);
        pause.SceneObject.SetActive(false);
        var back = RoundButton("BackButton", rect, UIIcon.Home, Coin, CoinDeep, new Vector2(0, 1), new Vector2(36, -310), 120);
        back.SceneObject.SetActive(false);

        // Tap to play: a cover over the paused board.
        var cover = Image("TapToPlayButton", rect, new Color(0.07f, 0.09f, 0.2f, 0.55f), raycast: true);
        Cover(cover.RectTransform);
        var disc = Image("Disc", cover.RectTransform, Go, UISprites.Circle);
        Centre(disc.RectTransform, new Vector2(0, 60), new Vector2(260, 260));
        Drop(disc, 10f, 0.3f);
        var play = Icon("Play", disc.RectTransform, UIIcon.Play, Paper, 140);
        Centre(play.RectTransform, new Vector2(10, 0), new Vector2(140, 140));
        var tapText = Text("Text", cover.RectTransform, "Tap to play", 72, Paper);
        Centre(tapText.RectTransform, new Vector2(0, -160), new Vector2(800, 110));
        tapText.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -4);
        var tapToPlay = cover.SceneObject.AddComponent<Game.UI.ButtonBase>();
        cover.SceneObject.SetActive(false);

        var view = root.AddComponent<LevelView>();
        view.SetSceneReferences(moveCounter.SceneObject, moveText, levelText, pause, back, tapToPlay, null, timer);
        view.tweenAnimation = ScreenTweens.Screen(root, (moveCounter.Transform, ScreenTweens.DropIn, 0f));
        return view;
    }
}
