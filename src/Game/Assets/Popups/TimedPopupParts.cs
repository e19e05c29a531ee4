using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>The pieces the timed modes' popups share: the picture on its glow, the coin row and the quiet text button.</summary>
internal static class TimedPopupParts
{
    /// <summary>A big icon on a warm glow, with a smaller one at its shoulder.</summary>
    public static RectTransform Picture(RectTransform card, Vector2 position, UIIcon icon, Color color, UIIcon corner, Color cornerColor)
    {
        var picture = Node("Picture", card);
        Centre(picture, position, new Vector2(360, 300));
        var glow = Image("Glow", picture, new Color(1f, 0.86f, 0.35f, 0.6f), UISprites.Glow);
        Centre(glow.RectTransform, Vector2.Zero, new Vector2(340, 300));
        var main = Icon("Icon", picture, icon, color, 230);
        Centre(main.RectTransform, Vector2.Zero, new Vector2(230, 230));
        Drop(main, 8f, 0.25f);
        var badge = Image("Corner", picture, Paper, UISprites.Circle);
        Centre(badge.RectTransform, new Vector2(120, 90), new Vector2(96, 96));
        Drop(badge, 4f, 0.2f);
        var mark = Icon("Mark", badge.RectTransform, corner, cornerColor, 64);
        Centre(mark.RectTransform, Vector2.Zero, new Vector2(64, 64));
        return picture;
    }

    /// <summary>A coin and an amount, side by side; the amount's label is returned.</summary>
    public static (RectTransform Row, Label Amount) CoinRow(RectTransform card, string name, Vector2 position, float size)
    {
        var row = Node(name, card);
        Centre(row, position, new Vector2(560, size + 20));
        var coin = Icon("Coin", row, UIIcon.Coin, Coin, size);
        Centre(coin.RectTransform, new Vector2(-130, 0), new Vector2(size, size));
        var amount = Text("Amount", row, "0", size * 0.87f, Ink);
        Centre(amount.RectTransform, new Vector2(90, 0), new Vector2(320, size + 20));
        amount.Alignment = TextAnchor.MiddleLeft;
        FitLine(amount, (int)(size * 0.36f), (int)(size * 0.87f));
        return (row, amount);
    }

    /// <summary>A quiet text button ("No thanks"), optionally with the coins it takes under its caption.</summary>
    public static (ButtonBase Button, RectTransform Rect, Label? Coins) TextButton(string name, RectTransform card, string caption, Vector2 position, bool coins)
    {
        var face = Panel(name, card, new Color(0f, 0f, 0f, 0f), raycast: true);
        Centre(face.RectTransform, position, new Vector2(440, coins ? 120 : 90));
        var text = Text("Text", face.RectTransform, caption, 40, Muted);
        Place(text.RectTransform, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(440, 56));
        Label? amount = null;
        if (coins)
        {
            var coin = Icon("Coin", face.RectTransform, UIIcon.Coin, Coin, 48);
            Place(coin.RectTransform, new Vector2(0.5f, 0), new Vector2(-60, 8), new Vector2(48, 48));
            amount = Text("Coins", face.RectTransform, "0", 46, Muted);
            Place(amount.RectTransform, new Vector2(0.5f, 0), new Vector2(40, 0), new Vector2(160, 64));
            amount.Alignment = TextAnchor.MiddleLeft;
        }
        var button = face.SceneObject.AddComponent<ButtonBase>();
        button.ShouldBounce = true;
        return (button, face.RectTransform, amount);
    }

    /// <summary>
    /// A big button paid by a rewarded ad: the caption on the left (over a second line when one is asked for), the ad
    /// badge on the right.
    /// </summary>
    public static (ButtonBase Button, Label Caption, Label? SubLine) AdButton(string name, RectTransform card, string caption, Vector2 position,
        string? subLine = null)
    {
        var (button, face, label) = Button(name, card, caption, Sky, ButtonLip, position, new Vector2(600, 170), 56);
        Label? line = null;
        if (subLine is null) Place(label.RectTransform, new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(380, 120));
        else
        {
            Place(label.RectTransform, new Vector2(0, 1), new Vector2(30, -8), new Vector2(380, 76));
            line = Text("SubLine", face.RectTransform, subLine, 44, Paper);
            Place(line.RectTransform, new Vector2(0, 0), new Vector2(30, 8), new Vector2(380, 64));
            FitLine(line, 24, 44);
            line.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -3);
        }
        FitLine(label, 28, 56);
        AdBadge(face.RectTransform, new Vector2(190, 0), 80);
        return (button, label, line);
    }
}
