/*
 * Builds both outcomes of the lucky-park round on top of each other in one card. Each has a ribbon
 * and a full-card node with its own contents, and the LuckyParkSuccessPopup component receives
 * them as two sets of objects to switch between. Nothing is chosen here: both sets are left active
 * under an inactive root, so the component must hide one when it shows the popup.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Assets.Screens;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>
/// The lucky-park result. Parked: the coins won, the wheel with its claim by ad, the plain claim and another try by
/// ad. Missed: a sad face, another try by ad and "No thanks".
/// </summary>
public static class LuckyParkSuccessPopupScreen
{
    private static readonly Vector2 CardSize = new(880, 1160);

    public static LuckyParkSuccessPopup Build(Transform parent)
    {
        var (so, card) = PopupFrame.Build(PopupType.LuckyParkSuccess + "Popup", parent, CardSize, -130, 260);
        var cardRect = card.RectTransform;
        // The ribbons share one place and are children of the card, not of the outcome nodes, so
        // each must be switched together with its node.
        var won = Ribbon("SuccessRibbon", cardRect, "Parked!", Go, GoDeep, 680, 80);
        var missed = Ribbon("FailRibbon", cardRect, "Missed!", Alarm, AlarmDeep, 680, 80);

        // Parked: the prize, the wheel, the claims.
        var succeed = Node("Succeed", cardRect);
        // Stretched over the card, as the fail node is, so positions inside either node are
        // measured from the card's centre.
        Stretch(succeed);
        var rewardRow = Node("Reward", succeed);
        Centre(rewardRow, new Vector2(0, 330), new Vector2(560, 150));
        var coin = Icon("Coin", rewardRow, UIIcon.Coin, Coin, 120);
        Centre(coin.RectTransform, new Vector2(-130, 0), new Vector2(120, 120));
        var reward = Text("RewardText", rewardRow, "+0", 104, Ink);
        Centre(reward.RectTransform, new Vector2(90, 0), new Vector2(320, 150));
        reward.Alignment = TextAnchor.MiddleLeft;
        FitLine(reward, 40, 104);
        // The claim button comes first because the wheel is built with its two labels, although
        // the wheel stands above it.
        var (rwClaim, multiplier, earning) = RewardWheelParts.ClaimButton(succeed, new Vector2(0, -130));
        var wheel = RewardWheelParts.Build(succeed, new Vector2(0, 90), earning, multiplier);
        var (tryAgain, tryFace, tryCaption) = Button("TryAgainButton", succeed, "Try again", Sky, ButtonLip, new Vector2(0, -320), new Vector2(460, 130), 52);
        // Moves the caption to the left part of the face, from 24 to 314 of 460, which frees the
        // right end for the ad badge.
        Place(tryCaption.RectTransform, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(290, 110));
        FitLine(tryCaption, 24, 52);
        AdBadge(tryFace.RectTransform, new Vector2(145, 0), 70);
        // "Claim" with the plain amount beside it.
        var claim = MultiStoreyPopupScreen.TextButton(succeed, "PlainClaimButton", "Claim", new Vector2(-50, -470));
        ((RectTransform)claim.Transform).SizeDelta = new Vector2(200, 100);
        var claimText = Text("ClaimRewardText", claim.Transform, "0", 44, Muted);
        // Hung on the button's right edge: pushed out 210 with a width of 200, the amount starts
        // 10 past the button and moves with it.
        Place(claimText.RectTransform, new Vector2(1, 0.5f), new Vector2(210, 0), new Vector2(200, 60));
        claimText.Alignment = TextAnchor.MiddleLeft;

        // Missed: a frown and another go.
        var fail = Node("Fail", cardRect);
        Stretch(fail);
        Face("SadFace", fail, new Vector2(0, 320), 220, happy: false);
        var sorry = Text("Note", fail, "So close! The car missed every spot.", 46, Muted, bold: false);
        Centre(sorry.RectTransform, new Vector2(0, 90), new Vector2(CardSize.X - 100, 110));
        sorry.ResizeTextForBestFit = true;
        sorry.ResizeTextMinSize = 24;
        sorry.ResizeTextMaxSize = 46;
        var (failAgain, failFace, failCaption) = Button("FailTryAgainButton", fail, "Try again", Go, ButtonLip, new Vector2(0, -150), new Vector2(560, 170), 64);
        // The same split as on the other retry button, with the caption from 30 to 370 on a face
        // 560 wide.
        Place(failCaption.RectTransform, new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(340, 140));
        FitLine(failCaption, 28, 64);
        AdBadge(failFace.RectTransform, new Vector2(170, 0), 80);
        var noThanks = MultiStoreyPopupScreen.TextButton(fail, "NoThanksButton", "No thanks", new Vector2(0, -330));

        var popup = so.AddComponent<LuckyParkSuccessPopup>();
        // Handed over as a named set because several buttons and labels share a type and could be
        // swapped unnoticed as plain arguments. Anything new that belongs to one outcome must sit
        // under its node or be added to its list.
        popup.SetSceneReferences(new LuckyParkSuccessPopupParts
        {
            RewardedWheel = wheel,
            RwClaimButton = rwClaim,
            ClaimButton = claim,
            TryAgainButton = tryAgain,
            FailTryAgainButton = failAgain,
            NoThanksButton = noThanks,
            RewardText = reward,
            ClaimRewardText = claimText,
            FailObjects = [missed.SceneObject, fail.SceneObject],
            SucceedObjects = [won.SceneObject, succeed.SceneObject],
        });
        // One list covers both outcomes: the first two belong to the parked side and the last to
        // the missed side, so at any showing some of them are in the hidden node.
        popup.SetAnimateElements([rewardRow, (RectTransform)rwClaim.Transform, (RectTransform)failAgain.Transform]);
        so.SetActive(false);
        return popup;
    }
}
