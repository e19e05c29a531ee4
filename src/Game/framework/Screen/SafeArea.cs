/*
 * Keeps a canvas's content inside the usable part of the screen by placing it under one child and
 * anchoring that child. Construction finds or makes the child and stretches it over the whole
 * canvas; the inset comes only with ApplySafeArea, which also makes the child if it is missing.
 * The anchors are computed from the values at that moment, so a later change of the usable area
 * needs another call.
 */
using System.Numerics;
using Engine;
using Helpers.ObjectAutomationSystem;

namespace Helpers.ScreenSystem;

/// <summary>The fitter of a canvas root: one child "SafeArea" holding the content, anchored to the safe area less the banner.</summary>
[Serializable]
public class SafeArea
{
    private const string ChildName = "SafeArea";

    [SerializeField] private MavoCanvas? canvas;
    [SerializeField] private RectTransform? safeAreaTransform;

    public SafeArea(MavoCanvas parentCanvas)
    {
        canvas = parentCanvas;
        CheckSafeArea();
    }

    /// <summary>The child that holds the canvas's content, once made.</summary>
    public RectTransform? SafeAreaTransform => safeAreaTransform is { } t && t ? t : null;

    public bool IsSafeAreaInitialized => canvas is { } c && c && SafeAreaTransform is not null;

    public void CheckSafeArea()
    {
        if (!IsSafeAreaInitialized) Instantiate();
    }

    /// <summary>Anchors the child to the safe area less the banner strip.</summary>
    public void ApplySafeArea()
    {
        Instantiate();
        if (SafeAreaTransform is not { } area || canvas is not { } c || !c || c.Canvas is not { } engineCanvas) return;
        var r = SafeAreaUtil.SafeAreaIncludingBanner;
        var pixels = engineCanvas.PixelRect;
        var w = pixels.Width;
        var h = pixels.Height;
        area.AnchoredPosition = Vector2.Zero;
        area.SizeDelta = Vector2.Zero;
        // Anchors are fractions of the canvas's pixel size: an area at (0, 100) sized 1000 × 1800
        // on a 1000 × 2000 canvas gives (0, 0.05) to (1, 0.95).
        area.AnchorMin = new Vector2(r.X / w, r.Y / h);
        area.AnchorMax = new Vector2((r.X + r.Width) / w, (r.Y + r.Height) / h);
    }

    private void Instantiate()
    {
        if (SafeAreaTransform is not null || canvas is not { } c || !c) return;
        var root = c.Transform;
        // Copied before the child is made, so the new child is not in the list later moved under
        // it.
        var earlier = root.Children.ToArray();
        var existing = earlier.OfType<RectTransform>().FirstOrDefault(t => t.Name == ChildName);
        var created = existing is null;
        var area = existing;
        if (area is null)
        {
            var obj = new SceneObject(ChildName, c.SceneObject.Scene, rectTransform: true);
            area = (RectTransform)obj.Transform;
            area.SetParent(root, false);
        }
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = Vector2.One;
        area.AnchoredPosition = Vector2.Zero;
        area.SizeDelta = Vector2.Zero;
        safeAreaTransform = area;
        // A child found by name keeps its content as it is, and its siblings stay where they are.
        if (!created) return;
        foreach (var child in earlier) child.SetParent(area, false);
    }
}
