using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Ads;
using Game.Assets.Screens;

namespace Game.Assets.Ads;

/// <summary>
/// Draws a made-up advert over the simulated network's banner strip while the banner is visible, in the
/// strip's place: <see cref="BannerMetrics.BannerHeight"/> high, above the safe area's bottom.
/// </summary>
public sealed class AdBannerScreen : Behaviour
{
    private Canvas? _canvas;
    private RectTransform? _strip;

    /// <summary>The banner strip; shown only while the network's banner is.</summary>
    public RectTransform? Strip => _strip;

    /// <summary>A banner screen on its own overlay canvas; it follows the ad manager's network by itself.</summary>
    public static AdBannerScreen Create()
    {
        var root = new SceneObject("SimulatedAdBannerScreen", null, rectTransform: true);
        var canvas = ScreenParts.AddCanvas(root, AdCardKit.BannerSortingOrder);
        var screen = root.AddComponent<AdBannerScreen>();
        screen._canvas = canvas;
        screen.Build();
        return screen;
    }

    protected override void LateUpdate()
    {
        if (_strip == null || _canvas == null) return;
        // The network has no banner seam; its visibility is polled.
        var visible = AdManager.Instance?.Network is SimulatedAdNetwork { IsBannerVisible: true };
        if (_strip.SceneObject.ActiveSelf != visible) _strip.SceneObject.SetActive(visible);
        if (!visible) return;
        var scale = _canvas.ScaleFactor > 0f ? _canvas.ScaleFactor : 1f;
        var bottom = BannerMetrics.BottomAreaHeight / scale;
        var offsetMin = new Vector2(0, bottom);
        var offsetMax = new Vector2(0, bottom + BannerMetrics.BannerHeight / scale);
        if (_strip.OffsetMin != offsetMin) _strip.OffsetMin = offsetMin;
        if (_strip.OffsetMax != offsetMax) _strip.OffsetMax = offsetMax;
    }

    private void Build()
    {
        var strip = ScreenParts.Image("Strip", Transform, Color.FromHex("#F4F6FB"), raycast: true);
        _strip = strip.RectTransform;
        _strip.AnchorMin = Vector2.Zero;
        _strip.AnchorMax = new Vector2(1, 0);
        _strip.Pivot = new Vector2(0.5f, 0);
        _strip.OffsetMin = Vector2.Zero;
        _strip.OffsetMax = new Vector2(0, 90);
        // Hidden until the network's banner is up.
        strip.SceneObject.SetActive(false);

        var rule = ScreenParts.Image("Rule", _strip, Color.FromHex("#D5DAE6"));
        rule.RectTransform.AnchorMin = new Vector2(0, 1);
        rule.RectTransform.AnchorMax = Vector2.One;
        rule.RectTransform.Pivot = new Vector2(0.5f, 1);
        rule.RectTransform.OffsetMin = new Vector2(0, -3);
        rule.RectTransform.OffsetMax = Vector2.Zero;

        // The contents scale with the strip's height, whatever the screen's density.
        var row = ScreenParts.Node("Row", _strip);
        ScreenParts.Stretch(row);
        row.OffsetMin = new Vector2(16, 8);
        row.OffsetMax = new Vector2(-16, -8);
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 14;
        group.ChildAlignment = TextAnchor.MiddleLeft;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = true;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;

        var badge = ScreenParts.Panel("AdBadge", row, AdCardKit.Badge, corners: 4f);
        Size(badge.SceneObject, 64, 0);
        var badgeText = ScreenParts.Text("Text", badge.RectTransform, "Ad", 28, AdCardKit.Ink, bold: true);
        badgeText.ResizeTextForBestFit = true;
        badgeText.ResizeTextMinSize = 8;
        badgeText.ResizeTextMaxSize = 30;
        ScreenParts.Stretch(badgeText.RectTransform, 4f);

        var icon = ScreenParts.Image("Icon", row, Color.FromHex("#F25C54"), UISprites.Icon(UIIcon.Car));
        icon.PreserveAspect = true;
        Size(icon.SceneObject, 64, 0);

        var text = ScreenParts.Text("Text", row, "Parking Pals: tiny cars, big smiles!", 36, AdCardKit.Ink, bold: false, alignment: TextAnchor.MiddleLeft);
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 8;
        text.ResizeTextMaxSize = 40;
        text.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
    }

    private static void Size(SceneObject so, float width, float flexible)
    {
        var element = so.AddComponent<LayoutElement>();
        element.PreferredWidth = width;
        element.MinWidth = width;
        element.FlexibleWidth = flexible;
    }
}
