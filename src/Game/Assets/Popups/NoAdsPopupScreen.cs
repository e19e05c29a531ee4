/*
 * Builds the popup that sells the removal of ads and returns it switched off. Build draws a
 * struck-out ad badge from layered images on the card that PopupFrame supplies, then gives the
 * purchase button to NoAdsPopup and sets the corner button as its CloseButton. Price and purchase
 * are not handled here.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.IAPSystem;
using Game.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>
/// The no-ads popup: a crossed-out "AD" badge under a gold "No Ads" ribbon, what the purchase gives, and the
/// purchase button; a round close button on the card's corner.
/// </summary>
public static class NoAdsPopupScreen
{
    public static readonly Vector2 CardSize = new(880, 920);

    public static NoAdsPopup Build(Transform parent)
    {
        var (so, card) = PopupFrame.Build("NoAdsPopup", parent, CardSize, -130, 470);
        var cardRect = card.RectTransform;
        var ribbon = Ribbon("Ribbon", cardRect, "No Ads", Coin, CoinDeep, 600, 80);
        // Recolours the first label found in the ribbon, for dark letters on gold. It relies on
        // the ribbon holding a label at index 0 and would throw without one.
        ribbon.GetComponentsInChildren<Label>()[0].Color = Ink;

        var badge = Node("Badge", cardRect);
        Centre(badge, new Vector2(0, 200), new Vector2(360, 260));
        var glow = Image("Glow", badge, new Color(1f, 0.85f, 0.3f, 0.55f), UISprites.Glow);
        Centre(glow.RectTransform, Vector2.Zero, new Vector2(520, 420));
        var ad = AdBadge(badge, Vector2.Zero, 170);
        Drop(ad, 8f, 0.25f);
        // Ring and strike are made after the badge so that they lie over it.
        var ring = Image("Ring", badge, Alarm, UISprites.RoundedOutline);
        Centre(ring.RectTransform, Vector2.Zero, new Vector2(330, 230));
        var strike = Image("Strike", badge, Alarm);
        Centre(strike.RectTransform, Vector2.Zero, new Vector2(330, 20));
        // The turn is 0.6 radians, about 34 degrees, close to the diagonal of the 330 by 230 ring.
        // At 330 long the bar ends short of the ring's corners.
        strike.RectTransform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f);

        var line = Text("Message", cardRect, "Play with no interstitial ads, for good.", 46, Muted, bold: false);
        Centre(line.RectTransform, new Vector2(0, -50), new Vector2(CardSize.X - 160, 130));
        // Lets a message that wraps to more lines run past the box instead of losing its end.
        line.VerticalOverflow = VerticalWrapMode.Overflow;

        var (buy, _, _) = Button("NoAdsButton", cardRect, "Remove Ads", Go, ButtonLip, new Vector2(0, -275), new Vector2(600, 170), 66);
        var close = RoundButton("CloseButton", cardRect, UIIcon.Cross, Alarm, AlarmDeep, Vector2.One, new Vector2(30, 30), 120);

        var popup = so.AddComponent<NoAdsPopup>();
        popup.SetSceneReferences(buy);
        popup.SetAnimateElements([badge, (RectTransform)buy.Transform, (RectTransform)close.Transform]);
        popup.CloseButton = close;
        so.SetActive(false);
        return popup;
    }
}
