/*
 * Builds the calendar offer on the layout of ModeOfferScreen, then adds a coin and the reward
 * figure beside its caption. The popup component gets its buttons, reward text and animated parts,
 * and the object is returned switched off.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>The calendar offer: "Daily Challenge" over a violet disc with a star, today's prize, and a "Play" button.</summary>
public static class CalendarOfferPopupScreen
{
    public static CalendarOfferPopup Build(Transform parent)
    {
        var (so, go, caption, close, picture) = ModeOfferScreen.Build("CalendarOfferPopup", parent, "Daily Challenge", Violet, NavyDeep, UIIcon.Star,
            "Today's challenge is ready!", "Play");
        // Pulls the caption's right edge in by 200, leaving the right side to the coin and the
        // reward, which are added as its siblings.
        caption.RectTransform.OffsetMax = new Vector2(-200, 0);
        var coin = Icon("Coin", caption.RectTransform.Transform.Parent!, UIIcon.Coin, Coin, 64);
        Centre(coin.RectTransform, new Vector2(90, 0), new Vector2(64, 64));
        var reward = Text("RewardText", caption.RectTransform.Transform.Parent!, "0", 56, Paper);
        Centre(reward.RectTransform, new Vector2(180, 0), new Vector2(140, 80));
        var popup = so.AddComponent<CalendarOfferPopup>();
        popup.SetSceneReferences(go, reward);
        popup.SetAnimateElements([picture, (RectTransform)go.Transform, (RectTransform)close.Transform]);
        popup.CloseButton = close;
        so.SetActive(false);
        return popup;
    }
}
