/*
 * Builds the bonus-level offer as an object tree and returns the popup component, wired but
 * switched off. PopupFrame gives an outer object and a card: the ribbon, picture, message and
 * buttons go on the card, the component on the outer object. The buttons and the parts to animate
 * are handed over before the object is switched off.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>The win streak's bonus-level prize: a gold ribbon, the golden car, what the level pays, "Play" and "No thanks".</summary>
public static class BonusLevelOfferPopupScreen
{
    public static readonly Vector2 CardSize = new(880, 1000);

    public static BonusLevelOfferPopup Build(Transform parent)
    {
        var (so, card) = PopupFrame.Build("BonusLevelOfferPopup", parent, CardSize, -130, 440);
        var cardRect = card.RectTransform;
        Ribbon("Ribbon", cardRect, "Bonus Level!", Coin, CoinDeep, 680, 80);

        var picture = TimedPopupParts.Picture(cardRect, new Vector2(0, 260), UIIcon.Car, Coin, UIIcon.Coin, Coin);
        var message = Text("Message", cardRect, "Park the golden cars before the time runs out.\nEvery car parked pays coins!", 44, Muted,
            bold: false);
        Centre(message.RectTransform, new Vector2(0, 25), new Vector2(CardSize.X - 120, 150));
        // Text taller than the 150-unit box runs past its edge instead of being cut.
        message.VerticalOverflow = VerticalWrapMode.Overflow;

        var (play, _, _) = Button("PlayButton", cardRect, "Play", Go, ButtonLip, new Vector2(0, -230), new Vector2(560, 150), 68);
        var (close, closeRect, _) = TimedPopupParts.TextButton("CloseButton", cardRect, "No thanks", new Vector2(0, -390), coins: false);

        var popup = so.AddComponent<BonusLevelOfferPopup>();
        popup.SetSceneReferences(play, close);
        popup.SetAnimateElements([picture, (RectTransform)play.Transform, closeRect]);
        so.SetActive(false);
        return popup;
    }
}
