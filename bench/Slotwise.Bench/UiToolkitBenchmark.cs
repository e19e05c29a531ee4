using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Platform;
using Engine.UI;
using Game;
using Game.PopupSystem;
using Game.UI;

namespace Slotwise.Bench;

/// <summary>
/// One frame of the shop's tabbed menu holding a page of 500 interface elements laid out by the toolkit's own
/// fitters and switchable groups (100 rows of a background, an icon, a label, a button and its label; a refreshing
/// fitter on the page and on every button), with a finger held on it; the same measures as <see cref="UiBenchmark"/>
/// (unchanged, after a text change), plus a tab switch, and one frame of a layout-refresh request on average over
/// the frames it takes to settle.
/// </summary>
[MemoryDiagnoser]
public class UiToolkitBenchmark : CanvasBenchmark
{
    /// <summary>Frames a refresh request takes to settle: the buttons' refresh, then the page's once per button.</summary>
    private const int RefreshFrames = 2 * MavoContentSizeFitter.RefreshDelayFrames + 1;

    private CategoryController _controller = null!;

    [GlobalSetup]
    public void Setup()
    {
        var root = StartCanvas(new Vector2(1080, 1920), 0.5f);

        var host = new SceneObject("Shop", null, rectTransform: true);
        host.SetActive(false);
        host.Transform.SetParent(root.Transform, false);
        var hostRect = (RectTransform)host.Transform;
        hostRect.AnchorMin = Vector2.Zero;
        hostRect.AnchorMax = Vector2.One;
        hostRect.OffsetMin = new Vector2(40, 40);
        hostRect.OffsetMax = new Vector2(-40, -40);
        var shop = CategoryTabStrip.Build(Menu.Shop, hostRect);
        _controller = CategoryTabStrip.AddController(host, [shop]);

        var page = shop.Categories.First(c => c.CategoryType == CategoryType.Cars).ContentParent!;
        var column = page.SceneObject.AddComponent<MavoHorizontalOrVerticalLayoutGroup>();
        column.m_IsVertical = true;
        column.ChildForceExpandHeight = false;
        column.Spacing = 16;
        page.SceneObject.AddComponent<MavoContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 100; i++) Row(page, i);
        host.SetActive(true);

        Runtime.RunFrame();
        _controller.OnCategoryChange.SafeInvoke(CategoryType.Cars);
        Backend.Press(0, new Vector2(270, 480));
        for (var i = 0; i < 10; i++) Runtime.RunFrame();
    }

    private void Row(RectTransform page, int i)
    {
        var row = Element($"Row{i}", page);
        var bg = row.SceneObject.AddComponent<Image>();
        bg.Sprite = UISprites.RoundedRect;
        bg.Type = ImageType.Sliced;
        row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 120;
        var group = row.SceneObject.AddComponent<MavoHorizontalOrVerticalLayoutGroup>();
        group.ChildForceExpandWidth = false;
        group.Spacing = 20;
        var icon = Element("Icon", row).SceneObject.AddComponent<Image>();
        icon.Sprite = UISprites.Icon(UIIcon.Car);
        var iconSize = icon.SceneObject.AddComponent<LayoutElement>();
        iconSize.PreferredWidth = 90;
        iconSize.PreferredHeight = 90;
        var label = Element("Label", row).SceneObject.AddComponent<Label>();
        label.Text = $"Car pack <color=#2a9d5c>{i * 50}</color>";
        label.FontSize = 40;
        label.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        Labels.Add(label);
        var button = Element("Button", row).SceneObject.AddComponent<Image>();
        button.Sprite = UISprites.RoundedRect;
        button.Type = ImageType.Sliced;
        var buttonGroup = button.SceneObject.AddComponent<MavoHorizontalOrVerticalLayoutGroup>();
        buttonGroup.Padding = new RectOffset(24, 24, 10, 10);
        button.SceneObject.AddComponent<MavoContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var buttonText = Element("Text", button.RectTransform).SceneObject.AddComponent<Label>();
        buttonText.Text = "Select";
        buttonText.FontSize = 36;
    }

    protected override string ChangedText(int tick) => $"Car pack <color=#2a9d5c>{tick}</color> new";

    /// <summary>A tap on another tab and back: the page of 500 elements hides and shows again.</summary>
    [Benchmark]
    public int TabSwitch()
    {
        _controller.OnCategoryChange.SafeInvoke(Tick++ % 2 == 0 ? CategoryType.Environment : CategoryType.Cars);
        Runtime.RunFrame();
        return Runtime.LastRenderFrame.Overlay.Count;
    }

    /// <summary>A popup's layout-refresh request and the frames until every fitter has settled, per frame.</summary>
    [Benchmark(OperationsPerInvoke = RefreshFrames)]
    public int RefreshRequest()
    {
        PopupBase.OnNeedRefreshLayout.SafeInvoke();
        for (var i = 0; i < RefreshFrames; i++) Runtime.RunFrame();
        return Runtime.LastRenderFrame.Overlay.Count;
    }
}
