/*
 * Builds the popup for a won country level as a hidden scene object and returns its component.
 * Build stacks the city head, the ribbon, a description, the progress track with a gift at its
 * end, the earned coins and two buttons, then hands the parts that change to the popup through
 * SetSceneReferences. The texts and the fill hold only starting values here. Siblings draw in the
 * order they are made, which is why the ribbon follows the head and the gift follows the track.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>
/// The won country level: the city's head with its sign, how many levels are left to the prize, the run's progress
/// out of ten, the prize, and "Continue" or, after the tenth level, the claim. There is no close button.
/// </summary>
public static class CountryLevelSuccessPopupScreen
{
    private static readonly Vector2 CardSize = new(900, 1200);

    public static CountryLevelSuccessPopup Build(Transform parent)
    {
        var (so, card) = PopupFrame.Build("CountryLevelSuccessPopup", parent, CardSize, -20, 10);
        var cardRect = card.RectTransform;
        var head = CountryResultHead.Build(cardRect, CardSize, 330);
        // After the city's band, which would cover the ribbon's lower half.
        Ribbon("Ribbon", cardRect, "Level Complete!", Go, GoDeep, 660, 72);

        var description = Text("DescriptionText", cardRect, string.Empty, 52, Ink);
        Centre(description.RectTransform, new Vector2(0, 120), new Vector2(CardSize.X - 100, 200));
        // The description starts empty and its length is not known here, so the text shrinks from
        // 52 to as little as 30 to stay inside its box.
        description.ResizeTextForBestFit = true;
        description.ResizeTextMinSize = 30;
        description.ResizeTextMaxSize = 52;

        var track = Panel("Track", cardRect, PaperTint, corners: 2.4f);
        // Set 40 to the left to make room for the gift. The track spans -360 to 280 and the gift
        // 250 to 390, so the gift covers the last 30 units of the track.
        Centre(track.RectTransform, new Vector2(-40, -40), new Vector2(640, 90));
        var fill = Image("Fill", track.RectTransform, Go);
        Stretch(fill.RectTransform, 10);
        // Progress is shown by the fill amount and not by resizing, which keeps the inset of 10
        // within the track.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var progress = Text("ProgressText", track.RectTransform, "1/10", 50, Ink);
        Stretch(progress.RectTransform);
        var gift = Image("Gift", cardRect, Coin, UISprites.Circle);
        Centre(gift.RectTransform, new Vector2(320, -40), new Vector2(140, 140));
        var giftIcon = Icon("GiftIcon", gift.RectTransform, UIIcon.Gift, Paper, 90);
        Centre(giftIcon.RectTransform, Vector2.Zero, new Vector2(90, 90));

        var earnedRow = Panel("EarnedRow", cardRect, PaperTint, corners: 1.8f);
        Centre(earnedRow.RectTransform, new Vector2(0, -190), new Vector2(420, 110));
        var earnedCoin = Icon("Coin", earnedRow.RectTransform, UIIcon.Coin, Coin, 80);
        Place(earnedCoin.RectTransform, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(80, 80));
        var earned = Text("EarnedCoinsText", earnedRow.RectTransform, "0", 60, Ink);
        Stretch(earned.RectTransform);
        earned.RectTransform.OffsetMin = new Vector2(110, 0);

        // Has the same place and size as ContinueButton below. Both leave this method active, with
        // Continue drawn on top, so the popup has to hide the one that does not apply before it is
        // shown.
        var (claim, claimFace, claimCaption) = Button("ClaimButton", cardRect, "0", Coin, ButtonLip, new Vector2(0, -400), new Vector2(520, 170), 72);
        // Moves the caption's left edge in by 90 to make room for the coin on that side.
        claimCaption.RectTransform.OffsetMin = new Vector2(90, 0);
        var claimCoin = Icon("Coin", claimFace.RectTransform, UIIcon.Coin, Paper, 84);
        Place(claimCoin.RectTransform, new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(84, 84));
        var (next, _, _) = Button("ContinueButton", cardRect, "Continue", Go, ButtonLip, new Vector2(0, -400), new Vector2(520, 170), 72);

        var popup = so.AddComponent<CountryLevelSuccessPopup>();
        popup.SetSceneReferences(new CountryLevelSuccessPopupParts
        {
            City = head,
            ClaimButton = claim,
            ContinueButton = next,
            ClaimButtonText = claimCaption,
            DescriptionText = description,
            ProgressText = progress,
            EarnedCoinsText = earned,
            ProgressFill = fill,
        });
        popup.SetAnimateElements([head.BackgroundImage.RectTransform, track.RectTransform, (RectTransform)claim.Transform, (RectTransform)next.Transform]);
        so.SetActive(false);
        return popup;
    }
}
