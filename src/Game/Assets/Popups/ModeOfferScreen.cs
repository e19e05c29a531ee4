using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>The card of a mode's offer: a ribbon, a big icon in a glow, a line of text and one go button, with a corner close button.</summary>
internal static class ModeOfferScreen
{
    private static readonly Vector2 CardSize = new(880, 980);

    public static (SceneObject Root, ButtonBase Go, Label Caption, ButtonBase Close, RectTransform Picture) Build(string name, Transform parent,
        string ribbon, Color face, Color lip, UIIcon icon, string line, string go)
    {
        var (so, card) = PopupFrame.Build(name, parent, CardSize, -130, 400);
        var cardRect = card.RectTransform;
        Ribbon("Ribbon", cardRect, ribbon, face, lip, 640, 76);
        var picture = Node("Picture", cardRect);
        Centre(picture, new Vector2(0, 150), new Vector2(300, 300));
        var glow = Image("Glow", picture, new Color(1f, 0.9f, 0.45f, 0.6f), UISprites.Glow);
        Centre(glow.RectTransform, Vector2.Zero, new Vector2(540, 540));
        var disc = Image("Disc", picture, face, UISprites.Circle);
        Centre(disc.RectTransform, Vector2.Zero, new Vector2(300, 300));
        Drop(disc, 8f, 0.25f);
        var glyph = Icon("Icon", picture, icon, Paper, 180);
        Centre(glyph.RectTransform, Vector2.Zero, new Vector2(180, 180));
        var text = Text("Line", cardRect, line, 52, Ink);
        Centre(text.RectTransform, new Vector2(0, -120), new Vector2(CardSize.X - 100, 170));
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 30;
        text.ResizeTextMaxSize = 52;
        var (button, _, caption) = Button("GoButton", cardRect, go, Go, ButtonLip, new Vector2(0, -330), new Vector2(520, 170), 72);
        var close = RoundButton("CloseButton", cardRect, UIIcon.Cross, Alarm, AlarmDeep, Vector2.One, new Vector2(30, 30), 120);
        return (so, button, caption, close, picture);
    }

    /// <summary>
    /// Pins a built button to a point of its parent, <paramref name="position"/> from there to its own edge; its pivot
    /// stays in its middle, where the faces stretched over it were laid out.
    /// </summary>
    public static void Pin(RectTransform button, Vector2 anchor, Vector2 position, Vector2 size)
    {
        button.AnchorMin = anchor;
        button.AnchorMax = anchor;
        button.SizeDelta = size;
        button.AnchoredPosition = position + (new Vector2(0.5f, 0.5f) - anchor) * size;
    }
}
