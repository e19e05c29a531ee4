/*
 * Builds the result popup of a multi-storey run, with the parts of both outcomes on one card.
 * Build makes the shared rows first, then the wheel group for a run ended by the clock and the
 * keep playing button for a crash, and passes them to the popup as SuccessObjects and FailObjects.
 * Parts of the two outcomes overlap, so one list must be hidden while the other shows. The popup
 * is returned switched off.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Assets.Screens;
using Game.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>
/// The multi-storey result: the floors built and the floor reached, the floors' coins; after the clock ran out the
/// reward wheel with its claim by ad, extra time and the plain claim; after a crash keep playing, extra time and the
/// claim. No close button: each variant's buttons are its ways out.
/// </summary>
public static class MultiStoreySuccesPopupScreen
{
    private static readonly Vector2 CardSize = new(880, 1240);

    public static MultiStoreySuccesPopup Build(Transform parent)
    {
        var (so, card) = PopupFrame.Build(PopupType.MultiStoreySuccess + "Popup", parent, CardSize, -130, 360);
        var cardRect = card.RectTransform;
        // Both ribbons are built at the same place on the card; each belongs to a different
        // outcome list.
        var success = Ribbon("SuccessRibbon", cardRect, "Time's Up!", Go, GoDeep, 680, 80);
        var fail = Ribbon("FailRibbon", cardRect, "Crashed!", Alarm, AlarmDeep, 680, 80);

        var floorsRow = Node("Floors", cardRect);
        Centre(floorsRow, new Vector2(0, 405), new Vector2(700, 130));
        var floorIcon = Panel("Badge", floorsRow, Violet, corners: 1.4f);
        Centre(floorIcon.RectTransform, new Vector2(-170, 0), new Vector2(110, 110));
        // Draws a small building of three slabs at y = -28, 0 and 28, with widths 72, 62 and 52.
        for (var i = 0; i < 3; i++)
        {
            var slab = Panel("Slab" + i, floorIcon.RectTransform, Paper, corners: 2f);
            Centre(slab.RectTransform, new Vector2(0, -28 + i * 28), new Vector2(72 - i * 10, 16));
        }
        var played = Text("PlayedFloorsText", floorsRow, "0", 100, Ink);
        Centre(played.RectTransform, new Vector2(60, 0), new Vector2(260, 130));
        FitLine(played, 40, 100);
        var total = Text("TotalFloorText", cardRect, "Reached Floor 1", 48, Muted);
        Centre(total.RectTransform, new Vector2(0, 295), new Vector2(CardSize.X - 100, 70));
        FitLine(total, 24, 48);

        var rewardRow = Node("Reward", cardRect);
        Centre(rewardRow, new Vector2(0, 200), new Vector2(560, 110));
        var coin = Icon("Coin", rewardRow, UIIcon.Coin, Coin, 96);
        Centre(coin.RectTransform, new Vector2(-120, 0), new Vector2(96, 96));
        var reward = Text("RewardText", rewardRow, "0", 84, Ink);
        Centre(reward.RectTransform, new Vector2(80, 0), new Vector2(300, 110));
        // Left alignment keeps the first digit beside the coin however long the number gets: the
        // coin ends at x = -72 and the text box starts at -70.
        reward.Alignment = TextAnchor.MiddleLeft;
        FitLine(reward, 36, 84);

        // After the clock ran out: the wheel and its claim by ad.
        var wheelGroup = Node("WheelGroup", cardRect);
        // Filling the card lets the children use the card's own coordinates, and a single switch
        // on the group hides the wheel together with its claim button.
        Stretch(wheelGroup);
        // Has to come before the wheel, because the wheel is built with the multiplier and earning
        // labels that this call returns.
        var (rwClaim, multiplier, earning) = RewardWheelParts.ClaimButton(wheelGroup, new Vector2(0, -220));
        var wheel = RewardWheelParts.Build(wheelGroup, new Vector2(0, -20), earning, multiplier);

        // After a crash: keep playing by ad.
        var (keep, keepFace, keepCaption) = Button("KeepPlayingButton", cardRect, "Keep playing", Sky, ButtonLip, new Vector2(0, -150), new Vector2(600, 170), 60);
        // Narrows the caption to 380 of the button's 600 and holds it to the left, leaving the
        // right side for the ad badge.
        Place(keepCaption.RectTransform, new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(380, 140));
        FitLine(keepCaption, 28, 60);
        AdBadge(keepFace.RectTransform, new Vector2(190, 0), 80);

        // Belongs to neither outcome list, so it is offered after both. Its caption is handed over
        // as ExtraTimeText, which lets the popup change the time shown.
        var (extra, extraFace, extraCaption) = Button("ExtraTimeButton", cardRect, "+00:30", Violet, ButtonLip, new Vector2(0, -390), new Vector2(420, 140), 56);
        Place(extraCaption.RectTransform, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(250, 110));
        FitLine(extraCaption, 24, 56);
        AdBadge(extraFace.RectTransform, new Vector2(125, 0), 72);
        var claim = MultiStoreyPopupScreen.TextButton(cardRect, "PlainClaimButton", "Claim", new Vector2(0, -530));

        var popup = so.AddComponent<MultiStoreySuccesPopup>();
        // Anything added for one outcome alone must also go into FailObjects or SuccessObjects, or
        // it will stay visible in the other.
        popup.SetSceneReferences(new MultiStoreySuccesPopupParts
        {
            FailObjects = [fail.SceneObject, keep.SceneObject],
            SuccessObjects = [success.SceneObject, wheelGroup.SceneObject],
            ClaimButton = claim,
            KeepPlayingButton = keep,
            RwClaimButton = rwClaim,
            ExtraTimeButton = extra,
            PlayedBuildingFloorText = played,
            ExtraTimeText = extraCaption,
            TotalBuildingFloorText = total,
            RewardText = reward,
            RewardedWheel = wheel,
        });
        // Holds just parts shared by both outcomes, so no animated element is one that an outcome
        // list hides.
        popup.SetAnimateElements([floorsRow, rewardRow, (RectTransform)extra.Transform, (RectTransform)claim.Transform]);
        so.SetActive(false);
        return popup;
    }
}
