using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Screens;

/// <summary>
/// The multi-storey screen: along the top the home button, the session's clock (a draining bar behind the time
/// left) and the floor counter; the pause and resume buttons under the home button; the extra-time button, with its
/// ad badge and the time it adds, under the clock in the last seconds.
/// </summary>
public static class MultiStoreyScreen
{
    public const int SortingOrder = 10;

    /// <summary>The narrowest the top bar is laid out; it scales down on narrower screens.</summary>
    public const float TopBarWidth = 1040f;

    public const float TopBarHeight = 560f;

    public static MultiStoreyView Build(Transform? parent)
    {
        var root = Canvas("MultiStoreyView", parent, SortingOrder);
        var rect = (RectTransform)root.Transform;
        var bar = TopBar.Build(rect, TopBarWidth, TopBarHeight);

        var back = TopBar.HomeButton(bar, -40);
        var pause = TopBar.PauseButton(bar, -180);
        var resume = TopBar.ResumeButton(bar, -180);

        // The clock: a white card, a dial, the draining bar and the time on it.
        var clock = Panel("Clock", bar, Paper, corners: 1.4f);
        Place(clock.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(440, 120));
        Drop(clock, 8f, 0.25f);
        var track = Panel("Track", clock.RectTransform, PaperTint, corners: 2f);
        Stretch(track.RectTransform, 14);
        track.RectTransform.OffsetMin = new Vector2(110, 14);
        var fill = Image("Fill", track.RectTransform, Go);
        Stretch(fill.RectTransform, 6);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var dial = Image("Dial", clock.RectTransform, Sky, UISprites.Circle);
        Place(dial.RectTransform, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(88, 88));
        var ring = Image("Ring", dial.RectTransform, Paper, UISprites.Ring);
        Stretch(ring.RectTransform, 12);
        var time = Text("CountDownText", track.RectTransform, "00:00", 56, MultiStoreyView.CalmColor);
        Stretch(time.RectTransform);
        FitLine(time, 24, 56);

        // The floor counter at the top right: a building badge and the storey number.
        var floors = Panel("FloorCounter", bar, Paper, corners: 1.4f);
        Place(floors.RectTransform, Vector2.One, new Vector2(-36, -40), new Vector2(230, 120));
        Drop(floors, 8f, 0.25f);
        var badge = Image("Badge", floors.RectTransform, Violet, UISprites.RoundedRect);
        Place(badge.RectTransform, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(92, 92));
        for (var i = 0; i < 3; i++)
        {
            var slab = Panel("Slab" + i, badge.RectTransform, Paper, corners: 2f);
            Centre(slab.RectTransform, new Vector2(0, -24 + i * 24), new Vector2(60 - i * 8, 14));
        }
        var caption = Text("Caption", floors.RectTransform, "Floor", 28, Muted, bold: false);
        Place(caption.RectTransform, new Vector2(1, 1), new Vector2(-14, -8), new Vector2(110, 36));
        var floorText = Text("FloorCountText", floors.RectTransform, "1", 60, Ink);
        Place(floorText.RectTransform, new Vector2(1, 0), new Vector2(-14, 8), new Vector2(110, 70));
        FitLine(floorText, 24, 60);

        // Extra time by ad, under the clock.
        var (extra, face, extraCaption) = Button("ExtraTimeButton", bar, "+00:30", Go, ButtonLip, new Vector2(0, 30), new Vector2(340, 130), 52);
        Place(extraCaption.RectTransform, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(210, 90));
        FitLine(extraCaption, 24, 52);
        var ticket = AdBadge(face.RectTransform, new Vector2(100, 0), 72);

        pause.SceneObject.SetActive(false);
        resume.SceneObject.SetActive(false);
        extra.SceneObject.SetActive(false);

        var view = root.AddComponent<MultiStoreyView>();
        view.SetSceneReferences(new MultiStoreyViewParts
        {
            BackButton = back,
            PauseButton = pause,
            ResumeButton = resume,
            ExtraTimeButton = extra,
            RwTicketDisplay = ticket.SceneObject,
            CountDownFiller = fill,
            TimerTransform = clock.RectTransform,
            TimerFillGradient = TopBar.ClockGradient(),
            CountDownText = time,
            FloorCountText = floorText,
            ExtraTimeText = extraCaption,
            ToggleObjects = [track.SceneObject],
        });
        view.tweenAnimation = ScreenTweens.Screen(root, (clock.Transform, ScreenTweens.DropIn, 0f));
        return view;
    }
}
