/*
 * Builds the daily reward popup as a hidden scene object and returns its component. Build fits the
 * card to the screen, calls Slot for the six plain days and GiftSlot for the seventh, and collects
 * from them both the data the popup works on and the rects it animates. Slots are made in their
 * inactive look, with placeholder prices and an invisible check from Check. The sprites and
 * colours for the active and inactive looks are handed over alongside, so the popup can restyle
 * the slots later.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>
/// The daily-reward popup: a violet ribbon over a card with six day slots, the seventh day's gift across the foot,
/// the claim button and a close button on the card's corner.
/// </summary>
public static class DailyRewardPopupScreen
{
    private static readonly Vector2 CardSize = new(900, 1240);

    /// <summary>The card, the ribbon over its top and the close button over its corner: what is fitted to the screen.</summary>
    private static readonly Vector2 ContentSize = new(980, 1320);

    /// <summary>
    /// Columns stand 270 apart and rows 265, which leaves gaps of 20 and 25 around this size.
    /// </summary>
    private static readonly Vector2 SlotSize = new(250, 240);

    public static readonly Color ActiveDay = Color.FromHex("#FFF0C4");
    public static readonly Color InactiveDay = Color.FromHex("#E6EBF4");
    public static readonly Color InactiveIcon = Color.FromHex("#B4BDD0");
    /// <summary>
    /// Background of the gift's slot when active, in place of the ActiveDay used for the plain
    /// days.
    /// </summary>
    public static readonly Color ActiveGift = Color.FromHex("#FFE09A");

    /// <summary>What the gift's slot reads until it is opened.</summary>
    public const string ClosedGiftText = "Mystery Gift";

    public static DailyRewardPopup Build(Transform parent)
    {
        var so = new SceneObject(PopupType.DailyReward + "Popup", null, rectTransform: true);
        so.Transform.SetParent(parent, false);
        var root = (RectTransform)so.Transform;
        Stretch(root);

        var content = Fit("Fit", root, ContentSize);
        // The content is 80 higher and 80 wider than the card. Moving the card down by 40 puts all
        // the spare height above it for the ribbon, while 40 stays free on either side for the
        // corner button.
        var card = Card(content, new Vector2(0, -40), CardSize, -130, 100);
        var cardRect = card.RectTransform;
        Ribbon("Ribbon", cardRect, "Daily Reward", Violet, Color.FromHex("#6A43C2"), 680, 80);
        var close = RoundButton("CloseButton", cardRect, UIIcon.Cross, Alarm, AlarmDeep, Vector2.One, new Vector2(30, 30), 110);

        var note = Text("Note", cardRect, "Come back every day for a bigger prize!", 36, Muted, bold: false);
        Centre(note.RectTransform, new Vector2(0, 440), new Vector2(CardSize.X - 120, 60));
        FitLine(note, 22, 36);

        // Filled in day order, so index 0 is day 1. The gift is not in this list; it travels
        // separately with its own data type.
        var days = new List<DailyRewardData>();
        var animated = new List<RectTransform>();
        for (var i = 0; i < 6; i++)
        {
            // Three columns at -270, 0 and 270 in two rows at 255 and -10. Day 5 has i = 4, so 4 %
            // 3 - 1 = 0 puts it in the middle of the lower row.
            var position = new Vector2((i % 3 - 1) * 270f, i < 3 ? 255f : -10f);
            var (slot, data) = Slot(cardRect, "Day" + (i + 1), "Day " + (i + 1), position);
            days.Add(data);
            animated.Add(slot);
        }

        var (giftSlot, gift) = GiftSlot(cardRect);
        // Keeps the animated list in reading order: the six days, then the gift, then the claim
        // button.
        animated.Add(giftSlot);

        var (claim, _, _) = Button("ClaimButton", cardRect, "Claim", Go, ButtonLip, new Vector2(0, -495), new Vector2(600, 170), 72);
        animated.Add((RectTransform)claim.Transform);

        var popup = so.AddComponent<DailyRewardPopup>();
        var coin = UISprites.Icon(UIIcon.Coin);
        // The pairs run active background, inactive background, active coin, inactive coin. Each
        // two share a sprite, so the states differ by colour alone; swapping a pair would swap the
        // looks.
        popup.SetSceneReferences((UISprites.RoundedRect, ActiveDay), (UISprites.RoundedRect, InactiveDay), (coin, Coin), (coin, InactiveIcon), days, gift, claim);
        popup.SetAnimateElements(animated);
        popup.CloseButton = close;
        so.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Makes one plain day. The rect is returned for the animation and the data for the popup,
    /// which holds the images and text that change with the day's state.
    /// </summary>
    private static (RectTransform Slot, DailyRewardData Data) Slot(RectTransform card, string name, string title, Vector2 position)
    {
        var bg = Panel(name, card, InactiveDay, corners: 1.3f);
        Centre(bg.RectTransform, position, SlotSize);
        Drop(bg, 5f, 0.18f);
        var label = Text("Title", bg.RectTransform, title, 38, Ink);
        Place(label.RectTransform, new Vector2(0, 1), new Vector2(18, -10), new Vector2(150, 56));
        label.Alignment = TextAnchor.MiddleLeft;
        FitLine(label, 20, 38);
        var coin = Icon("Coin", bg.RectTransform, UIIcon.Coin, InactiveIcon, 96);
        Centre(coin.RectTransform, new Vector2(0, 2), new Vector2(96, 96));
        var price = Text("Price", bg.RectTransform, "+$0", 42, Ink);
        Place(price.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(SlotSize.X - 20, 56));
        FitLine(price, 20, 42);
        // Made last so that the badge draws over the title, coin and price.
        var check = Check(bg.RectTransform);
        return (bg.RectTransform, new DailyRewardData { DailyImg = bg, MoneyIconImg = coin, PriceText = price, CheckedGroup = check });
    }

    /// <summary>
    /// Makes the seventh day, which differs from Slot in having a closed and an opened picture and
    /// its own set of sprites and colours.
    /// </summary>
    private static (RectTransform Slot, DailyRewardGiftData Data) GiftSlot(RectTransform card)
    {
        var bg = Panel("Day7", card, InactiveDay, corners: 1.3f);
        // As wide as the three columns above it: 3 * 250 + 2 * 20 = 790. Its top edge at -150 lies
        // 20 below the second row.
        Centre(bg.RectTransform, new Vector2(0, -265), new Vector2(790, 230));
        Drop(bg, 5f, 0.18f);
        var label = Text("Title", bg.RectTransform, "Day 7", 40, Ink);
        Place(label.RectTransform, new Vector2(0, 1), new Vector2(24, -12), new Vector2(200, 56));
        label.Alignment = TextAnchor.MiddleLeft;

        var closed = Node("Gift", bg.RectTransform);
        Centre(closed, new Vector2(-200, -10), new Vector2(170, 170));
        var giftIcon = Icon("GiftIcon", closed, UIIcon.Gift, InactiveIcon, 150);
        Centre(giftIcon.RectTransform, Vector2.Zero, new Vector2(150, 150));

        // Centred on the same point as the closed gift, so only one of the two should be active at
        // a time; the gift is the one shown at first.
        var opened = Node("Coins", bg.RectTransform);
        Centre(opened, new Vector2(-200, -10), new Vector2(200, 170));
        // Two coins side by side and a larger one above, drawn last so that it overlaps both and
        // they read as a pile.
        foreach (var (x, y, size) in new[] { (-45f, -25f, 90f), (45f, -25f, 90f), (0f, 30f, 100f) })
        {
            var pile = Icon("Coin", opened, UIIcon.Coin, Coin, size);
            Centre(pile.RectTransform, new Vector2(x, y), new Vector2(size, size));
        }
        opened.SceneObject.SetActive(false);

        var price = Text("Price", bg.RectTransform, ClosedGiftText, 56, Ink);
        Centre(price.RectTransform, new Vector2(130, -10), new Vector2(420, 90));
        FitLine(price, 28, 56);
        var check = Check(bg.RectTransform);

        // MoneyIconImg is not set in the nested data, unlike in Slot, so code that handles both
        // kinds of day must not expect a coin icon here. The gift's picture is reached through
        // DailyGiftImg, GiftObj and NormalObj.
        var data = new DailyRewardGiftData
        {
            DailyImgData = new DailyRewardData { DailyImg = bg, PriceText = price, CheckedGroup = check },
            GiftObj = closed.SceneObject,
            NormalObj = opened.SceneObject,
            DailyGiftImg = giftIcon,
            DailyBGActive = UISprites.RoundedRect,
            DailyBGInActive = UISprites.RoundedRect,
            DailyGiftActive = UISprites.Icon(UIIcon.Gift),
            DailyGiftInactive = UISprites.Icon(UIIcon.Gift),
            DailyBGActiveColor = ActiveGift,
            DailyBGInActiveColor = InactiveDay,
            DailyGiftActiveColor = Alarm,
            DailyGiftInactiveColor = InactiveIcon,
        };
        return (bg.RectTransform, data);
    }

    /// <summary>The green check badge on a slot's corner, faded out until the day is paid.</summary>
    private static CanvasGroup Check(RectTransform slot)
    {
        var badge = Image("Check", slot, Go, UISprites.Circle);
        Place(badge.RectTransform, Vector2.One, new Vector2(-8, -8), new Vector2(68, 68));
        Drop(badge, 3f, 0.25f);
        var mark = Icon("Mark", badge.RectTransform, UIIcon.Check, Paper, 44);
        Centre(mark.RectTransform, Vector2.Zero, new Vector2(44, 44));
        // The group's alpha covers the disc and the mark together, so one value fades the whole
        // badge. The object stays active, only invisible.
        var group = badge.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        return group;
    }
}
