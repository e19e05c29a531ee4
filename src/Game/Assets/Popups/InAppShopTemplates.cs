/*
 * Builds the in-app section's displays in code: each public method creates the objects under the
 * given parent, adds the display component and hands it the labels, images and buttons it works
 * with. Bundle, Collection and Group are themselves passed on as functions, and Collection and
 * Group pass RewardIcon and Tile in the same way, so the children are made by the displays and not
 * here. The two pack cards share CardFrame, Title and PriceButton, so a change to those margins
 * reaches both. Heights are given through LayoutElement, which the parent's vertical list reads.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.IAPSystem;
using Game.UI;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>
/// The display templates of the in-app section: a bundle card, a collection card with its rewards' icons, the group
/// of small products and each of its tiles. Cards take the width their list gives them and a height of their own.
/// </summary>
public static class InAppShopTemplates
{
    public const float BundleHeight = 300f;
    public const float CollectionHeight = 380f;
    public const float GroupHeaderHeight = 120f;
    public const float TileHeight = 340f;
    public const int GroupColumns = 3;

    /// <summary>What the purchase button says until the store gives its price.</summary>
    public const string AuthoredPrice = "Buy";

    /// <summary>
    /// Has the texture and geometry of the Play icon but a name of its own, so code that compares
    /// sprite names can tell it from the ordinary Play icon. It is created on first use and then
    /// shared.
    /// </summary>
    private static readonly Lazy<Sprite> NoAdsIcon = new(() =>
    {
        var cross = UISprites.Icon(UIIcon.Play);
        return Sprite.Create(cross.Texture, cross.Rect, cross.Pivot, cross.PixelsPerUnit, cross.Border, CollectionItemData.FreeNoAdsIconName);
    });

    /// <summary>The icon of a pack's reward on a collection card; none for a reward the card does not show.</summary>
    public static Sprite? RewardSprite(IIAPReward reward) => reward switch
    {
        NoAdsReward => NoAdsIcon.Value,
        RwTicketReward => UISprites.Icon(UIIcon.Ticket),
        EnergyReward => UISprites.Icon(UIIcon.Energy),
        MoneyReward => UISprites.Icon(UIIcon.Coin),
        UnlockChallengeLevelsReward or UnlockExtremeLevelsReward => UISprites.Icon(UIIcon.Trophy),
        CarPackReward or BundlePackReward or MegaCarPackReward or NationCarPackReward => UISprites.Icon(UIIcon.Car),
        _ => null,
    };

    public static IAPDisplay Bundle(Transform parent)
    {
        var card = CardFrame("BundleDisplay", parent, BundleHeight, PaperTint);
        var picture = Picture(card, 200);
        var title = Title(card);
        var display = card.SceneObject.AddComponent<IAPBundleDisplay>();
        PriceButton(display, card);
        // The badge's first position and size do not matter, as Place sets both on the next line.
        var badge = AdBadge(card, Vector2.Zero, 56);
        Place(badge.RectTransform, new Vector2(0, 1), new Vector2(110, -44), new Vector2(86, 56));
        // The bar is a child of the badge, so hiding the badge object given to the display hides
        // both. It is 100 wide against the badge's 86 and turned 0.45 radians, about 26 degrees,
        // so it crosses the badge at a slant.
        var strike = Image("Strike", badge.RectTransform, Alarm);
        Centre(strike.RectTransform, Vector2.Zero, new Vector2(100, 8));
        strike.RectTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.45f);
        display.SetSceneReferences(title, picture, badge.SceneObject);
        return display;
    }

    public static IAPDisplay Collection(Transform parent)
    {
        var card = CardFrame("CollectionDisplay", parent, CollectionHeight, Color.FromHex("#FFF4D6"));
        var title = Title(card);
        // Overrides the full-height margins set by Title: the text keeps the upper 55% of the
        // card, and its left margin drops from 280 to 40 because this card has no picture there.
        title.RectTransform.AnchorMin = new Vector2(0, 0.45f);
        title.RectTransform.OffsetMin = new Vector2(40, 0);
        var rewards = Node("Rewards", card);
        rewards.AnchorMin = new Vector2(0, 0);
        rewards.AnchorMax = new Vector2(1, 0.45f);
        rewards.OffsetMin = new Vector2(40, 30);
        // The right inset of 330 keeps the icons clear of the price button, which is 270 wide and
        // stands 30 from the card's edge.
        rewards.OffsetMax = new Vector2(-330, 0);
        var grid = rewards.SceneObject.AddComponent<GridLayoutGroup>();
        // The strip is 380 * 0.45 - 30 = 141 high, so one row of 110 fits and a second, needing
        // 234, would not.
        grid.CellSize = new Vector2(110, 110);
        grid.Spacing = new Vector2(14, 14);
        grid.ChildAlignment = TextAnchor.MiddleLeft;
        var display = card.SceneObject.AddComponent<IAPCollectionDisplay>();
        PriceButton(display, card);
        display.SetSceneReferences(title, rewards, grid, RewardIcon);
        return display;
    }

    public static IAPRewardGroupDisplay Group(Transform parent)
    {
        var group = Panel("RewardGroupDisplay", parent, Navy, corners: 0.7f);
        var rect = group.RectTransform;
        var size = group.SceneObject.AddComponent<LayoutElement>();
        // Sized for a single row at first, 120 + 340 = 460. The same element goes to SetSizing
        // below with the header, row and column numbers, so the display has what it needs to
        // resize for more rows.
        size.PreferredHeight = GroupHeaderHeight + TileHeight;
        var title = Text("GroupTitle", rect, "", 60, Paper);
        Place(title.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(800, 90));
        title.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -4);
        var content = Node("Content", rect);
        Stretch(content, 20);
        // Replaces the top inset set by Stretch, so that the tiles start 110 below the group's
        // top, under the title.
        content.OffsetMax = new Vector2(-20, -GroupHeaderHeight + 10);
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        // A cell of 320 and a gap of 20 make one TileHeight per row. Two rows take 660 of the 670
        // left in a group 800 high. Three columns need 3 * 300 + 2 * 20 = 940 in width.
        grid.CellSize = new Vector2(300, TileHeight - 20);
        grid.Spacing = new Vector2(20, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = GroupColumns;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        var display = group.SceneObject.AddComponent<IAPRewardGroupDisplay>();
        // Tile is handed over as a function; no tile exists until the display asks for one.
        display.SetSceneReferences(title, content, Tile);
        display.SetSizing(size, GroupHeaderHeight, TileHeight, GroupColumns);
        return display;
    }

    /// <summary>
    /// One product in a group. It sets no size of its own because the group's grid imposes the cell
    /// size, and the parts hang from the top or bottom edge to stay in place within it.
    /// </summary>
    public static IAPRewardDisplay Tile(Transform parent)
    {
        var tile = Panel("RewardDisplay", parent, Paper, corners: 0.8f);
        var rect = tile.RectTransform;
        var glow = Image("Glow", rect, new Color(1f, 0.85f, 0.3f, 0.45f), UISprites.Glow);
        Place(glow.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(180, 130));
        var picture = Image("Image", rect, Coin, UISprites.Icon(UIIcon.Coin));
        picture.PreserveAspect = true;
        Place(picture.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(96, 96));
        var name = Text("Amount", rect, "", 44, Ink);
        Place(name.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -118), new Vector2(280, 58));
        FitLine(name, 30, 44);
        var display = tile.SceneObject.AddComponent<IAPRewardDisplay>();
        // The holder puts the button at the tile's bottom edge, since Button centres what it
        // builds on its parent; both are 250 by 104 and must change together.
        var holder = Node("PurchaseHolder", rect);
        Place(holder, new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(250, 104));
        var (button, _, caption) = Button("PurchaseButton", holder, AuthoredPrice, Go, ButtonLip, Vector2.Zero, new Vector2(250, 104), 38);
        display.SetPurchaseButton(button, caption);
        display.SetImage(picture, name);
        return display;
    }

    /// <summary>
    /// The component sits on the round badge but drives the inner icon, so a reward changes the
    /// picture and leaves the circle. In a grid cell of 110 the inset of 24 leaves 62 for the icon.
    /// </summary>
    private static RewardDisplay RewardIcon(Transform parent)
    {
        var badge = Image("RewardDisplay", parent, Sky, UISprites.Circle);
        var icon = Image("Icon", badge.RectTransform, Paper, UISprites.Icon(UIIcon.Gift));
        icon.PreserveAspect = true;
        Stretch(icon.RectTransform, 24);
        var reward = badge.SceneObject.AddComponent<RewardDisplay>();
        reward.SetIcon(icon);
        return reward;
    }

    /// <summary>
    /// Returns the outer card, not the tinted band. The band is added first, so whatever a caller
    /// puts on the card later is drawn over it.
    /// </summary>
    private static RectTransform CardFrame(string name, Transform parent, float height, Color band)
    {
        var card = Panel(name, parent, Paper, corners: 0.7f);
        Drop(card, 8f, 0.25f);
        card.SceneObject.AddComponent<LayoutElement>().PreferredHeight = height;
        var tint = Panel("Band", card.RectTransform, band, corners: 0.8f);
        Stretch(tint.RectTransform, 12);
        return card.RectTransform;
    }

    private static RewardDisplay Picture(RectTransform card, float size)
    {
        var glow = Image("Glow", card, new Color(1f, 0.85f, 0.3f, 0.5f), UISprites.Glow);
        // The glow is 80 wider than the icon and starts 40 further left, which keeps them
        // concentric: for size 200 both centres are at x = 160.
        Place(glow.RectTransform, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(size + 80, size + 80));
        var icon = Image("Picture", card, Sky, UISprites.Icon(UIIcon.Gift));
        icon.PreserveAspect = true;
        Place(icon.RectTransform, new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(size, size));
        var reward = icon.SceneObject.AddComponent<RewardDisplay>();
        reward.SetIcon(icon);
        return reward;
    }

    private static Label Title(RectTransform card)
    {
        var title = Text("Title", card, "", 54, Ink);
        title.RectTransform.AnchorMin = new Vector2(0, 0);
        title.RectTransform.AnchorMax = new Vector2(1, 1);
        // The side margins clear the neighbours: the picture ends at 60 + 200 = 260 on the left,
        // and the price button takes 270 + 30 = 300 on the right.
        title.RectTransform.OffsetMin = new Vector2(280, 24);
        title.RectTransform.OffsetMax = new Vector2(-320, -24);
        title.Alignment = TextAnchor.MiddleLeft;
        title.VerticalOverflow = VerticalWrapMode.Overflow;
        // A long name shrinks from 54 down to 26 to fit; past that, vertical overflow lets the
        // remaining lines run out of the box instead of being cut.
        title.ResizeTextForBestFit = true;
        title.ResizeTextMinSize = 26;
        title.ResizeTextMaxSize = 54;
        return title;
    }

    /// <summary>
    /// Serves both pack cards, as it needs only the base display type. The caption goes along with
    /// the button so the display can replace AuthoredPrice with the store's price.
    /// </summary>
    private static void PriceButton(IAPDisplay display, RectTransform card)
    {
        // Placed through a holder: the button is built centred on its parent.
        var holder = Node("PurchaseHolder", card);
        Place(holder, new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(270, 150));
        var (button, _, caption) = Button("PurchaseButton", holder, AuthoredPrice, Go, ButtonLip, Vector2.Zero, new Vector2(270, 150), 50);
        display.SetPurchaseButton(button, caption);
    }
}
