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
        var bar = TopBar.Build(rect, LevelScreen.TopBarWidth, LevelScreen.TopBarHeight);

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

        var (counter, moves) = TopBar.MoveCounter(bar, accent, -160, compact: true);

        CoinCounter(bar, observeChanges: true);
        var back = TopBar.HomeButton(bar, -40);
        return (root, back, title, moves, counter.RectTransform, signLip.RectTransform);
    }
}
