using System.Numerics;
using Engine;
using Engine.UI;
using Game.IAPSystem;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Popups;

/// <summary>
/// The shop's in-app section: a scrolling list of the products, cards first and then the groups, built under the
/// tab's page; it fills whatever rectangle it is given.
/// </summary>
public static class InAppShopSectionScreen
{
    /// <summary>Builds the section under <paramref name="parent"/> and answers its list's content.</summary>
    public static RectTransform Build(RectTransform parent) => Build(parent, InAppShopItems.All);

    /// <summary>The section alone on a canvas of its own over a sky backdrop, page-sized on any window: for a look at it outside the shop.</summary>
    public static RectTransform BuildStandalone(int sortingOrder = 50)
    {
        var root = new SceneObject("InAppShopCanvas", null, rectTransform: true);
        AddCanvas(root, sortingOrder);
        var rect = (RectTransform)root.Transform;
        var backdrop = Image("Backdrop", rect, Sky);
        Stretch(backdrop.RectTransform);
        var page = Fit("Page", UsableArea(rect), PageSize, 0);
        return Build(page);
    }

    /// <summary>The page the standalone section lays out on: the reference canvas less a banner's room.</summary>
    public static readonly Vector2 PageSize = new(1080, 1840);

    public static RectTransform Build(RectTransform parent, IReadOnlyList<IAPItemData> items)
    {
        ArgumentNullException.ThrowIfNull(parent);
        IAPOfferHandler.ItemLookup ??= InAppShopItems.Find;
        var viewport = Node("InAppShopSection", parent);
        Stretch(viewport);
        viewport.SceneObject.AddComponent<RectMask2D>();
        // The empty graphic takes the drags between the cards.
        Stretch(Image("DragArea", viewport, new Color(0, 0, 0, 0), raycast: true).RectTransform);

        var content = Node("Content", viewport);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.OffsetMin = Vector2.Zero;
        content.OffsetMax = Vector2.Zero;
        var list = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 28;
        list.Padding = new RectOffset(24, 24, 24, 40);
        list.ChildControlWidth = true;
        list.ChildControlHeight = true;
        list.ChildForceExpandWidth = true;
        list.ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.Vertical = true;

        IAPShopController.Initialize(items, content, InAppShopTemplates.Group);
        return content;
    }
}
