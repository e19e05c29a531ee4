/*
 * Lays out three tabbed menus on one canvas, all served by a single category controller. Build
 * creates the canvas, a card for each menu and the tab strips, then fills every tab's page with
 * rows it finds through the controller. Choosing tabs and showing badges is left to the Choices
 * behaviour, which does it in Start through the controller's event and notify call. The helpers at
 * the end do the layout: they anchor nodes to their parent's top edge or stretch them over it.
 */
using System.Numerics;
using Engine;
using Engine.DI;
using Engine.Rendering;
using Engine.UI;
using Game;
using Game.Displays;
using Game.Signals;
using Game.UI;

namespace ShotRunner;

/// <summary>
/// A test canvas with the game's three tabbed menus built by the tab-strip builder: the shop on its Cars tab with
/// badges on Themes and Spots, the challenge menu on Extreme with a badge, the league on Leaderboard; each page holds
/// a few placeholder rows placed under its tab's content parent.
/// </summary>
public sealed class TabsDemoScene : IDemoScene
{
    public string Name => "tabs";

    private static readonly Color Backdrop = Color.FromHex("#4AA8F0");
    private static readonly Color Card = Color.White;
    private static readonly Color Row = Color.FromHex("#FFFFFF");
    private static readonly Color Ink = Color.FromHex("#23264A");

    public void Build(Scene scene)
    {
        new SceneObject("Camera").AddComponent<Camera>().BackgroundColor = Backdrop;
        var container = ProjectContext.Instance.Container;
        SignalSystem.Initialize(container);
        var alerts = new SceneObject("Alerts").AddComponent<AlertManager>();
        container.Inject(alerts);

        var root = new SceneObject("Canvas", null, rectTransform: true);
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 0.5f;
        root.AddComponent<GraphicRaycaster>();

        var host = new SceneObject("Menus", null, rectTransform: true);
        // The host stays inactive while the menus are put together and is switched on only once
        // its controller has the full list.
        host.SetActive(false);
        host.Transform.SetParent(root.Transform, false);
        Stretch((RectTransform)host.Transform);
        // The cards share the 1920 reference height with gaps of 40: 40 + 800 + 40 = 880, 880 +
        // 480 + 40 = 1400, and the last ends at 1880.
        var menus = new List<CategoryController.MenuInfo>
        {
            CategoryTabStrip.Build(Menu.Shop, CardArea(host.Transform, top: 40, height: 800)),
            CategoryTabStrip.Build(Menu.Challenge, CardArea(host.Transform, top: 880, height: 480)),
            CategoryTabStrip.Build(Menu.Rank, CardArea(host.Transform, top: 1400, height: 480)),
        };
        var controller = CategoryTabStrip.AddController(host, menus);
        host.SetActive(true);

        // Rows go under the parent the controller returns for each category, so the controller
        // must exist before this loop.
        foreach (var tab in menus.SelectMany(m => m.Categories))
            for (var i = 0; i < 3; i++) PlaceholderRow(controller.GetParentByCategory(tab.CategoryType)!, tab.Name, i);

        new SceneObject("Choices").AddComponent<Choices>().Controller = controller;
    }

    /// <summary>Picks a tab in each menu and sets the badges once the scene runs, as the popups and the shop do.</summary>
    private sealed class Choices : Behaviour
    {
        public CategoryController? Controller;

        protected override void Start()
        {
            if (Controller is not { } controller) return;
            // One event serves all three menus, so it is raised once for each, with a category
            // belonging to that menu.
            controller.OnCategoryChange.SafeInvoke(CategoryType.Cars);
            controller.OnCategoryChange.SafeInvoke(CategoryType.Extreme);
            controller.OnCategoryChange.SafeInvoke(CategoryType.Leaderboard);
            // All badges are passed in one call, and none of them is for a tab chosen above.
            controller.CategoryNotify([CategoryType.Environment, CategoryType.ParkingSpot, CategoryType.Normal, CategoryType.Division]);
        }
    }

    /// <summary>A white card across the canvas; the tab strip fills its inside.</summary>
    private static RectTransform CardArea(Transform parent, float top, float height)
    {
        // Anchored to the parent's full top edge, so the negative width delta is a margin: 1080 -
        // 80 = 1000 wide, 40 free on each side. Y points up, so the distance from the top is
        // negated.
        var card = Node("Card", parent);
        card.AnchorMin = new Vector2(0f, 1f);
        card.AnchorMax = Vector2.One;
        card.Pivot = new Vector2(0.5f, 1f);
        card.SizeDelta = new Vector2(-80f, height);
        card.AnchoredPosition = new Vector2(0f, -top);
        var image = card.SceneObject.AddComponent<Image>();
        image.Sprite = UISprites.RoundedRect;
        image.Type = ImageType.Sliced;
        image.PixelsPerUnitMultiplier = 0.7f;
        image.Color = Card;
        card.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -12f);
        var inside = Node("Inside", card);
        Stretch(inside);
        // Insets of 30 at the left, right and bottom and 20 at the top; an 800-high card leaves
        // 750 inside.
        inside.OffsetMin = new Vector2(30f, 30f);
        inside.OffsetMax = new Vector2(-30f, -20f);
        return inside;
    }

    private static void PlaceholderRow(RectTransform content, string tab, int index)
    {
        var row = Node($"Row{index}", content);
        row.AnchorMin = new Vector2(0f, 1f);
        row.AnchorMax = Vector2.One;
        row.Pivot = new Vector2(0.5f, 1f);
        row.SizeDelta = new Vector2(0f, 104f);
        // Rows are 104 high and 124 apart, leaving a gap of 20; the third row ends 352 below the
        // top.
        row.AnchoredPosition = new Vector2(0f, -index * 124f);
        var image = row.SceneObject.AddComponent<Image>();
        image.Sprite = UISprites.RoundedRect;
        image.Type = ImageType.Sliced;
        image.PixelsPerUnitMultiplier = 1.4f;
        image.Color = Row;
        var label = Node("Label", row).SceneObject.AddComponent<Label>();
        // Stretch resets both offsets, so the left inset has to be set after it.
        Stretch(label.RectTransform);
        label.RectTransform.OffsetMin = new Vector2(36f, 0f);
        label.Text = $"{tab} item {index + 1}";
        label.FontSize = 40;
        label.Color = Ink;
        label.Alignment = TextAnchor.MiddleLeft;
    }

    private static RectTransform Node(string name, Transform parent)
    {
        var so = new SceneObject(name, null, rectTransform: true);
        // Passing false keeps the node's local values rather than its world placement, so the
        // layout is relative to the new parent.
        so.Transform.SetParent(parent, false);
        return (RectTransform)so.Transform;
    }

    /// <summary>
    /// Fills the parent exactly and overwrites any offsets set before.
    /// </summary>
    private static void Stretch(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
    }
}
