using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Slotwise.Bench;

/// <summary>
/// One frame of a canvas of 500 interface elements in layout groups (100 rows of a background, an icon, a label,
/// a button and its label, in a clipped scrolling list) with a finger held on it: layout, the ray cast and the
/// draw list, unchanged and after a change that lays the whole list out again.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmark
{
    private EngineRuntime _runtime = null!;
    private string _dataDir = null!;
    private readonly List<Label> _labels = [];
    private int _tick;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _dataDir = Path.Combine(Path.GetTempPath(), "slotwise-bench", Guid.NewGuid().ToString("N"));
        var backend = new HeadlessBackend();
        _runtime = EngineRuntime.Create(backend, new RuntimeOptions { DataDirectory = _dataDir, CollectRenderFrames = true, ResourceRoot = FindResources() });
        if (!Font.Default.IsLoaded) throw new InvalidOperationException("The shipped fonts were not found; the benchmark would measure stand-in text.");

        var root = new SceneObject("Canvas", null, rectTransform: true);
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        root.AddComponent<GraphicRaycaster>();

        var view = Element("View", root.Transform);
        view.SizeDelta = new Vector2(1000, 1600);
        view.SceneObject.AddComponent<RectMask2D>();
        view.SceneObject.AddComponent<EmptyGraphic>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = Element("Content", view);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        content.SceneObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;

        for (var i = 0; i < 100; i++)
        {
            var row = Element($"Row{i}", content);
            var bg = row.SceneObject.AddComponent<Image>();
            bg.Sprite = UISprites.RoundedRect;
            bg.Type = ImageType.Sliced;
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 120;
            var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            group.ChildForceExpandWidth = false;
            group.Spacing = 20;
            var icon = Element("Icon", row).SceneObject.AddComponent<Image>();
            icon.Sprite = UISprites.Icon(UIIcon.Coin);
            var iconSize = icon.SceneObject.AddComponent<LayoutElement>();
            iconSize.PreferredWidth = 90;
            iconSize.PreferredHeight = 90;
            var label = Element("Label", row).SceneObject.AddComponent<Label>();
            label.Text = $"Reward <color=#2a9d5c>+{i * 50}</color>";
            label.FontSize = 40;
            label.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
            _labels.Add(label);
            var button = Element("Button", row).SceneObject.AddComponent<Image>();
            button.Sprite = UISprites.RoundedRect;
            button.Type = ImageType.Sliced;
            button.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 200;
            var buttonText = Element("Text", button.RectTransform).SceneObject.AddComponent<Label>();
            buttonText.Text = "Claim";
            buttonText.FontSize = 36;
            buttonText.RectTransform.AnchorMin = Vector2.Zero;
            buttonText.RectTransform.AnchorMax = Vector2.One;
            buttonText.RectTransform.SizeDelta = Vector2.Zero;
        }
        // A finger held on the list: every frame casts a ray.
        backend.Press(0, new Vector2(270, 480));
        for (var i = 0; i < 10; i++) _runtime.RunFrame();
    }

    /// <summary>The repository's resources folder: benchmarks run from a build folder of their own.</summary>
    private static string FindResources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "resources");
            if (File.Exists(Path.Combine(candidate, "Fonts", "DejaVuSans.ttf"))) return candidate;
        }
        return RuntimeOptions.DefaultResourceRoot();
    }

    private static RectTransform Element(string name, Transform parent)
    {
        var rt = (RectTransform)new SceneObject(name, null, rectTransform: true).Transform;
        rt.SetParent(parent, false);
        return rt;
    }

    [Benchmark(Baseline = true)]
    public int Unchanged()
    {
        _runtime.RunFrame();
        return _runtime.LastRenderFrame.Overlay.Count;
    }

    [Benchmark]
    public int AfterChange()
    {
        // A new text in one row lays the whole list out again and rebuilds that label.
        _labels[_tick++ % _labels.Count].Text = $"Reward <color=#2a9d5c>+{_tick}</color> more";
        _runtime.RunFrame();
        return _runtime.LastRenderFrame.Overlay.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, true);
    }
}
