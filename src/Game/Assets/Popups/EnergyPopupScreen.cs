using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.EnergySystem;
using Game.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>
/// The energy popup: a card under a blue "Energy" ribbon, a big glowing bolt with the count on its badge, the
/// countdown to the next unit, and "+1" for watching an ad; a round close button sits on the card's corner.
/// </summary>
public static class EnergyPopupScreen
{
    private static readonly Vector2 CardSize = new(880, 1000);

    public static EnergyPopup Build(Transform parent)
    {
        // On the frame's holder, the card with its ribbon and corner button scales down to fit any window.
        var (so, card) = PopupFrame.Build("EnergyPopup", parent, CardSize, -130, 440);
        var cardRect = card.RectTransform;
        Ribbon("Ribbon", cardRect, "Energy", Sky, SkyDeep, 640, 80);

        var bolt = Node("Bolt", cardRect);
        Centre(bolt, new Vector2(0, 150), new Vector2(300, 300));
        var glow = Image("Glow", bolt, new Color(1f, 0.85f, 0.3f, 0.6f), UISprites.Glow);
        Centre(glow.RectTransform, Vector2.Zero, new Vector2(520, 520));
        var boltShadow = Icon("BoltShadow", bolt, UIIcon.Energy, CoinDeep, 280);
        Centre(boltShadow.RectTransform, new Vector2(0, -10), new Vector2(280, 280));
        var boltFace = Icon("BoltFace", bolt, UIIcon.Energy, Coin, 280);
        Centre(boltFace.RectTransform, Vector2.Zero, new Vector2(280, 280));

        // The count rides on the bolt's lower right, as a badge.
        var badgeRim = Image("CountBadge", bolt, Paper, UISprites.Circle);
        Centre(badgeRim.RectTransform, new Vector2(120, -100), new Vector2(150, 150));
        Drop(badgeRim, 6f, 0.25f);
        var badge = Image("Face", badgeRim.RectTransform, Go, UISprites.Circle);
        Stretch(badge.RectTransform, 12);
        var count = Text("CountText", badge.RectTransform, "0", 70, Paper);
        Stretch(count.RectTransform);
        count.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -4);

        // Reads the same over a countdown and over "FULL".
        var caption = Text("NextLine", cardRect, "Energy refill", 44, Muted, bold: false);
        Centre(caption.RectTransform, new Vector2(0, -120), new Vector2(CardSize.X - 100, 70));

        var timer = Panel("Timer", cardRect, PaperTint, corners: 1.6f);
        Centre(timer.RectTransform, new Vector2(0, -210), new Vector2(380, 120));
        var time = Text("TimeText", timer.RectTransform, EnergyPopup.FullText, 76, Ink);
        Stretch(time.RectTransform);

        var (purchase, face, purchaseCaption) = Button("PurchaseButton", cardRect, "+1", Go, ButtonLip, new Vector2(0, -380), new Vector2(560, 170), 76);
        purchaseCaption.RectTransform.OffsetMax = new Vector2(-260, 0);
        var buttonBolt = Icon("Bolt", face.RectTransform, UIIcon.Energy, Coin, 84);
        Centre(buttonBolt.RectTransform, new Vector2(-20, 4), new Vector2(84, 84));
        AdBadge(face.RectTransform, new Vector2(150, 0), 80);

        var close = RoundButton("CloseButton", cardRect, UIIcon.Cross, Alarm, AlarmDeep, Vector2.One, new Vector2(30, 30), 120);

        var popup = so.AddComponent<EnergyPopup>();
        popup.SetSceneReferences(time, count, purchase);
        popup.SetAnimateElements([bolt, timer.RectTransform, (RectTransform)purchase.Transform, (RectTransform)close.Transform]);
        popup.CloseButton = close;
        so.SetActive(false);
        return popup;
    }
}
