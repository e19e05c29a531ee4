using System.Numerics;
using Engine;
using Engine.UI;
using Game.Signals;
using Game.Signals.Utils;
using Game.UI;

namespace Game.Tests.UiToolkit;

/// <summary>The three tabbed menus built on a test canvas with their controller, and every badge request recorded.</summary>
internal sealed class TabsFixture : IDisposable
{
    private readonly UiRuntime _ui;

    /// <summary>The game's three menus with their own tabs.</summary>
    public TabsFixture() : this(CategoryCatalog.Menus.Select(m => (m, (IReadOnlyList<CategoryData>?)null)).ToArray())
    {
    }

    public static TabsFixture Of(Menu menu) => new((menu, null));

    public TabsFixture(params (Menu Menu, IReadOnlyList<CategoryData>? Tabs)[] menus)
    {
        _ui = new UiRuntime();
        SignalSystem.SignalBus!.Subscribe<ShowAlertNotifySignal>(s => Badges.Add((s.RectTransform, s.IsActive)));
        Host = new SceneObject("Tabbed menus", null, rectTransform: true);
        Host.Transform.SetParent(_ui.Canvas.Transform, false);
        ((RectTransform)Host.Transform).SizeDelta = new Vector2(1000, 1400);
        Menus = menus.Select(m => CategoryTabStrip.Build(m.Menu, (RectTransform)Host.Transform, m.Tabs)).ToList();
        Controller = CategoryTabStrip.AddController(Host, Menus);
        Changes = [];
        Controller.OnCategoryChange += Changes.Add;
    }

    public UiRuntime Ui => _ui;

    public SceneObject Host { get; }

    public List<CategoryController.MenuInfo> Menus { get; }

    public CategoryController Controller { get; }

    /// <summary>Every tab type raised after creation, in order.</summary>
    public List<CategoryType> Changes { get; }

    public List<(RectTransform? Rect, bool Active)> Badges { get; } = [];

    public CategoryController.MenuInfo Menu(Menu menu) => Menus.First(m => m.Menu == menu);

    public Category Tab(CategoryType type) => Menus.SelectMany(m => m.Categories).First(c => c.CategoryType == type);

    /// <summary>Each tab's shown state: selected by scale, page and background, and the menu's title.</summary>
    public static (bool Scaled, bool PageShown, bool Filled) Look(Category tab)
    {
        var bg = tab.ButtonRect!.SceneObject.GetComponent<Image>()!;
        var page = tab.ContentParent!.Parent!.SceneObject;
        return (tab.ButtonRect.LocalScale == new Vector3(1.3f), page.ActiveSelf, ReferenceEquals(bg.Sprite, UISprites.RoundedRect));
    }

    public Dictionary<CategoryType, (bool, bool, bool)> Looks() =>
        Menus.SelectMany(m => m.Categories).ToDictionary(c => c.CategoryType, Look);

    public void Dispose() => _ui.Dispose();
}
