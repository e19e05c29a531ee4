using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Screens;

/// <summary>
/// The heads-up display the boss, bonus and emergency screens share, laid out as the level screen's: the mode's title
/// pill at the top left, the move count in the middle, the coins at the right, the level clock under the count with
/// its pause and resume buttons, the way home, and the boosters across the foot.
/// </summary>
public static class TimedModeScreen
{
    public const int SortingOrder = LevelScreen.SortingOrder;

    /// <summary>What the screen carries beside its title.</summary>
    public sealed record Options(string Name, string Title, Color TitleFace, Color TitleLip, bool Moves, bool Clock, UIIcon Badge);

    /// <summary>The built screen: its root object and the parts its view takes.</summary>
    public sealed record Built(SceneObject Root, TimedViewParts Parts, RectTransform Pop);

    public static Built Build(Transform? parent, Options options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var root = Canvas(options.Name, parent, SortingOrder);
        var rect = (RectTransform)root.Transform;
        const float edge = LevelScreen.EdgeMargin;

        var bar = Node("TopBar", rect);
        Place(bar, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(LevelScreen.TopBarWidth, LevelScreen.TopBarHeight));
        bar.SceneObject.AddComponent<WidthScaler>().MinWidth = LevelScreen.TopBarWidth;

        // The mode's title: a coloured pill with its badge, where the level screen shows the level.
        var pillLip = Panel("TitlePill", bar, options.TitleLip, corners: 1.6f);
        Place(pillLip.RectTransform, new Vector2(0, 1), new Vector2(edge, -38), new Vector2(LevelScreen.SideBoxWidth - 20, 112));
        Drop(pillLip, 6f, 0.22f);
        var pill = Panel("Face", pillLip.RectTransform, options.TitleFace, corners: 1.6f);
        Stretch(pill.RectTransform);
        pill.RectTransform.OffsetMin = new Vector2(0, 8);
        var badge = Icon("Badge", pill.RectTransform, options.Badge, Paper, 58);
        Place(badge.RectTransform, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(58, 58));
        var title = Text("LevelText", pill.RectTransform, options.Title, 46, Paper);
        Stretch(title.RectTransform, 10);
        title.RectTransform.OffsetMin = new Vector2(78, 10);
        FitLine(title, 22, 46);
        title.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -3);

        RectTransform pop = pillLip.RectTransform;
        Label? moveText = null;
        if (options.Moves)
        {
            var moveCounter = Panel("MoveCounter", bar, Paper, corners: 1.3f);
            Place(moveCounter.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -34), new Vector2(LevelScreen.MoveCounterWidth, 124));
            Drop(moveCounter, 8f, 0.25f);
            var carBadge = Image("Badge", moveCounter.RectTransform, options.TitleFace, UISprites.Circle);
            Place(carBadge.RectTransform, new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(92, 92));
            var car = Icon("Car", carBadge.RectTransform, UIIcon.Car, Paper, 60);
            Centre(car.RectTransform, Vector2.Zero, new Vector2(60, 60));
            const float countLeft = 116f, countRight = LevelScreen.MoveCounterWidth - 12f, countHeight = 104f;
            moveText = Text("MoveText", moveCounter.RectTransform, LevelView.MoveText(0), 56, Ink);
            Centre(moveText.RectTransform, new Vector2((countLeft + countRight - LevelScreen.MoveCounterWidth) / 2f, 0),
                new Vector2(countRight - countLeft, countHeight) / TimedModeView.PulseScale);
            FitLine(moveText, 16, 56);
            pop = moveCounter.RectTransform;
        }

        CoinCounter(bar, observeChanges: true);

        var timer = new LevelTimerHandlerReferenceData();
        var clockY = options.Moves ? -176f : -34f;
        if (options.Clock)
        {
            // The clock: a dial and a draining bar behind the time left.
            var clock = Panel("LevelTimer", bar, Paper, corners: 1.6f);
            Place(clock.RectTransform, new Vector2(0.5f, 1), new Vector2(0, clockY), new Vector2(400, options.Moves ? 96 : 124));
            Drop(clock, 6f, 0.22f);
            var track = Panel("Track", clock.RectTransform, PaperTint, corners: 2.2f);
            Stretch(track.RectTransform, 12);
            track.RectTransform.OffsetMin = new Vector2(96, 12);
            var fill = Image("Fill", track.RectTransform, Go);
            Stretch(fill.RectTransform, 6);
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            var dial = Image("Dial", clock.RectTransform, options.TitleFace, UISprites.Circle);
            Place(dial.RectTransform, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(72, 72));
            var ring = Image("Ring", dial.RectTransform, Paper, UISprites.Ring);
            Stretch(ring.RectTransform, 10);
            var clockText = Text("Time", track.RectTransform, "00:00", options.Moves ? 48 : 60, LevelTimerHandler.CalmColor);
            Stretch(clockText.RectTransform);
            FitLine(clockText, 20, options.Moves ? 48 : 60);
            timer.TimerText = clockText;
            timer.TimerFillImage = fill;
            timer.TimerParentObject = clock.SceneObject;
            timer.TimerGradient = new Gradient(new GradientKey(0f, Alarm), new GradientKey(0.5f, Coin), new GradientKey(1f, Go));
            if (!options.Moves) pop = clock.RectTransform;

            var pause = RoundButton("PauseButton", bar, UIIcon.Pause, Sky, SkyDeep, new Vector2(0, 1), new Vector2(edge, -176), 120);
            pause.SceneObject.SetActive(false);
            var resume = RoundButton("ResumeButton", bar, UIIcon.Play, Go, GoDeep, new Vector2(0, 1), new Vector2(edge, -176), 120);
            resume.SceneObject.SetActive(false);
            timer.PauseButton = pause;
            timer.ResumeButton = resume;
        }
        var back = RoundButton("BackButton", bar, UIIcon.Home, Coin, CoinDeep, new Vector2(0, 1), new Vector2(edge, -310), 120);
        back.SceneObject.SetActive(false);
        timer.BackButton = back;

        var boosters = BoosterBar.Build(rect);
        boosters.Bar.SceneObject.SetActive(false);

        return new Built(root, new TimedViewParts { LevelText = title, MoveText = moveText, Timer = timer, BoosterBar = boosters.Bar.SceneObject }, pop);
    }

    /// <summary>Adds the view, its parts and its show animation to a built screen.</summary>
    public static T Finish<T>(Built built) where T : TimedModeView, new()
    {
        ArgumentNullException.ThrowIfNull(built);
        var view = built.Root.AddComponent<T>();
        view.SetSceneReferences(built.Parts);
        view.tweenAnimation = ScreenTweens.Screen(built.Root, (built.Pop, ScreenTweens.DropIn, 0f));
        return view;
    }
}
