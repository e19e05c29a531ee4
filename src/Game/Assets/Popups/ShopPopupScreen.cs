/*
 * Assembles the shop popup from code and hands it back switched off. Build makes the root and the
 * scaled card, hangs the coin count, tab strip and buttons on it, fills each tab's page, and only
 * then gives the finished pieces to the ShopManager and ShopPopup components. BuildItem makes a
 * single tile; Build does not call it but passes it to the manager as a method. Sizes are in card
 * units, so the layout numbers hold whatever scale the card ends up with.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Displays;
using Game.Shop;
using Game.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>
/// The shop popup: a tall card with the coin count and a close button at its top, the shop's six tabs, the in-app
/// packs on the first and a grid of item tiles on each theme tab, and the free-coins button at its foot. The card scales down to fit whatever
/// room the safe area leaves above the banner.
/// </summary>
public static class ShopPopupScreen
{
    public static readonly Vector2 CardSize = new(960, 1700);
    /// <summary>
    /// Three columns have to fit the tabs' width: 3 × 260 plus two gaps of 30 is 840, inside the
    /// 888 left by the side insets of 36 on a 960 card. Widening a cell by more than 16 breaks
    /// this.
    /// </summary>
    public static readonly Vector2 CellSize = new(260, 340);
    private const float CellGap = 30f;
    /// <summary>
    /// Room kept free under the tabs for the free-coins button, which is 140 tall and raised 36, so
    /// it needs 176 of these 210.
    /// </summary>
    private const float FootHeight = 210f;

    public static ShopPopup Build(Transform parent) => Build(parent, InAppShopItems.All);

    /// <summary>The shop with <paramref name="inAppItems"/> on sale in its in-app tab.</summary>
    public static ShopPopup Build(Transform parent, IReadOnlyList<IAPItemData> inAppItems)
    {
        var so = new SceneObject("ShopPopup", null, rectTransform: true);
        so.Transform.SetParent(parent, false);
        var root = (RectTransform)so.Transform;
        Stretch(root);

        var frame = Fit("Frame", UsableArea(root), CardSize, margin: 24f);
        var card = Panel("Card", frame, Paper, corners: 0.7f, raycast: true);
        Stretch(card.RectTransform);
        Drop(card, 14f, 0.35f);
        var cardRect = card.RectTransform;

        // The count is created with observeChanges on, so it follows the coin balance instead of
        // showing one fixed number.
        var coinHolder = Node("CoinHolder", cardRect);
        Place(coinHolder, new Vector2(0, 1), new Vector2(40, -40), new Vector2(280, 92));
        var coins = CoinDisplay.Create(coinHolder, observeChanges: true);
        Drop(coins.GetComponent<Image>()!, 6f, 0.22f);

        var tabsHost = Node("Tabs", cardRect);
        // With the anchors on opposite corners the offsets act as insets: 36 at the sides and top,
        // FootHeight at the bottom. On the 960 × 1700 card that leaves 888 × 1454 for the strip
        // and its pages.
        tabsHost.AnchorMin = Vector2.Zero;
        tabsHost.AnchorMax = Vector2.One;
        tabsHost.OffsetMin = new Vector2(36, FootHeight);
        tabsHost.OffsetMax = new Vector2(-36, -36);
        var menu = CategoryTabStrip.Build(Menu.Shop, tabsHost);
        var categories = CategoryTabStrip.JoinController(parent, tabsHost.SceneObject, [menu]);

        // Both stay null when the menu has no in-app tab, and the popup is then given nulls.
        RectTransform? bundleContent = null;
        ScrollRect? bundleScroll = null;
        foreach (var tab in menu.Categories)
        {
            // A tab without a content parent has no page to fill and is passed over.
            if (tab.ContentParent is not { } content) continue;
            if (tab.CategoryType == CategoryType.IAP)
            {
                // The in-app section scrolls on its own over the whole page, which the tab shows and hides.
                bundleContent = InAppShopSectionScreen.Build((RectTransform)content.Parent!, inAppItems);
                // The scroll is read from the direct parent of the returned content, so the in-app
                // section must keep its content right under the object that scrolls.
                bundleScroll = bundleContent.Parent!.SceneObject.GetComponent<ScrollRect>();
                continue;
            }
            AddScroll(content);
            AddGrid(content);
        }

        // The extras hang on the button's face, so they move with it. The coin ends at -155, the
        // caption spans -130 to 110, and the badge is centred at 170, which keeps the three apart.
        var (free, freeFace, freeCaption) = FreeCoinsButton(cardRect);
        AdBadge(freeFace.RectTransform, new Vector2(170, 0), 70);
        var freeCoin = Icon("Coin", freeFace.RectTransform, UIIcon.Coin, Coin, 70);
        Centre(freeCoin.RectTransform, new Vector2(-190, 0), new Vector2(70, 70));
        free.SetSceneReferences(freeCaption);

        // Anchored to the card's top right corner and pushed 10 outwards both ways, so it
        // overhangs the edge.
        var close = RoundButton("CloseButton", cardRect, UIIcon.Cross, Alarm, AlarmDeep, Vector2.One, new Vector2(10, 10), 110);

        // The manager gets its own object beside the popup, not under it, so switching the popup
        // off below leaves the manager active.
        var managerObject = new SceneObject("ShopManager", null);
        managerObject.Transform.SetParent(parent, false);
        var manager = managerObject.AddComponent<ShopManager>();
        // BuildItem goes over as a delegate, so the tiles' look stays here while the manager
        // decides when to make one and under which parent.
        manager.SetSceneData(ShopItemAssets.Create(), categories, BuildItem);

        var popup = so.AddComponent<ShopPopup>();
        popup.SetSceneReferences(categories, manager, bundleContent, bundleScroll);
        popup.SetAnimateElements([(RectTransform)close.Transform, (RectTransform)free.Transform]);
        popup.CloseButton = close;
        // Switched off last, once the references are set; whoever shows the shop has to activate
        // it.
        so.SetActive(false);
        return popup;
    }

    /// <summary>One item tile under <paramref name="parent"/>: picture, title, button, the lock view and the outline of the worn item.</summary>
    public static ShopItem BuildItem(RectTransform parent)
    {
        // The root has a fixed size and everything else is placed from its centre, so x runs from
        // -130 to 130 and y from -170 to 170.
        var tile = Node("ShopItem", parent);
        Centre(tile, Vector2.Zero, CellSize);

        // Added before the background, so the background is drawn over it and just the rim that
        // sticks out 8 past the tile can be seen. Swapping the two would lay the outline over the
        // tile's face.
        var outline = Image("Outline", tile, Go, UISprites.RoundedOutline);
        Stretch(outline.RectTransform, -8);
        outline.SceneObject.SetActive(false);
        var bg = Panel("ItemBg", tile, Paper, corners: 0.8f);
        Stretch(bg.RectTransform);
        Drop(bg, 5f, 0.16f);

        // From the top, the title covers y 109 to 157, the picture's back -60 to 100 and the
        // button -161 to -73. Making one taller means moving its neighbours.
        var title = Text("Title", tile, string.Empty, 30, Ink);
        Centre(title.RectTransform, new Vector2(0, 133), new Vector2(CellSize.X - 24, 48));
        FitLine(title, 18, 30);

        var unlocked = Node("UnlockedView", tile);
        Stretch(unlocked);
        var back = Panel("PictureBack", unlocked, PaperTint, corners: 0.9f);
        Centre(back.RectTransform, new Vector2(0, 20), new Vector2(210, 160));
        var picture = Icon("ItemImage", unlocked, UIIcon.Car, Paper, 124);
        Centre(picture.RectTransform, new Vector2(0, 20), new Vector2(124, 124));

        // The lower panel is both the button's edge and its touch target, and it carries the
        // button component; the face and all on it are its children.
        var lip = Panel("PurchaseButton", unlocked, ButtonLip, corners: 1.2f, raycast: true);
        Centre(lip.RectTransform, new Vector2(0, -117), new Vector2(224, 88));
        var face = Panel("Face", lip.RectTransform, ShopItemDynamicButton.Blue, corners: 1.2f);
        Stretch(face.RectTransform);
        // Must follow Stretch, which sets the offsets too. Lifting the bottom by 8 leaves an 80
        // tall face with a strip of the 88 tall lip showing below.
        face.RectTransform.OffsetMin = new Vector2(0, 8);
        var caption = Text("Caption", face.RectTransform, string.Empty, 34, Paper);
        Stretch(caption.RectTransform);
        caption.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -3);
        // The coin covers x -101 to -55 and the badge is centred at -66, so they overlap and
        // cannot both be shown. Both go to the button as scene objects that it can switch.
        var money = Icon("MoneyIcon", face.RectTransform, UIIcon.Coin, Coin, 46);
        Centre(money.RectTransform, new Vector2(-78, 0), new Vector2(46, 46));
        var ad = AdBadge(face.RectTransform, new Vector2(-66, 0), 42);
        var button = lip.SceneObject.AddComponent<ShopItemDynamicButton>();
        button.ShouldBounce = true;
        button.Author(caption, face, money.SceneObject, ad.SceneObject, UISprites.RoundedRect, iconTextInset: 46f);

        // Repeats the unlocked view's picture layout at the same place and size, so the picture
        // does not jump when one view replaces the other. The lock text sits where the button
        // would be.
        var locked = Node("LockedView", tile);
        Stretch(locked);
        var lockBack = Panel("PictureBack", locked, PaperTint, corners: 0.9f);
        Centre(lockBack.RectTransform, new Vector2(0, 20), new Vector2(210, 160));
        var lockPicture = Icon("LockItemImage", locked, UIIcon.Car, Muted, 124);
        Centre(lockPicture.RectTransform, new Vector2(0, 20), new Vector2(124, 124));
        var lockBadge = Image("LockBadge", locked, Navy, UISprites.Circle);
        Centre(lockBadge.RectTransform, new Vector2(72, 78), new Vector2(64, 64));
        var lockIcon = Icon("Lock", lockBadge.RectTransform, UIIcon.Lock, Paper, 38);
        Centre(lockIcon.RectTransform, Vector2.Zero, new Vector2(38, 38));
        var lockText = Text("LockText", locked, string.Empty, 28, Muted);
        Centre(lockText.RectTransform, new Vector2(0, -113), new Vector2(CellSize.X - 20, 84));
        // A new tile starts with the unlocked view on and the locked one off, so the two never lie
        // over each other at the start.
        locked.SceneObject.SetActive(false);

        var item = tile.SceneObject.AddComponent<ShopItem>();
        item.SetSceneReferences(new ShopItemParts
        {
            PurchaseButton = button,
            TitleText = title,
            ItemImage = picture,
            ItemBg = bg,
            Outline = outline,
            LockedView = locked.SceneObject,
            UnlockedView = unlocked.SceneObject,
            LockText = lockText,
            LockItemImage = lockPicture,
        });
        return item;
    }

    // The page clips and scrolls its content; the tab strip leaves the scrolling to the menu that uses it.
    private static ScrollRect AddScroll(RectTransform content)
    {
        // The content's parent serves as the viewport, so the content must already sit under a
        // RectTransform when this is called.
        var page = (RectTransform)content.Parent!;
        var scroll = page.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = page;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = MovementType.Clamped;
        return scroll;
    }

    private static void AddGrid(RectTransform content)
    {
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CellSize;
        // Three whole rows show on the page; the rest scroll in under them.
        grid.Spacing = new Vector2(CellGap, 20f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new RectOffset(0, 0, 6, 24);
        // The height follows the rows, which tells the scroll how far it can go. Ten tiles make
        // four rows: 4 × 340, three gaps of 20 and 30 of padding give 1450. Without the fitter,
        // added tiles would not lengthen the scroll.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
    }

    /// <summary>
    /// Returns the face and caption beside the button because Build still has to hang the coin and
    /// badge on the face and give the caption to the button.
    /// </summary>
    private static (FreeCurrencyButton Button, Image Face, Label Caption) FreeCoinsButton(RectTransform card)
    {
        var lip = Panel("FreeCurrencyButton", card, GoDeep, corners: 1.2f, raycast: true);
        Place(lip.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(540, 140));
        Drop(lip, 10f, 0.25f);
        var face = Panel("Face", lip.RectTransform, Go, corners: 1.2f);
        Stretch(face.RectTransform);
        face.RectTransform.OffsetMin = new Vector2(0, 12);
        var caption = Text("EarnAmount", face.RectTransform, "+100", 62, Paper);
        Centre(caption.RectTransform, new Vector2(-10, 0), new Vector2(240, 110));
        FitLine(caption, 36, 62);
        caption.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -4);
        var button = lip.SceneObject.AddComponent<FreeCurrencyButton>();
        button.ShouldBounce = true;
        return (button, face, caption);
    }
}
