using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Assets.Ads;

/// <summary>The pieces the simulated ad and store screens are built from: their canvases, panels, texts and colours.</summary>
internal static class AdCardKit
{
    /// <summary>Above every screen of the game, so a card covers the game and its popups.</summary>
    public const int CardSortingOrder = 30000;

    /// <summary>Above the simulated network's own grey strip (2) and the ad manager's backdrop (1).</summary>
    public const int BannerSortingOrder = 3;

    public static readonly Color Ink = Color.FromHex("#2B2D42");
    public static readonly Color Muted = Color.FromHex("#7A7F93");
    public static readonly Color Paper = Color.White;
    public static readonly Color Dim = new(0.06f, 0.07f, 0.12f, 0.72f);
    public static readonly Color Badge = Color.FromHex("#FFC43D");
    public static readonly Color Go = Color.FromHex("#2EB872");
    public static readonly Color Quiet = Color.FromHex("#B8BDCB");
    public static readonly Color Sky = Color.FromHex("#7EC8F2");
    public static readonly Color SkyDeep = Color.FromHex("#3D8FE0");

    /// <summary>A screen-space overlay canvas on the 1080 × 1920 reference (match 0.5) that takes pointer events.</summary>
    public static Canvas AddCanvas(SceneObject root, int sortingOrder)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = sortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        scaler.MatchWidthOrHeight = 0.5f;
        root.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    public static RectTransform Node(string name, Transform parent)
    {
        var so = new SceneObject(name, null, rectTransform: true);
        so.Transform.SetParent(parent, false);
        return (RectTransform)so.Transform;
    }

    public static Image Image(string name, Transform parent, Color color, Sprite? sprite = null, bool raycast = false)
    {
        var image = Node(name, parent).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = raycast;
        if (sprite is not null && sprite.Border != Vector4.Zero) image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>A rounded panel; a multiplier above 1 tightens the corners for small panels.</summary>
    public static Image Panel(string name, Transform parent, Color color, float corners = 1f, bool raycast = false)
    {
        var image = Image(name, parent, color, UISprites.RoundedRect, raycast);
        image.PixelsPerUnitMultiplier = corners;
        return image;
    }

    public static Label Text(string name, Transform parent, string text, float size, Color color, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Node(name, parent).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.RaycastTarget = false;
        return label;
    }

    public static void Stretch(RectTransform rt, float inset = 0f)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.OffsetMin = new Vector2(inset, inset);
        rt.OffsetMax = new Vector2(-inset, -inset);
    }

    /// <summary>Point anchors and pivot at <paramref name="anchor"/>, then the position and size.</summary>
    public static void Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
    }
}
