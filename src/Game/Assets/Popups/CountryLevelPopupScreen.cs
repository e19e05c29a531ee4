/*
 * Builds the country popup and, on demand, the city cards in its sideways row. Build makes the
 * frame, a masked scroll view with an almost empty content row, and the lock dimmer, then passes
 * CityCard to the popup as a factory together with the row and the list of cities. Each CityCard
 * call appends one card, taking its index from the row's child count and widening the row to
 * match. The row must therefore hold nothing but city cards, or positions, names and skylines
 * shift.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Assets.Environments.Cities;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>
/// The country popup: a wide card under a "Parking World" ribbon with the coins at its head and a sideways row of
/// city cards, each with its city's colours, sign and skyline, its prize, its progress and its unlock or play
/// button; a dimmer with a lock covers the row below the unlock level.
/// </summary>
public static class CountryLevelPopupScreen
{
    private static readonly Vector2 CardSize = new(1000, 1360);
    /// <summary>
    /// With CityGap this fixes the row's step at 460. The viewport is 940 wide, so two cards fit
    /// whole, the second ending at 30 + 430 + 30 + 430 = 920. Its height is this one plus 60, which
    /// leaves 30 above and below a card.
    /// </summary>
    public static readonly Vector2 CitySize = new(430, 1140);
    public const float CityGap = 30f;

    public static CountryLevelPopup Build(Transform parent)
    {
        var (so, card) = PopupFrame.Build("CountryLevelPopup", parent, CardSize, -130, 240);
        var cardRect = card.RectTransform;
        Ribbon("Ribbon", cardRect, "Parking World", Sky, SkyDeep, 700, 76);

        var viewport = Panel("Viewport", cardRect, PaperTint, corners: 0.8f, raycast: true);
        Place(viewport.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(CardSize.X - 60, CitySize.Y + 60));
        viewport.SceneObject.AddComponent<RectMask2D>();
        var content = Node("Content", viewport.RectTransform);
        // Anchored and pivoted at the left edge, so the row grows to the right as cards widen it
        // and the first card stays at the start of the view.
        content.AnchorMin = new Vector2(0, 0.5f);
        content.AnchorMax = new Vector2(0, 0.5f);
        content.Pivot = new Vector2(0, 0.5f);
        // The width of a row with no cards, a single gap; CityCard sets it anew for each card it
        // adds.
        content.SizeDelta = new Vector2(CityGap, CitySize.Y);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport.RectTransform;
        scroll.Horizontal = true;
        scroll.Vertical = false;

        // A child of the viewport and not of the content, so it stays put while the row scrolls
        // and is not counted as a city card. It is made after the content to draw over the cards,
        // and it takes raycasts so that taps do not reach their buttons.
        var dimmer = Panel("LockDimmer", viewport.RectTransform, new Color(0.07f, 0.09f, 0.2f, 0.72f), corners: 0.8f, raycast: true);
        Stretch(dimmer.RectTransform);
        var lockIcon = Icon("Lock", dimmer.RectTransform, UIIcon.Lock, Paper, 220);
        Centre(lockIcon.RectTransform, new Vector2(0, 120), new Vector2(220, 220));
        var lockText = Text("LockText", dimmer.RectTransform, "Keep playing to open\nthe Parking World!", 56, Paper);
        Centre(lockText.RectTransform, new Vector2(0, -110), new Vector2(CardSize.X - 160, 200));
        dimmer.SceneObject.SetActive(false);

        var close = RoundButton("CloseButton", cardRect, UIIcon.Cross, Alarm, AlarmDeep, Vector2.One, new Vector2(30, 30), 120);

        var popup = so.AddComponent<CountryLevelPopup>();
        // CityCard is passed as a method, not called here, so the row is still empty when this
        // call is made. The registered cities are used if there are any; an empty list falls back
        // to a newly created asset.
        popup.SetSceneReferences(content, scroll, dimmer.SceneObject, CityCard, CountryCities.Asset.Count > 0 ? CountryCities.Asset : CountryCityContent.CreateAsset());
        popup.SetAnimateElements([viewport.RectTransform, (RectTransform)close.Transform]);
        popup.CloseButton = close;
        so.SetActive(false);
        return popup;
    }

    /// <summary>A city card, the next in the row.</summary>
    public static CountryUIContentItem CityCard(RectTransform row)
    {
        // Read before the panel below joins the row. Taken afterwards it would count the new card
        // too, and the first card would land in the second place.
        var index = row.Transform.ChildCount;
        var colour = Panel("City " + (index + 1), row, Paper, corners: 0.9f);
        var rt = colour.RectTransform;
        // Anchored to the row's left edge, so widening the row for a later card does not move the
        // ones already placed.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = CitySize;
        // The pivot is the card's middle, hence the added half width: card 0 is centred at 30 +
        // 215 = 245 and card 1 at 30 + 460 + 215 = 705.
        rt.AnchoredPosition = new Vector2(CityGap + index * (CitySize.X + CityGap) + CitySize.X / 2f, 0);
        // Leaves one gap after the last card: two cards give 30 + 2 * 460 = 950. The height is
        // kept as the row has it.
        row.SizeDelta = new Vector2(CityGap + (index + 1) * (CitySize.X + CityGap), row.SizeDelta.Y);
        Drop(colour, 8f, 0.25f);

        // The upper half: the city's sky, a skyline, and its sign.
        var sky = Image("Background", rt, new Color(1f, 1f, 1f, 0.35f), UISprites.Gradient);
        // Sky and sheet are 560 high each with a margin of 10 at the outer edge, which adds up to
        // the card's 1140, so they meet in the middle without a gap.
        Place(sky.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(CitySize.X - 20, 560));
        var sun = Image("Sun", rt, new Color(1f, 0.95f, 0.7f, 0.8f), UISprites.Glow);
        Place(sun.RectTransform, new Vector2(0.5f, 1), new Vector2(90, -150), new Vector2(260, 260));
        // Called between the sun and the sign so that the towers stand in front of the sky and
        // behind the sign.
        Skyline(rt, index);
        var signLip = Panel("SignLip", rt, new Color(0f, 0f, 0f, 0.25f), corners: 1.4f);
        Place(signLip.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(340, 120));
        var sign = Panel("Sign", signLip.RectTransform, Paper, corners: 1.4f);
        Stretch(sign.RectTransform);
        // Raises the sign's lower edge by 8 so that the darker lip shows beneath it.
        sign.RectTransform.OffsetMin = new Vector2(0, 8);
        var city = Text("CityText", sign.RectTransform, string.Empty, 60, Ink);
        Stretch(city.RectTransform, 10);
        FitLine(city, 30, 60);
        var badge = Image("Badge", rt, Coin, UISprites.Icon(UIIcon.Trophy));
        Place(badge.RectTransform, new Vector2(1, 1), new Vector2(-10, -150), new Vector2(120, 120));
        badge.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -5);

        // The lower half on white: the prize, then progress or the lock, then the button.
        var sheet = Panel("Sheet", rt, Paper, corners: 0.9f);
        Place(sheet.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(CitySize.X - 20, 560));
        var prize = Text("PrizeLabel", sheet.RectTransform, "Prize", 40, Muted, bold: false);
        Place(prize.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(360, 56));
        var rewardRow = Panel("RewardRow", sheet.RectTransform, PaperTint, corners: 1.8f);
        Place(rewardRow.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -82), new Vector2(300, 100));
        var rewardCoin = Icon("Coin", rewardRow.RectTransform, UIIcon.Coin, Coin, 70);
        Place(rewardCoin.RectTransform, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(70, 70));
        var reward = Text("RewardText", rewardRow.RectTransform, "0", 56, Ink);
        Stretch(reward.RectTransform);
        reward.RectTransform.OffsetMin = new Vector2(90, 0);

        var progress = Node("ProgressPart", sheet.RectTransform);
        Place(progress, new Vector2(0.5f, 1), new Vector2(0, -210), new Vector2(360, 130));
        var levels = Text("LevelsLabel", progress, "Levels", 36, Muted, bold: false);
        Place(levels.RectTransform, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(360, 50));
        var track = Panel("Track", progress, PaperTint, corners: 2.4f);
        Place(track.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(360, 70));
        var fill = Image("Fill", track.RectTransform, Go);
        Stretch(fill.RectTransform, 8);
        // A filled image shows progress through its fill amount, so the rect keeps its size and
        // its inset of 8 within the track.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var progressText = Text("ProgressText", track.RectTransform, "0  / 10", 40, Ink);
        Stretch(progressText.RectTransform);

        var lockPart = Node("LockPart", sheet.RectTransform);
        // The same rect as ProgressPart, so the two overlap while both are active. Neither is
        // hidden here; both objects are handed to the item below.
        Place(lockPart, new Vector2(0.5f, 1), new Vector2(0, -210), new Vector2(360, 130));
        var lockIcon = Icon("Lock", lockPart, UIIcon.Lock, Muted, 80);
        Place(lockIcon.RectTransform, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(80, 80));
        var lockText = Text("LockText", lockPart, "Finish the city before", 32, Muted, bold: false);
        Place(lockText.RectTransform, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(360, 50));
        FitLine(lockText, 20, 32);

        var (unlock, unlockFace, unlockCaption) = Button("UnlockButton", sheet.RectTransform, CountryUIContentItem.UnlockTitle, Go, ButtonLip,
            new Vector2(0, -190), new Vector2(360, 150), 48);
        ((RectTransform)unlock.Transform).AnchorMin = ((RectTransform)unlock.Transform).AnchorMax = new Vector2(0.5f, 0.5f);
        // Lifts the caption's lower edge by 56 to leave the foot of the button to the coin and the
        // price.
        unlockCaption.RectTransform.OffsetMin = new Vector2(0, 56);
        var priceCoin = Icon("Coin", unlockFace.RectTransform, UIIcon.Coin, Coin, 48);
        Place(priceCoin.RectTransform, new Vector2(0.5f, 0), new Vector2(-60, 14), new Vector2(48, 48));
        var price = Text("UnlockPriceText", unlockFace.RectTransform, "0", 44, Paper);
        Place(price.RectTransform, new Vector2(0.5f, 0), new Vector2(24, 10), new Vector2(160, 56));

        // Shares its place and size with UnlockButton and starts hidden, so a fresh card shows the
        // unlock button until the item is told otherwise.
        var (enter, _, enterCaption) = Button("EnterButton", sheet.RectTransform, "Level 1", Sky, ButtonLip,
            new Vector2(0, -190), new Vector2(360, 150), 60);
        FitLine(enterCaption, 30, 60);
        enter.SceneObject.SetActive(false);

        var item = colour.SceneObject.AddComponent<CountryUIContentItem>();
        // Texts such as the city name, the reward and the price hold placeholders up to here; the
        // item receives the references it needs to fill them in.
        item.SetSceneReferences(new CountryUIContentItemParts
        {
            SignImage = sign,
            BackgroundImage = sky,
            BackgroundColorImage = colour,
            BadgeImage = badge,
            CityText = city,
            RewardText = reward,
            UnlockTitleText = unlockCaption,
            UnlockPriceText = price,
            EnterLevelText = enterCaption,
            EnterButton = enter,
            UnlockButton = unlock,
            UnlockButtonImage = unlockFace,
            LockPart = lockPart.SceneObject,
            ProgressPart = progress.SceneObject,
            ProgressText = progressText,
            ProgressFill = fill,
        });
        return item;
    }

    // A row of towers across the sky, each card's own.
    private static void Skyline(RectTransform card, int seed)
    {
        // Seeded from the card's index, so a card gets the same towers whenever it is rebuilt
        // while its neighbours differ: index 0 seeds with 7, index 1 with 38.
        var random = new Random(seed * 31 + 7);
        var shade = new Color(0f, 0f, 0f, 0.22f);
        // Seven towers, at -170, -114, -58, -2, 54, 110 and 166. The step of 56 leaves 8 between
        // towers 48 wide.
        for (var x = -170f; x <= 170f; x += 56f)
        {
            var h = 90f + (float)random.NextDouble() * 170f;
            var tower = Image("Tower", card, shade);
            // The offset is to the tower's top edge, so adding the height puts every foot at -570,
            // the lower edge of the sky (10 + 560). A tower 100 high has its top at -470.
            Place(tower.RectTransform, new Vector2(0.5f, 1), new Vector2(x, -570 + h), new Vector2(48, h));
        }
    }
}
