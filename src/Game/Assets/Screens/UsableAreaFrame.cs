using System.Numerics;
using Engine;
using Engine.UI;
using Game.Ads;

namespace Game.Assets.Screens;

/// <summary>
/// Anchors its rectangle, a child of a root canvas, to the screen's safe area less the banner's room, on canvases
/// that have no safe-area child of their own (the ad and store cards, the coin fly). Kept up to date every frame.
/// </summary>
internal sealed class UsableAreaFrame : UIBehaviour
{
    private Canvas? _canvas;

    /// <summary>Anchors the rectangle to the area now.</summary>
    public void Apply()
    {
        if (_canvas is null || !_canvas) _canvas = GetComponentInParent<Canvas>();
        if (_canvas is not { } canvas) return;
        var pixels = canvas.RootCanvas.PixelRect;
        if (pixels.Width <= 0f || pixels.Height <= 0f) return;
        var area = BannerMetrics.UsableArea;
        var min = new Vector2((area.XMin - pixels.X) / pixels.Width, (area.YMin - pixels.Y) / pixels.Height);
        var max = new Vector2((area.XMax - pixels.X) / pixels.Width, (area.YMax - pixels.Y) / pixels.Height);
        var rt = RectTransform;
        if (rt.AnchorMin != min) rt.AnchorMin = min;
        if (rt.AnchorMax != max) rt.AnchorMax = max;
        if (rt.OffsetMin != Vector2.Zero) rt.OffsetMin = Vector2.Zero;
        if (rt.OffsetMax != Vector2.Zero) rt.OffsetMax = Vector2.Zero;
    }

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();
}
