using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Platform;
using Engine.UI;

namespace Slotwise.Bench;

/// <summary>
/// What the canvas benchmarks share: a headless run that collects its draw lists over the shipped fonts, a canvas
/// scaled to the reference screen, and the two measures every canvas is compared by (an unchanged frame, and a
/// frame after one row's text changed).
/// </summary>
public abstract class CanvasBenchmark
{
    protected EngineRuntime Runtime { get; private set; } = null!;
    protected HeadlessBackend Backend { get; private set; } = null!;
    protected List<Label> Labels { get; } = [];
    protected int Tick { get; set; }
    private string _dataDir = null!;

    /// <summary>The text a changed row is given on frame <paramref name="tick"/>.</summary>
    protected abstract string ChangedText(int tick);

    /// <summary>Starts the run and returns the root of a fresh canvas.</summary>
    protected SceneObject StartCanvas(Vector2? referenceResolution = null, float? match = null)
    {
        Log.ConsoleEnabled = false;
        _dataDir = Path.Combine(Path.GetTempPath(), "slotwise-bench", Guid.NewGuid().ToString("N"));
        Backend = new HeadlessBackend();
        Runtime = EngineRuntime.Create(Backend,
            new RuntimeOptions { DataDirectory = _dataDir, CollectRenderFrames = true, ResourceRoot = BenchRuntime.FindResources() });
        if (!Font.Default.IsLoaded) throw new InvalidOperationException("The shipped fonts were not found; the benchmark would measure stand-in text.");

        var root = new SceneObject("Canvas", null, rectTransform: true);
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        if (referenceResolution is { } reference) scaler.ReferenceResolution = reference;
        if (match is { } m) scaler.MatchWidthOrHeight = m;
        root.AddComponent<GraphicRaycaster>();
        return root;
    }

    protected static RectTransform Element(string name, Transform parent)
    {
        var rt = (RectTransform)new SceneObject(name, null, rectTransform: true).Transform;
        rt.SetParent(parent, false);
        return rt;
    }

    [Benchmark(Baseline = true)]
    public int Unchanged()
    {
        Runtime.RunFrame();
        return Runtime.LastRenderFrame.Overlay.Count;
    }

    /// <summary>A new text in one row lays the whole list out again and rebuilds that label.</summary>
    [Benchmark]
    public int AfterChange()
    {
        Labels[Tick++ % Labels.Count].Text = ChangedText(Tick);
        Runtime.RunFrame();
        return Runtime.LastRenderFrame.Overlay.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Runtime.Dispose();
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, true);
    }
}
