using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets.Screens;

namespace Game.UI;

/// <summary>
/// Builds a tabbed menu in the game's look: the title, a row of rounded tab buttons (icon over caption) and one
/// page per tab below them, each page holding the content parent its tab's items go under. The page of a tab is
/// its activation object, so only the selected tab's page shows.
/// </summary>
public static class CategoryTabStrip
{
    private const float TitleHeight = 110f;
    private const float TabHeight = 150f;
    private const float StripGap = 40f;

    /// <summary>The accent colour each menu's tabs are drawn in.</summary>
    public static Color Accent(Menu menu) => menu switch
    {
        Menu.Shop => ScreenParts.Coin,
        Menu.Challenge => ScreenParts.Alarm,
        _ => ScreenParts.Sky,
    };

    /// <summary>
    /// Builds the menu's title, tab row and pages stretched over <paramref name="parent"/>, the first tab shown as
    /// selected; returns the menu record the controller is authored with.
    /// </summary>
    public static CategoryController.MenuInfo Build(Menu menu, RectTransform parent, IReadOnlyList<CategoryData>? tabs = null)
    {
        tabs ??= CategoryCatalog.CreateData(menu);
        var accent = Accent(menu);
        var root = ScreenParts.Node($"{menu}Tabs", parent);
        ScreenParts.Stretch(root);

        var title = ScreenParts.Text("Title", root, tabs.Count > 0 ? tabs[0].CategoryName : menu.ToString(), 72, ScreenParts.Ink);
        Top(title.RectTransform, 0f, TitleHeight);

        var strip = ScreenParts.Node("Strip", root);
        Top(strip, TitleHeight + 10f, TabHeight * 1.3f);
        var pages = ScreenParts.Panel("Pages", root, ScreenParts.PaperTint, corners: 0.9f);
        pages.RectTransform.AnchorMin = Vector2.Zero;
        pages.RectTransform.AnchorMax = Vector2.One;
        pages.RectTransform.OffsetMin = Vector2.Zero;
        pages.RectTransform.OffsetMax = new Vector2(0, -(TitleHeight + 10f + TabHeight * 1.3f + StripGap));
        pages.SceneObject.AddComponent<RectMask2D>();

        var info = new CategoryController.MenuInfo { Menu = menu, TitleText = title };
        for (var i = 0; i < tabs.Count; i++) info.Categories.Add(Tab(tabs[i], i, tabs.Count, strip, pages.RectTransform, accent, i == 0));
        return info;
    }

    /// <summary>Puts a controller over the built menus on <paramref name="host"/>; the host is activated last, as a loaded scene is.</summary>
    public static CategoryController AddController(SceneObject host, IEnumerable<CategoryController.MenuInfo> menus)
    {
        var wasActive = host.ActiveSelf;
        host.SetActive(false);
        var controller = host.AddComponent<CategoryController>();
        controller.AuthorMenus(menus);
        host.SetActive(wasActive);
        return controller;
    }

    /// <summary>
    /// The scene's one controller, with the menus added to it: the one a builder of several screens left inactive on a
    /// child of <paramref name="parent"/> (<see cref="AddSharedController"/>), else a controller of their own on
    /// <paramref name="host"/>. A second controller in a scene removes its own object, screen and all.
    /// </summary>
    public static CategoryController JoinController(Transform parent, SceneObject host, IEnumerable<CategoryController.MenuInfo> menus)
    {
        ArgumentNullException.ThrowIfNull(parent);
        foreach (var child in parent.Children)
        {
            if (child.SceneObject.ActiveSelf || child.SceneObject.GetComponent<CategoryController>() is not { } shared) continue;
            shared.AuthorMenus([.. shared.Menus, .. menus]);
            return shared;
        }
        return AddController(host, menus);
    }

    /// <summary>
    /// An inactive controller under <paramref name="parent"/> that the screens built there join; activating its
    /// object once they are built starts it over all their menus.
    /// </summary>
    public static CategoryController AddSharedController(Transform parent)
    {
        var host = new SceneObject("CategoryController", null, rectTransform: true);
        host.Transform.SetParent(parent, false);
        host.SetActive(false);
        return host.AddComponent<CategoryController>();
    }

    private static Category Tab(CategoryData data, int index, int count, RectTransform strip, RectTransform pages, Color accent, bool selected)
    {
        var slot = 1f / count;
        var holder = ScreenParts.Node($"Tab {data.CategoryName}", strip);
        holder.AnchorMin = new Vector2(slot * index, 0f);
        holder.AnchorMax = new Vector2(slot * (index + 1), 1f);
        holder.OffsetMin = Vector2.Zero;
        holder.OffsetMax = Vector2.Zero;

        // The button is the tab's face: its background swaps between filled and outlined, its scale marks the selection.
        var bg = ScreenParts.Image("Button", holder, accent, selected ? data.ActiveBg : data.InactiveBg, raycast: true);
        bg.PixelsPerUnitMultiplier = 1.3f;
        // Narrow enough that the selected tab's 1.3 scale only just meets its neighbours; a short row takes wide tabs.
        var width = count <= 2 ? 250f : MathF.Min(150f, 710f / count);
        ScreenParts.Centre(bg.RectTransform, Vector2.Zero, new Vector2(width, TabHeight));
        ScreenParts.Drop(bg, 5f, 0.18f);
        var button = bg.SceneObject.AddComponent<ButtonBase>();
        var icon = ScreenParts.Icon("Icon", bg.RectTransform, UIIcon.Star, ScreenParts.Navy, 74f);
        ScreenParts.Centre(icon.RectTransform, new Vector2(0, 18), new Vector2(74, 74));
        var caption = ScreenParts.Text("Caption", bg.RectTransform, data.CategoryName, count > 4 ? 24 : 28, ScreenParts.Navy);
        caption.HorizontalOverflow = HorizontalWrapMode.Overflow;
        ScreenParts.Centre(caption.RectTransform, new Vector2(0, -46), new Vector2(width, 36));

        var page = ScreenParts.Node($"Page {data.CategoryName}", pages);
        ScreenParts.Stretch(page);
        var content = ScreenParts.Node("Content", page);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.OffsetMin = new Vector2(24f, -24f);
        content.OffsetMax = new Vector2(-24f, -24f);
        content.AnchoredPosition = Vector2.Zero;
        page.SceneObject.SetActive(selected);
        if (selected) bg.RectTransform.LocalScale = new Vector3(1.3f, 1.3f, 1.3f);

        var category = data.Category == CategoryType.IAP
            ? bg.SceneObject.AddComponent<IAPCategory>()
            : bg.SceneObject.AddComponent<Category>();
        category.Author(button, data, icon, bg, [page.SceneObject], content);
        return category;
    }

    private static void Top(RectTransform rt, float fromTop, float height)
    {
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(0f, height);
        rt.AnchoredPosition = new Vector2(0f, -fromTop);
    }
}
