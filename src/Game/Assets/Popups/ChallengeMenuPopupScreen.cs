/*
 * Builds the challenge menu popup and supplies the two methods that fill it later. Build makes the
 * card, the tabs, a scroll for each tab and the overlay over the extreme page, but no challenge
 * items. Instead it hands Item and LayOut to the popup as delegates: Item makes one entry under a
 * list, and LayOut then stacks the entries and sizes the list. Item puts each new entry in the
 * first slot, so LayOut has to run after entries are added or they lie on top of each other.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>
/// The challenge menu: a tall card under a red "Challenges" ribbon with the coins at its head, and the Normal and
/// Extreme tabs, each a scrolling list of challenges: the number in a badge, the lock or the prize, and the buy or
/// play button; played ones show their result and play again. The extreme list waits behind its overlay.
/// </summary>
public static class ChallengeMenuPopupScreen
{
    private static readonly Vector2 CardSize = new(960, 1640);
    /// <summary>
    /// The step from one item to the next, including a 20-unit gap, so an item itself is 230 tall.
    /// Item and LayOut both subtract that 20 and must agree.
    /// </summary>
    public const float ItemHeight = 250f;

    public static ChallengeMenuPopup Build(Transform parent)
    {
        var (so, card) = PopupFrame.Build("ChallengeMenuPopup", parent, CardSize, -130, 10);
        var cardRect = card.RectTransform;
        Ribbon("Ribbon", cardRect, "Challenges", Alarm, AlarmDeep, 640, 76);
        var body = Node("Tabs", cardRect);
        Centre(body, new Vector2(0, -60), new Vector2(CardSize.X - 60, 1440));
        var menu = CategoryTabStrip.Build(Menu.Challenge, body);
        var scrolls = new List<ScrollRect>();
        // Keeps the scrolls in the order of the menu's categories, so an index into one list fits
        // the other. Each tab must already have its content parent.
        foreach (var tab in menu.Categories) scrolls.Add(Scroll(tab.ContentParent!));

        // Takes the page that holds the extreme list, not the list itself, so the overlay stays in
        // place when the list scrolls. First throws if the menu has no Extreme category.
        var extremePage = (RectTransform)menu.Categories.First(c => c.CategoryType == CategoryType.Extreme).ContentParent!.Transform.Parent!;
        // Made after the scrolls, so it comes later among the page's children and lies over the
        // list. As a raycast target it takes the taps meant for the items underneath.
        var overlay = Panel("ExtremeOverlay", extremePage, new Color(0.07f, 0.09f, 0.2f, 0.82f), corners: 0.9f, raycast: true);
        Stretch(overlay.RectTransform);
        var lockIcon = Icon("Lock", overlay.RectTransform, UIIcon.Lock, Paper, 200);
        Centre(lockIcon.RectTransform, new Vector2(0, 170), new Vector2(200, 200));
        var overlayText = Text("OverlayText", overlay.RectTransform, string.Empty, 54, Paper);
        Centre(overlayText.RectTransform, new Vector2(0, -120), new Vector2(CardSize.X - 160, 360));
        // Best fit keeps a long text within the box by choosing a size from 30 to 54.
        overlayText.ResizeTextForBestFit = true;
        overlayText.ResizeTextMinSize = 30;
        overlayText.ResizeTextMaxSize = 54;

        var close = RoundButton("CloseButton", cardRect, UIIcon.Cross, Alarm, AlarmDeep, Vector2.One, new Vector2(30, 30), 120);

        var popup = so.AddComponent<ChallengeMenuPopup>();
        // Item and LayOut go in as methods, which leaves it to the popup when items are made and
        // stacked.
        popup.SetSceneReferences(menu, overlay.SceneObject, overlayText, Item, scrolls, LayOut);
        popup.SetAnimateElements([body, (RectTransform)close.Transform]);
        popup.CloseButton = close;
        so.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Turns a tab's page into a vertical scroll of its content. The page is the content's parent
    /// and serves as the viewport, so the content must already hang under it.
    /// </summary>
    private static ScrollRect Scroll(RectTransform content)
    {
        var page = (RectTransform)content.Transform.Parent!;
        var scroll = page.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = page;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        // Fully transparent yet a raycast target, so a drag that starts in a gap between items
        // still reaches the scroll.
        var catcher = Image("DragArea", page, new Color(0f, 0f, 0f, 0f), raycast: true);
        Stretch(catcher.RectTransform);
        // Puts the area behind the content; in front, it would catch the taps meant for the items'
        // buttons.
        catcher.RectTransform.SetAsFirstSibling();
        return scroll;
    }

    /// <summary>Stacks a list's items from its top and sizes the list to them.</summary>
    public static void LayOut(RectTransform content)
    {
        var i = 0;
        // Walks a copy of the children in sibling order, which is the order shown. Inactive
        // children take a slot too, and each child must be a RectTransform or the cast throws.
        foreach (var child in content.Transform.Children.ToList())
        {
            var rt = (RectTransform)child;
            rt.AnchorMin = new Vector2(0, 1);
            rt.AnchorMax = new Vector2(1, 1);
            rt.Pivot = new Vector2(0.5f, 1);
            // Slot i runs from i * 250 down to (i + 1) * 250 - 20: item 0 covers 0 to 230 and item
            // 1 covers 250 to 480. The anchors are set first because offsets are measured from
            // them.
            rt.OffsetMin = new Vector2(0, -(i + 1) * ItemHeight + 20);
            rt.OffsetMax = new Vector2(0, -i * ItemHeight);
            i++;
        }
        // Only the height changes, so the width stays as the tab strip set it. An empty list gets
        // height 0, and three items give 750, which counts the gap under the last one.
        content.SizeDelta = new Vector2(content.SizeDelta.X, i * ItemHeight);
    }

    /// <summary>One challenge item, laid out by <see cref="LayOut"/>.</summary>
    public static ChallengeMenuItem Item(RectTransform content)
    {
        var background = Panel("Challenge", content, Paper, corners: 1.1f);
        var rt = background.RectTransform;
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        // The same place as slot 0 in LayOut, with full width and a height of 230.
        rt.OffsetMin = new Vector2(0, -ItemHeight + 20);
        rt.OffsetMax = Vector2.Zero;
        Drop(background, 6f, 0.18f);

        var badge = Image("IndexBadge", rt, Alarm, UISprites.Circle);
        // The badge ends at 24 + 150 = 174, which is why the three views below all start 200 in
        // from the left.
        Place(badge.RectTransform, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(150, 150));
        var index = Text("IndexText", badge.RectTransform, "1", 70, Paper);
        Stretch(index.RectTransform);
        index.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -4);

        // Locked: the level it opens at.
        var locked = Node("LockedView", rt);
        // The locked, unlocked and played views fill the same area and are all left active here;
        // the item component receives all three so that it can choose between them.
        Stretch(locked);
        locked.OffsetMin = new Vector2(200, 0);
        var lockIcon = Icon("Lock", locked, UIIcon.Lock, Muted, 100);
        Place(lockIcon.RectTransform, new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(100, 100));
        var lockText = Text("LockText", locked, string.Empty, 40, Muted);
        Place(lockText.RectTransform, new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(420, 210));
        lockText.Alignment = TextAnchor.MiddleLeft;

        // Unlocked: the prize, and buy or play.
        var unlocked = Node("UnlockedView", rt);
        Stretch(unlocked);
        unlocked.OffsetMin = new Vector2(200, 0);
        var unlockText = Text("UnlockText", unlocked, string.Empty, 30, Ink);
        Place(unlockText.RectTransform, new Vector2(0, 1), new Vector2(0, -14), new Vector2(300, 140));
        unlockText.Alignment = TextAnchor.UpperLeft;
        var rewardRow = Node("Reward", unlocked);
        Place(rewardRow, new Vector2(0, 0.5f), new Vector2(0, -62), new Vector2(260, 70));
        var rewardCoin = Icon("Coin", rewardRow, UIIcon.Coin, Coin, 56);
        Place(rewardCoin.RectTransform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(56, 56));
        var reward = Text("RewardText", rewardRow, "0", 46, Ink);
        Place(reward.RectTransform, new Vector2(0, 0.5f), new Vector2(66, 0), new Vector2(190, 70));
        reward.Alignment = TextAnchor.MiddleLeft;
        var (button, face, caption) = Button("Button", unlocked, string.Empty, Sky, ButtonLip, Vector2.Zero, new Vector2(240, 130), 50);
        ModeOfferScreen.Pin((RectTransform)button.Transform, new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(240, 130));
        // The coin and the price text stand in for the button's own caption, so the caption is
        // hidden.
        caption.SceneObject.SetActive(false);
        var currency = Icon("CurrencyIcon", face.RectTransform, UIIcon.Coin, Coin, 54);
        Place(currency.RectTransform, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(54, 54));
        var price = Text("PriceText", face.RectTransform, "0", 48, Paper);
        // Shifted right by 30 so the price is centred in the space beside the coin, which ends at
        // 74 of the button's 240 units.
        Centre(price.RectTransform, new Vector2(30, 0), new Vector2(160, 100));
        price.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -3);

        // Played: the result, and play again.
        var played = Node("PlayedView", rt);
        Stretch(played);
        played.OffsetMin = new Vector2(200, 0);
        var result = Image("ResultImage", played, Go, UISprites.Icon(UIIcon.Check));
        // Raised by 30 to leave room for the reward row: in a 230-unit item the result spans 40 to
        // 130 from the top and the reward 140 to 210.
        Place(result.RectTransform, new Vector2(0, 0.5f), new Vector2(0, 30), new Vector2(90, 90));
        var resultText = Text("ResultText", played, string.Empty, 48, Ink);
        Place(resultText.RectTransform, new Vector2(0, 0.5f), new Vector2(100, 30), new Vector2(280, 90));
        resultText.Alignment = TextAnchor.MiddleLeft;
        var playedRewardRow = Node("PlayedReward", played);
        Place(playedRewardRow, new Vector2(0, 0.5f), new Vector2(0, -60), new Vector2(260, 70));
        var playedCoin = Icon("Coin", playedRewardRow, UIIcon.Coin, Coin, 56);
        Place(playedCoin.RectTransform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(56, 56));
        var playedReward = Text("PlayedRewardText", playedRewardRow, "0", 46, Ink);
        Place(playedReward.RectTransform, new Vector2(0, 0.5f), new Vector2(66, 0), new Vector2(190, 70));
        playedReward.Alignment = TextAnchor.MiddleLeft;
        var (again, againFace, againCaption) = Button("PlayedButton", played, "Play Again", Go, ButtonLip, Vector2.Zero, new Vector2(240, 130), 40);
        ModeOfferScreen.Pin((RectTransform)again.Transform, new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(240, 130));
        // Moves the caption's left edge in by 70 to make way for the energy bolt, then FitLine
        // fits the words to the narrower space.
        againCaption.RectTransform.OffsetMin = new Vector2(70, 0);
        FitLine(againCaption, 24, 40);
        var bolt = Icon("Energy", againFace.RectTransform, UIIcon.Energy, Coin, 56);
        Place(bolt.RectTransform, new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(56, 56));

        // Added last, once every part it refers to exists.
        var item = background.SceneObject.AddComponent<ChallengeMenuItem>();
        item.SetSceneReferences(new ChallengeMenuItemParts
        {
            Button = button,
            PlayedButton = again,
            ButtonBackground = face,
            ResultImage = result,
            PlayedButtonBackground = againFace,
            ItemBackground = background,
            LockedView = locked.SceneObject,
            UnlockedView = unlocked.SceneObject,
            PlayedView = played.SceneObject,
            CurrencyIcon = currency.SceneObject,
            IndexText = index,
            UnlockText = unlockText,
            LockText = lockText,
            RewardText = reward,
            PriceText = price,
            ResultText = resultText,
            PlayedRewardText = playedReward,
        });
        return item;
    }
}
