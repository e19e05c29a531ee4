using System.Numerics;
using System.Text;
using Engine;
using Engine.Platform;
using Engine.UI;
using Game.Ads;

namespace Game.Tests.Views;

/// <summary>
/// What a built screen puts on the screen, in window pixels from the bottom left: the rectangle of every image that
/// shows and the laid-out lines of every text, and the checks that they stay inside the area the screens keep to.
/// </summary>
internal static class ScreenLayout
{
    /// <summary>The windows every screen has to fit: phone portraits, a squat window, a near square, a wide desktop.</summary>
    public static readonly (int Width, int Height)[] Windows = [(360, 640), (400, 800), (540, 960), (900, 500), (1270, 980), (1920, 1080)];

    public static TheoryData<int, int> WindowSizes()
    {
        var data = new TheoryData<int, int>();
        foreach (var (w, h) in Windows) data.Add(w, h);
        return data;
    }

    /// <summary>A headless screen of the given size, at the desktop's 96 dpi.</summary>
    public static HeadlessBackend Window(int width, int height) => new() { ScreenWidth = width, ScreenHeight = height, Dpi = 96f };

    /// <summary>The safe area less the banner's room.</summary>
    public static Rect Usable => new Rect(Screen.SafeArea.X, Screen.SafeArea.Y + BannerMetrics.BannerHeight, Screen.SafeArea.Width, Screen.SafeArea.Height - BannerMetrics.BannerHeight);

    public static Rect WorldRect(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return Bounds(c);
    }

    /// <summary>The lines a text draws, in window pixels.</summary>
    public static IEnumerable<Rect> TextRects(Label label)
    {
        var m = label.Transform.LocalToWorldMatrix;
        foreach (var run in label.Layout.Runs)
        {
            Span<Vector3> c =
            [
                Vector3.Transform(new Vector3(run.Position.X, run.Position.Y - run.Height, 0f), m),
                Vector3.Transform(new Vector3(run.Position.X + run.Width, run.Position.Y, 0f), m),
            ];
            yield return Bounds(c);
        }
    }

    /// <summary>
    /// Every piece under <paramref name="root"/> that shows: active and enabled, on an enabled canvas, not wholly
    /// transparent. Images give their rectangle, texts their lines.
    /// </summary>
    public static IEnumerable<(string Name, Rect Rect)> Drawn(SceneObject root)
    {
        foreach (var g in root.GetComponentsInChildren<Graphic>())
        {
            if (!Shows(g)) continue;
            var name = PathOf(g.Transform);
            var clip = MaskOf(g.Transform);
            if (g is Label label)
            {
                foreach (var r in TextRects(label))
                    if (Clipped(r, clip) is { } shown) yield return (name + " \"" + label.Text + "\"", shown);
            }
            else if (Clipped(WorldRect(g.RectTransform), clip) is { } shown) yield return (name, shown);
        }
    }

    // A scrolling list draws only what its mask lets through: rows scrolled past its edge are not on screen.
    private static Rect? MaskOf(Transform t)
    {
        Rect? clip = null;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            if (p.SceneObject.GetComponent<RectMask2D>() is not { IsActiveAndEnabled: true } || p is not RectTransform rt) continue;
            var r = WorldRect(rt);
            clip = clip is { } c ? Rect.MinMax(Math.Max(c.XMin, r.XMin), Math.Max(c.YMin, r.YMin), Math.Min(c.XMax, r.XMax), Math.Min(c.YMax, r.YMax)) : r;
        }
        return clip;
    }

    private static Rect? Clipped(Rect r, Rect? clip)
    {
        if (clip is not { } c) return r;
        var x0 = Math.Max(r.XMin, c.XMin);
        var y0 = Math.Max(r.YMin, c.YMin);
        var x1 = Math.Min(r.XMax, c.XMax);
        var y1 = Math.Min(r.YMax, c.YMax);
        return x1 > x0 && y1 > y0 ? Rect.MinMax(x0, y0, x1, y1) : null;
    }

    /// <summary>
    /// Fails with every piece that pokes out of <paramref name="area"/>, but for backdrops that cover the whole window
    /// (dimmers, covers) and soft glows, which fade out inside their squares.
    /// </summary>
    public static void AssertInside(SceneObject root, Rect area, string what)
    {
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        var outside = new StringBuilder();
        var count = 0;
        foreach (var (name, r) in Drawn(root))
        {
            count++;
            if (Contains(r, screen) || name.EndsWith("Glow", StringComparison.Ordinal)) continue;
            if (!Contains(area, r)) outside.AppendLine($"  {name} at {Describe(r)}");
        }
        Assert.True(count > 0, $"{what}: nothing shows");
        Assert.True(outside.Length == 0, $"{what} in {Screen.Width}x{Screen.Height} pokes out of {Describe(area)}:\n{outside}");
    }

    /// <summary>Fails when any two of the rectangles overlap.</summary>
    public static void AssertApart(string what, params (string Name, Rect Rect)[] boxes)
    {
        for (var i = 0; i < boxes.Length; i++)
            for (var j = i + 1; j < boxes.Length; j++)
                Assert.False(boxes[i].Rect.Overlaps(boxes[j].Rect),
                    $"{what}: {boxes[i].Name} {Describe(boxes[i].Rect)} overlaps {boxes[j].Name} {Describe(boxes[j].Rect)}");
    }

    /// <summary>True when <paramref name="outer"/> holds <paramref name="inner"/>, to half a pixel.</summary>
    public static bool Contains(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.YMax <= outer.YMax + 0.5f;

    public static string Describe(Rect r) => $"({r.XMin:0.#}, {r.YMin:0.#})-({r.XMax:0.#}, {r.YMax:0.#})";

    private static bool Shows(Graphic g)
    {
        if (!g.IsActiveAndEnabled || g is EmptyGraphic || g.Color.A <= 0.01f) return false;
        var canvas = g.GetComponentInParent<Canvas>();
        if (canvas is null || !canvas.IsActiveAndEnabled || !canvas.RootCanvas.IsActiveAndEnabled) return false;
        var alpha = 1f;
        for (var t = g.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is not { } group || !group.IsActiveAndEnabled) continue;
            alpha *= group.Alpha;
            if (group.IgnoreParentGroups) break;
        }
        return alpha > 0.01f;
    }

    private static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (var p = t; p is not null; p = p.Parent) names.Add(p.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    private static Rect Bounds(ReadOnlySpan<Vector3> points)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in points)
        {
            x0 = Math.Min(x0, p.X);
            y0 = Math.Min(y0, p.Y);
            x1 = Math.Max(x1, p.X);
            y1 = Math.Max(y1, p.Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }
}
