using System.Numerics;
using Engine;
using Engine.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Screens;

/// <summary>
/// The lucky-park screen: the title and the close button along the top, and the big stop button
/// in the lower right corner clear of the car, that fixes the heading on the first tap and sends the car on the second.
/// </summary>
public static class LuckyParkScreen
{
    public const int SortingOrder = 10;

    public const float TopBarWidth = 1000f;

    public static LuckyParkView Build(Transform? parent)
    {
        var root = Canvas("LuckyParkView", parent, SortingOrder);
        var rect = (RectTransform)root.Transform;

        var bar = TopBar.Build(rect, TopBarWidth, 250);
        var close = TopBar.EdgeButton(bar, "CloseButton", UIIcon.Cross, Alarm, AlarmDeep, -40);
        var title = Panel("Title", bar, Paper, corners: 1.4f);
        Place(title.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(480, 120));
        Drop(title, 8f, 0.25f);
        var star = Icon("Star", title.RectTransform, UIIcon.Star, Coin, 80);
        Place(star.RectTransform, new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(80, 80));
        var titleText = Text("Text", title.RectTransform, "Lucky Park", 60, Ink);
        Place(titleText.RectTransform, new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(350, 100));
        FitLine(titleText, 28, 60);

        // The stop button sits in the lower right corner, clear of the car at the foot of the middle.
        var foot = Node("FootBar", rect);
        Place(foot, new Vector2(1, 0), new Vector2(-30, 40), new Vector2(460, 180));
        var (stop, _, caption) = Button("StopButton", foot, "STOP!", Alarm, AlarmDeep, new Vector2(0, 0), new Vector2(440, 160), 76);
        FitLine(caption, 36, 76);
        var hint = Text("Hint", bar, "Tap to aim, tap again to park!", 40, Paper);
        Place(hint.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(900, 60));
        FitLine(hint, 20, 40);
        hint.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -3);

        var view = root.AddComponent<LuckyParkView>();
        view.SetSceneReferences(close, stop, null);
        view.tweenAnimation = ScreenTweens.Screen(root, (title.Transform, ScreenTweens.DropIn, 0f));
        return view;
    }
}
