using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Assets.Screens;
using Game.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>
/// The golden-car popup: a gold ribbon over a card with the shining golden car, the coins it brings, the reward wheel
/// with its claim by ad, and "No thanks" with the plain coins under it, which closes the popup.
/// </summary>
public static class GoldenCarPopupScreen
{
    private static readonly Vector2 CardSize = new(880, 1120);

    /// <summary>The card and the ribbon over its top edge: what is fitted to the screen.</summary>
    private static readonly Vector2 ContentSize = new(880, 1200);

    private static readonly Color Gold = Color.FromHex("#F2B632");
    private static readonly Color GoldDeep = Color.FromHex("#C98A12");

    public static GoldenCarPopup Build(Transform parent)
    {
        var so = new SceneObject(PopupType.GoldenCar + "Popup", null, rectTransform: true);
        so.Transform.SetParent(parent, false);
        var root = (RectTransform)so.Transform;
        Stretch(root);

        var content = Fit("Fit", root, ContentSize);
        var card = Card(content, new Vector2(0, -40), CardSize, -130, 440);
        var cardRect = card.RectTransform;
        Ribbon("Ribbon", cardRect, "Golden Car!", Gold, GoldDeep, 720, 80);

        // The car on a warm glow, a coin badge at its side.
        var picture = Node("Car", cardRect);
        Centre(picture, new Vector2(0, 290), new Vector2(360, 300));
        var glow = Image("Glow", picture, new Color(1f, 0.86f, 0.35f, 0.7f), UISprites.Glow);
        Centre(glow.RectTransform, Vector2.Zero, new Vector2(330, 300));
        var car = Icon("GoldenCar", picture, UIIcon.Car, Gold, 240);
        Centre(car.RectTransform, Vector2.Zero, new Vector2(240, 240));
        Drop(car, 8f, 0.25f);
        var star = Icon("Star", picture, UIIcon.Star, Paper, 70);
        Centre(star.RectTransform, new Vector2(120, 90), new Vector2(70, 70));

        // The coins the car brings.
        var rewardRow = Node("Reward", cardRect);
        Centre(rewardRow, new Vector2(0, 80), new Vector2(560, 130));
        var coin = Icon("Coin", rewardRow, UIIcon.Coin, Coin, 110);
        Centre(coin.RectTransform, new Vector2(-130, 0), new Vector2(110, 110));
        var amount = Text("ClaimText", rewardRow, "0", 96, Ink);
        Centre(amount.RectTransform, new Vector2(90, 0), new Vector2(320, 130));
        amount.Alignment = TextAnchor.MiddleLeft;
        FitLine(amount, 40, 96);

        var (claim, multiplier, earning) = RewardWheelParts.ClaimButton(cardRect, new Vector2(0, -330));
        var wheel = RewardWheelParts.Build(cardRect, new Vector2(0, -110), earning, multiplier);

        // "No thanks" takes the plain coins: it is the popup's close button.
        var noThanksFace = Panel("CloseButton", cardRect, new Color(0f, 0f, 0f, 0f), raycast: true);
        Centre(noThanksFace.RectTransform, new Vector2(0, -480), new Vector2(440, 120));
        var noThanksText = Text("Text", noThanksFace.RectTransform, "No thanks", 40, Muted);
        Place(noThanksText.RectTransform, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(440, 56));
        var plainCoin = Icon("Coin", noThanksFace.RectTransform, UIIcon.Coin, Coin, 48);
        Place(plainCoin.RectTransform, new Vector2(0.5f, 0), new Vector2(-60, 8), new Vector2(48, 48));
        var plainText = Text("PlainEarnings", noThanksFace.RectTransform, "0", 46, Muted);
        Place(plainText.RectTransform, new Vector2(0.5f, 0), new Vector2(40, 0), new Vector2(160, 64));
        plainText.Alignment = TextAnchor.MiddleLeft;
        var close = noThanksFace.SceneObject.AddComponent<ButtonBase>();
        close.ShouldBounce = true;

        var popup = so.AddComponent<GoldenCarPopup>();
        popup.SetSceneReferences(wheel, claim, amount);
        popup.SetPlainAmountText(plainText);
        popup.SetAnimateElements([picture, rewardRow, (RectTransform)claim.Transform, noThanksFace.RectTransform]);
        popup.CloseButton = close;
        so.SetActive(false);
        return popup;
    }
}
