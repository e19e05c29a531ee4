using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless runtime with one overlay canvas (one pixel per unit unless scaled) and helpers to build elements under it.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(bool collectRenderFrames = false, bool scaleWithScreen = false)
    {
        Rt = new TestRuntime(collectRenderFrames);
        var root = new SceneObject("Canvas", null, rectTransform: true);
        Canvas = root.AddComponent<Canvas>();
        if (scaleWithScreen)
        {
            Scaler = root.AddComponent<CanvasScaler>();
            Scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
            Scaler.ReferenceResolution = new Vector2(1080, 1920);
            Scaler.MatchWidthOrHeight = 0.5f;
        }
        root.AddComponent<GraphicRaycaster>();
    }

    public TestRuntime Rt { get; }

    public Canvas Canvas { get; }

    public CanvasScaler? Scaler { get; }

    public RectTransform Root => Canvas.RectTransform;

    public EventSystem Events => EventSystem.Current!;

    /// <summary>An element with point anchors at the parent's centre, placed by its centre.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)new SceneObject(name, null, rectTransform: true).Transform;
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>An image element (plain colour) that takes rays.</summary>
    public static Image Box(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = Element(name, parent, position, size);
        return rt.SceneObject.AddComponent<Image>();
    }

    /// <summary>Stretches an element over its parent.</summary>
    public static void Stretch(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }

    public void Dispose() => Rt.Dispose();
}
