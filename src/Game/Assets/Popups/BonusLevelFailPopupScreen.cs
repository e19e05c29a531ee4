using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>
/// The lost bonus level: a red ribbon, the cars parked and the coins they still bring, "Extra Time" after a time-out
/// or "Keep Playing" after a crash (each by an ad), and "No thanks" with the coins under it.
/// </summary>
public static class BonusLevelFailPopupScreen
{
    public static readonly Vector2 CardSize = new(880, 980);

    public static BonusLevelFailPopup Build(Transform parent)
    {
        var (so, card) = PopupFrame.Build("BonusLevelFailPopup", parent, CardSize, -130, 380);
        var cardRect = card.RectTransform;
        Ribbon("Ribbon", cardRect, "Bonus Over", Alarm, AlarmDeep, 640, 80);

        var top = Node("Parked", cardRect);
        Centre(top, new Vector2(0, 250), new Vector2(700, 220));
        var car = Icon("Car", top, UIIcon.Car, Coin, 150);
        Centre(car.RectTransform, new Vector2(-200, 0), new Vector2(150, 150));
        Drop(car, 6f, 0.22f);
        var parked = Text("ParkedCarCount", top, TimedLevels.ParkedCarsText(0), 44, Ink);
        Centre(parked.RectTransform, new Vector2(90, 0), new Vector2(420, 220));
        parked.VerticalOverflow = VerticalWrapMode.Overflow;

        var (reward, amount) = TimedPopupParts.CoinRow(cardRect, "Reward", new Vector2(0, 60), 100);

        // One of the two continues shows, as the level failed.
        var (extra, _, extraLine) = TimedPopupParts.AdButton("ExtraTimeButton", cardRect, "Extra Time", new Vector2(0, -130), "00:15");
        var extraTime = extraLine!;
        extraTime.SceneObject.Name = "ExtraTimeText";
        extra.SceneObject.SetActive(false);
        var (keep, _, _) = TimedPopupParts.AdButton("KeepPlayingButton", cardRect, "Keep Playing", new Vector2(0, -130));

        var (noThanks, noThanksRect, coins) = TimedPopupParts.TextButton("NoThanksButton", cardRect, "No thanks", new Vector2(0, -340), coins: true);

        var popup = so.AddComponent<BonusLevelFailPopup>();
        popup.SetSceneReferences(new BonusLevelFailPopupParts
        {
            ExtraTimeButton = extra,
            NoThanksButton = noThanks,
            KeepPlayingButton = keep,
            ExtraTimeText = extraTime,
            ParkedCarCountText = parked,
            RewardText = amount,
            ClaimRewardText = coins!,
        });
        popup.SetAnimateElements([top, reward, (RectTransform)keep.Transform, (RectTransform)extra.Transform, noThanksRect]);
        so.SetActive(false);
        return popup;
    }
}
