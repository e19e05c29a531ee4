/*
 * Builds the popup that offers a cosmetic item for watching an ad and returns it switched off.
 * Build lays out general starting content, then passes the title, button, name and picture to
 * OfferPopup, so one popup can present different items.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Shop;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>
/// The cosmetic offer: a card under a violet ribbon naming the kind of item, the item's picture in a glow, its name,
/// and a green "Get" button paid by an ad; the close button sits on the card's corner.
/// </summary>
public static class OfferPopupScreen
{
    private static readonly Vector2 CardSize = new(880, 1000);

    public static OfferPopup Build(Transform parent)
    {
        var so = new SceneObject("OfferPopup", null, rectTransform: true);
        so.Transform.SetParent(parent, false);
        var root = (RectTransform)so.Transform;
        Stretch(root);

        // The frame is 160 higher than the card and the card sits 40 below its middle, which
        // leaves 120 above for the ribbon and 40 below.
        var frame = Fit("Frame", UsableArea(root), CardSize + new Vector2(0, 160));
        var card = Card(frame, new Vector2(0, -40), CardSize, -130, 480);
        var cardRect = card.RectTransform;
        var ribbon = Ribbon("Ribbon", cardRect, "New Pack", Violet, NavyDeep, 640, 72);
        // Looks the label up by name, inactive ones included. First throws if the ribbon has no
        // label called Title, so that name must be kept.
        var title = ribbon.GetComponentsInChildren<Label>(true).First(l => l.Name == "Title");

        var picture = Node("Picture", cardRect);
        Centre(picture, new Vector2(0, 140), new Vector2(320, 320));
        var glow = Image("Glow", picture, new Color(1f, 0.9f, 0.45f, 0.6f), UISprites.Glow);
        Centre(glow.RectTransform, Vector2.Zero, new Vector2(560, 560));
        var back = Image("Back", picture, Paper, UISprites.Circle);
        Centre(back.RectTransform, Vector2.Zero, new Vector2(320, 320));
        Drop(back, 8f, 0.2f);
        // The car is just the starting picture; the image itself goes to the popup, which can swap
        // it for the offered item.
        var image = Icon("OfferImage", picture, UIIcon.Car, Sky, 210);
        Centre(image.RectTransform, Vector2.Zero, new Vector2(210, 210));

        var packName = Text("PackName", cardRect, string.Empty, 64, Ink);
        Centre(packName.RectTransform, new Vector2(0, -120), new Vector2(CardSize.X - 100, 90));
        // Item names vary in length, so the label gets a size range of 36 to 64 instead of one
        // fixed size.
        FitLine(packName, 36, 64);

        var (get, face, caption) = Button("GetButton", cardRect, "Get", Go, ButtonLip, new Vector2(0, -330), new Vector2(520, 170), 76);
        // Pulls the caption's right edge in by 150 to make room for the ad badge.
        caption.RectTransform.OffsetMax = new Vector2(-150, 0);
        AdBadge(face.RectTransform, new Vector2(140, 0), 80);

        var close = RoundButton("CloseButton", cardRect, UIIcon.Cross, Alarm, AlarmDeep, Vector2.One, new Vector2(30, 30), 120);

        var popup = so.AddComponent<OfferPopup>();
        popup.SetSceneReferences(title, get, packName, image);
        // The picture's node is animated, so glow, disc and item image move together as its
        // children.
        popup.SetAnimateElements([picture, (RectTransform)get.Transform, (RectTransform)close.Transform]);
        popup.CloseButton = close;
        so.SetActive(false);
        return popup;
    }
}
