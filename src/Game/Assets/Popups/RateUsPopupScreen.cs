/*
 * Lays out the rating prompt on a PopupFrame card and passes its two buttons to RateUsPopup, which
 * decides what they do. The stars are only icons with no button of their own, and the popup is
 * returned inactive.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.SettingsSystem;
using Game.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>The rate-us popup: five stars under a "Rate Us" ribbon, a line of thanks, "Rate" and "Later".</summary>
public static class RateUsPopupScreen
{
    public static readonly Vector2 CardSize = new(880, 880);

    public static RateUsPopup Build(Transform parent)
    {
        var (so, card) = PopupFrame.Build("RateUsPopup", parent, CardSize, -130, 360);
        var cardRect = card.RectTransform;
        Ribbon("Ribbon", cardRect, "Rate Us", Violet, ButtonLip, 600, 80);

        var stars = Node("Stars", cardRect);
        Centre(stars, new Vector2(0, 210), new Vector2(760, 160));
        for (var i = 0; i < 5; i++)
        {
            var star = Icon("Star", stars, UIIcon.Star, Coin, 130);
            // Steps of 150 centre the five stars on the middle one, and the lifts of 0, 10, 24, 10
            // and 0 bend them into a low arch.
            Centre(star.RectTransform, new Vector2(-300 + i * 150, i is 1 or 3 ? 10 : i == 2 ? 24 : 0), new Vector2(130, 130));
        }
        var line = Text("Message", cardRect, "Enjoying Slotwise!? Tell us with a rating.", 46, Muted, bold: false);
        Centre(line.RectTransform, new Vector2(0, 60), new Vector2(CardSize.X - 160, 130));
        line.VerticalOverflow = VerticalWrapMode.Overflow;

        var (rate, _, _) = Button("RateButton", cardRect, "Rate", Go, ButtonLip, new Vector2(0, -170), new Vector2(560, 150), 64);
        var (later, _, _) = Button("LaterButton", cardRect, "Later", Muted, ButtonLip, new Vector2(0, -330), new Vector2(420, 120), 50);

        var popup = so.AddComponent<RateUsPopup>();
        // Later comes first and Rate second; both have the same type, so swapping them would still
        // compile.
        popup.SetSceneReferences(later, rate);
        popup.SetAnimateElements([stars, (RectTransform)rate.Transform, (RectTransform)later.Transform]);
        so.SetActive(false);
        return popup;
    }
}
