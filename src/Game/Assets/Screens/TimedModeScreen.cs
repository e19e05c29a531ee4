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

        var bar = TopBar.Build(rect, LevelScreen.TopBarWidth, LevelScreen.TopBarHeight);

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
            (var moveCounter, moveText) = TopBar.MoveCounter(bar, options.TitleFace, -34);
            pop = moveCounter.RectTransform;
        }

        CoinCounter(bar, observeChanges: true);

        var timer = new LevelTimerHandlerReferenceData();
        var clockY = options.Moves ? -176f : -34f;
        if (options.Clock)
        {
            var (clock, clockText, fill) = TopBar.Clock(bar, options.TitleFace, LevelTimerHandler.CalmColor, clockY, options.Moves ? 96 : 124,
                options.Moves ? 48 : 60);
            timer.TimerText = clockText;
            timer.TimerFillImage = fill;
            timer.TimerParentObject = clock.SceneObject;
            timer.TimerGradient = TopBar.ClockGradient();
            // Stacked under the count, a wide screen's board would run under it: there it hangs under the coins.
            if (options.Moves)
            {
                var placement = clock.SceneObject.AddComponent<LandscapePlacement>();
                placement.LandscapeAnchor = Vector2.One;
                placement.LandscapePosition = new Vector2(-edge - clock.RectTransform.SizeDelta.X / 2f, clockY);
            }
            if (!options.Moves) pop = clock.RectTransform;

            var pause = TopBar.PauseButton(bar, -176);
            pause.SceneObject.SetActive(false);
            var resume = TopBar.ResumeButton(bar, -176);
            resume.SceneObject.SetActive(false);
            timer.PauseButton = pause;
            timer.ResumeButton = resume;
        }
        var back = TopBar.HomeButton(bar, -310);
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
