/*
 * Builds the three result popups from one generic layout, in which the parked flag picks the upper
 * block: a car count for the bonus level, league stars for the boss and emergency levels. Coins,
 * wheel and both claim buttons are the same for all. The pieces are gathered in one parts object
 * for the popup component, and the popup is returned inactive.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Assets.Screens;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>
/// The results of the boss, emergency and bonus levels: the mode's ribbon, the league points won (or the cars
/// parked), the coins, the reward wheel with its claim by ad, and the plain claim with the coins under it.
/// </summary>
public static class TimedResultPopupScreen
{
    /// <summary>
    /// Rows are placed from the card's centre, so they have to stay within 590 above and below it;
    /// the plain claim, the lowest, reaches down to -550.
    /// </summary>
    public static readonly Vector2 CardSize = new(880, 1180);

    public static BossLevelSuccessPopup BuildBoss(Transform parent) =>
        Build<BossLevelSuccessPopup>(parent, PopupType.BossSuccess, "Boss Beaten!", Violet, Color.FromHex("#6A44C2"), parked: false);

    public static EmergencyLevelSuccessPopup BuildEmergency(Transform parent) =>
        Build<EmergencyLevelSuccessPopup>(parent, PopupType.EmergencySuccess, "Well Done!", Alarm, AlarmDeep, parked: false);

    public static BonusLevelSuccessPopup BuildBonus(Transform parent) =>
        Build<BonusLevelSuccessPopup>(parent, PopupType.BonusLevelSuccess, "Bonus Cleared!", Coin, CoinDeep, parked: true);

    private static T Build<T>(Transform parent, PopupType type, string title, Color face, Color lip, bool parked) where T : TimedResultPopup, new()
    {
        var (so, card) = PopupFrame.Build(type + "Popup", parent, CardSize, -130, 640);
        var cardRect = card.RectTransform;
        Ribbon("Ribbon", cardRect, title, face, lip, 700, 80);

        // What was won beside the coins: league points on a star, or the parked cars.
        var top = Node("Won", cardRect);
        Centre(top, new Vector2(0, 370), new Vector2(700, 220));
        // Exactly one of these two labels is made, and the other stays null through to the popup,
        // so code that reads them has to allow for null.
        Label? stars = null;
        Label? parkedText = null;
        if (parked)
        {
            var car = Icon("Car", top, UIIcon.Car, Coin, 150);
            Centre(car.RectTransform, new Vector2(-200, 0), new Vector2(150, 150));
            Drop(car, 6f, 0.22f);
            // The first text comes from the same formatter with a count of zero, so its wording
            // and line breaks are not written twice.
            parkedText = Text("ParkedCarCount", top, TimedLevels.ParkedCarsText(0), 44, Ink);
            Centre(parkedText.RectTransform, new Vector2(90, -24), new Vector2(420, 220));
            parkedText.VerticalOverflow = VerticalWrapMode.Overflow;
        }
        else
        {
            var glow = Image("Glow", top, new Color(1f, 0.86f, 0.35f, 0.6f), UISprites.Glow);
            Centre(glow.RectTransform, new Vector2(-90, 0), new Vector2(280, 240));
            var star = Icon("Star", top, UIIcon.Star, Coin, 170);
            Centre(star.RectTransform, new Vector2(-90, 0), new Vector2(170, 170));
            Drop(star, 6f, 0.22f);
            stars = Text("StarAmount", top, "+0", 80, Ink);
            Centre(stars.RectTransform, new Vector2(130, 0), new Vector2(240, 120));
            stars.Alignment = TextAnchor.MiddleLeft;
            FitLine(stars, 36, 80);
        }

        var (reward, amount) = TimedPopupParts.CoinRow(cardRect, "Reward", new Vector2(0, 170), 110);
        // The claim button has to come before the wheel, because the wheel is built with the
        // button's earning and multiplier labels. Its lower place on the card comes from its
        // position, not from this order.
        var (rwClaim, multiplier, earning) = RewardWheelParts.ClaimButton(cardRect, new Vector2(0, -330));
        var wheel = RewardWheelParts.Build(cardRect, new Vector2(0, -60), earning, multiplier);
        // Asking for coins makes TextButton return a label instead of null, which is what the "!"
        // on claimCoins below relies on.
        var (claim, claimRect, claimCoins) = TimedPopupParts.TextButton("PlainClaimButton", cardRect, "Claim", new Vector2(0, -490), coins: true);

        var popup = so.AddComponent<T>();
        popup.SetSceneReferences(new TimedResultPopupParts
        {
            ClaimButton = claim,
            RwClaimButton = rwClaim,
            Wheel = wheel,
            RewardText = amount,
            ClaimRewardText = claimCoins!,
            StarAmountText = stars,
            ParkedCarCountText = parkedText,
        });
        popup.SetAnimateElements([top, reward, (RectTransform)rwClaim.Transform, claimRect]);
        so.SetActive(false);
        return popup;
    }
}
