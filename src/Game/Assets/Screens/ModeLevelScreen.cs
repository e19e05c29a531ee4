using System.Numerics;
using Engine;
using Engine.UI;
using Game.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Screens;

/// <summary>
/// The top bar of a special level's screen: a sign with the level's title, the move counter under it, the coins on
/// the right and the home button on the left, laid out at least as wide as the level screen's bar.
/// </summary>
internal static class ModeLevelScreen
{
    public static (SceneObject Root, ButtonBase Back, Label Title, Label Moves, RectTransform Counter, RectTransform Sign) Build(
        string name, Transform? parent, Color accent, Color accentDeep)
    {
        var root = Canvas(name, parent, LevelScreen.SortingOrder);
        var rect = (RectTransform)root.Transform;
        var bar = Node("TopBar", rect);
        Place(bar, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(LevelScreen.TopBarWidth, LevelScreen.TopBarHeight));
        bar.SceneObject.AddComponent<WidthScaler>().MinWidth = LevelScreen.TopBarWidth;

        var signLip = Panel("TitleSign", bar, accentDeep, corners: 1.3f);
        Place(signLip.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(LevelScreen.MoveCounterWidth, 110));
        Drop(signLip, 8f, 0.25f);
        var sign = Panel("Face", signLip.RectTransform, accent, corners: 1.3f);
        Stretch(sign.RectTransform);
        sign.RectTransform.OffsetMin = new Vector2(0, 10);
        var title = Text("TitleText", sign.RectTransform, string.Empty, 54, Paper);
        Stretch(title.RectTransform, 10);
        FitLine(title, 26, 54);
        title.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -4);

        var counter = Panel("MoveCounter", bar, Paper, corners: 1.3f);
        Place(counter.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(LevelScreen.MoveCounterWidth, 110));
        Drop(counter, 8f, 0.25f);
        var badge = Image("Badge", counter.RectTransform, accent, UISprites.Circle);
        Place(badge.RectTransform, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(84, 84));
        var car = Icon("Car", badge.RectTransform, UIIcon.Car, Paper, 54);
        Centre(car.RectTransform, Vector2.Zero, new Vector2(54, 54));
        const float left = 110f, right = LevelScreen.MoveCounterWidth - 12f;
        var moves = Text("MoveText", counter.RectTransform, LevelView.MoveText(0), 52, Ink);
        Centre(moves.RectTransform, new Vector2((left + right - LevelScreen.MoveCounterWidth) / 2f, 0), new Vector2(right - left, 96) / LevelScreen.MovePulseScale);
        FitLine(moves, 16, 52);

        CoinCounter(bar, observeChanges: true);
        var back = RoundButton("BackButton", bar, UIIcon.Home, Coin, CoinDeep, new Vector2(0, 1), new Vector2(LevelScreen.EdgeMargin, -40), 120);
        return (root, back, title, moves, counter.RectTransform, signLip.RectTransform);
    }
}
