/*
 * Lays out both timed offers with one generic Build, so a change to the layout reaches the two of
 * them. BuildBoss and BuildEmergency differ only in the popup class, type, wording, colours and
 * icons they pass. The popup comes back inactive, with its reward text and both buttons already
 * handed over.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>The boss and emergency offers: the mode's ribbon, its picture, a line of what it asks, the coins it brings, "Play" and "No thanks".</summary>
public static class TimedOfferPopupScreen
{
    public static readonly Vector2 CardSize = new(880, 1060);

    public static BossLevelPopup BuildBoss(Transform parent) => Build<BossLevelPopup>(parent, PopupType.BossOffer, "Boss Level!", Violet,
        Color.FromHex("#6A44C2"), UIIcon.Trophy, Coin, UIIcon.Star, Violet, "Beat the clock to win the boss prize!");

    public static EmergencyLevelPopup BuildEmergency(Transform parent) => Build<EmergencyLevelPopup>(parent, PopupType.EmergencyOffer,
        "Emergency!", Alarm, AlarmDeep, UIIcon.Car, Alarm, UIIcon.Heart, Alarm, "Clear the way and send the ambulance off in time!");

    private static T Build<T>(Transform parent, PopupType type, string title, Color face, Color lip, UIIcon icon, Color iconColor,
        UIIcon corner, Color cornerColor, string line) where T : TimedOfferPopup, new()
    {
        // The root is named from the popup type, so BossOffer gives "BossOfferPopup".
        var (so, card) = PopupFrame.Build(type + "Popup", parent, CardSize, -130, 440);
        var cardRect = card.RectTransform;
        Ribbon("Ribbon", cardRect, title, face, lip, 680, 80);

        // Rows are placed from the centre of the 1060 tall card: picture 120 to 420, message -20
        // to 100, coins -170 to -50, "Play" -365 to -215, "No thanks" -485 to -395.
        var picture = TimedPopupParts.Picture(cardRect, new Vector2(0, 270), icon, iconColor, corner, cornerColor);
        var message = Text("Message", cardRect, line, 44, Muted, bold: false);
        Centre(message.RectTransform, new Vector2(0, 40), new Vector2(CardSize.X - 140, 120));
        // A line too long for the 120 tall box runs on below it instead of being cut off.
        message.VerticalOverflow = VerticalWrapMode.Overflow;
        var (reward, amount) = TimedPopupParts.CoinRow(cardRect, "Reward", new Vector2(0, -110), 100);
        amount.Text = "+0";

        var (play, _, _) = Button("PlayButton", cardRect, "Play", Go, ButtonLip, new Vector2(0, -290), new Vector2(560, 150), 68);
        var (noThanks, noThanksRect, _) = TimedPopupParts.TextButton("NoThanksButton", cardRect, "No thanks", new Vector2(0, -440), coins: false);

        var popup = so.AddComponent<T>();
        popup.SetSceneReferences(new TimedOfferPopupParts { RewardText = amount, PlayButton = play, NoThanksButton = noThanks });
        popup.SetAnimateElements([picture, reward, (RectTransform)play.Transform, noThanksRect]);
        so.SetActive(false);
        return popup;
    }
}
