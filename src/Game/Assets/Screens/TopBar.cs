using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Screens;

/// <summary>
/// The bar along the top of the level screen and the mode screens, and the pieces they hang on it: the move counter,
/// the level clock and the round buttons down the left edge.
/// </summary>
internal static class TopBar
{
    /// <summary>
    /// A bar hanging from the top centre, laid out at least <paramref name="width"/> wide and scaled down on narrower
    /// screens, so the pieces on it keep their spacing instead of running into each other.
    /// </summary>
    public static RectTransform Build(RectTransform screen, float width, float height)
    {
        var bar = Node("TopBar", screen);
        Place(bar, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(width, height));
        bar.SceneObject.AddComponent<WidthScaler>().MinWidth = width;
        return bar;
    }

    /// <summary>
    /// The move counter: a white card hanging at <paramref name="y"/> from the bar's top centre, a car badge beside the
    /// count; the compact one fits under a mode's title sign.
    /// </summary>
    public static (Image Card, Label Count) MoveCounter(RectTransform bar, Color badgeFace, float y, bool compact = false)
    {
        var (height, badgeSize, badgeX, carSize, countLeft, countHeight, font) =
            compact ? (110f, 84f, 14f, 54f, 110f, 96f, 52) : (124f, 92f, 16f, 60f, 116f, 104f, 56);
        const float width = LevelScreen.MoveCounterWidth;
        var card = Panel("MoveCounter", bar, Paper, corners: 1.3f);
        Place(card.RectTransform, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(width, height));
        Drop(card, 8f, 0.25f);
        var badge = Image("Badge", card.RectTransform, badgeFace, UISprites.Circle);
        Place(badge.RectTransform, new Vector2(0, 0.5f), new Vector2(badgeX, 0), new Vector2(badgeSize, badgeSize));
        var car = Icon("Car", badge.RectTransform, UIIcon.Car, Paper, carSize);
        Centre(car.RectTransform, Vector2.Zero, new Vector2(carSize, carSize));
        // The count's box is the room beside the badge shrunk by the pulse, so the grown count stays on the card.
        const float countRight = width - 12f;
        var count = Text("MoveText", card.RectTransform, LevelView.MoveText(0), font, Ink);
        Centre(count.RectTransform, new Vector2((countLeft + countRight - width) / 2f, 0),
            new Vector2(countRight - countLeft, countHeight) / MovePulse.Scale);
        FitLine(count, 16, font);
        return (card, count);
    }

    /// <summary>The level clock under the move counter: a dial and a plain draining bar behind the time left.</summary>
    public static (Image Card, Label Time, Image Fill) Clock(RectTransform bar, Color dialFace, Color calm, float y, float height, int font)
    {
        var clock = Panel("LevelTimer", bar, Paper, corners: 1.6f);
        Place(clock.RectTransform, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(400, height));
        Drop(clock, 6f, 0.22f);
        var track = Panel("Track", clock.RectTransform, PaperTint, corners: 2.2f);
        Stretch(track.RectTransform, 12);
        track.RectTransform.OffsetMin = new Vector2(96, 12);
        // A plain bar: a filled rounded sprite would squeeze its corners as it drains.
        var fill = Image("Fill", track.RectTransform, Go);
        Stretch(fill.RectTransform, 6);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var dial = Image("Dial", clock.RectTransform, dialFace, UISprites.Circle);
        Place(dial.RectTransform, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(72, 72));
        var ring = Image("Ring", dial.RectTransform, Paper, UISprites.Ring);
        Stretch(ring.RectTransform, 10);
        var time = Text("Time", track.RectTransform, "00:00", font, calm);
        Stretch(time.RectTransform);
        FitLine(time, 20, font);
        return (clock, time, fill);
    }

    /// <summary>The clock's colours from out of time to plenty left.</summary>
    public static Gradient ClockGradient() => new(new GradientKey(0f, Alarm), new GradientKey(0.5f, Coin), new GradientKey(1f, Go));

    /// <summary>A round button down the bar's left edge, <paramref name="y"/> from its top.</summary>
    public static ButtonBase EdgeButton(RectTransform bar, string name, UIIcon icon, Color face, Color lip, float y) =>
        RoundButton(name, bar, icon, face, lip, new Vector2(0, 1), new Vector2(LevelScreen.EdgeMargin, y), 120);

    public static ButtonBase HomeButton(RectTransform bar, float y) => EdgeButton(bar, "BackButton", UIIcon.Home, Coin, CoinDeep, y);

    public static ButtonBase PauseButton(RectTransform bar, float y) => EdgeButton(bar, "PauseButton", UIIcon.Pause, Sky, SkyDeep, y);

    public static ButtonBase ResumeButton(RectTransform bar, float y) => EdgeButton(bar, "ResumeButton", UIIcon.Play, Go, GoDeep, y);
}
