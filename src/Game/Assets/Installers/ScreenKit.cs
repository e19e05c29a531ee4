using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Assets.Screens;

namespace Game.Assets.Installers;

/// <summary>The few building blocks the start-up scenes' canvases are laid out with, on the 1080 × 1920 reference canvas.</summary>
internal static class ScreenKit
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>A screen-space canvas scaled with the screen (match 0.5) that takes pointer rays.</summary>
    public static SceneObject Canvas(string name, int sortingOrder)
    {
        var root = new SceneObject(name, null, rectTransform: true);
        ScreenParts.AddCanvas(root, sortingOrder);
        return root;
    }

    public static RectTransform Node(string name, Transform parent) => ScreenParts.Node(name, parent);

    /// <summary>
    /// A holder of <paramref name="size"/> reference units centred on the canvas that scales down, aspect kept, to fit
    /// it: a screen laid out on it shows whole on any window, at its design size where the window has room.
    /// </summary>
    public static RectTransform Fit(string name, Transform parent, Vector2 size) => ScreenParts.Fit(name, (RectTransform)parent, size, margin: 0f);

    public static void Stretch(RectTransform rt) => ScreenParts.Stretch(rt);

    public static void Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
    }

    public static Image Image(string name, Transform parent, Color color, Sprite? sprite = null, bool raycast = false)
    {
        var image = Node(name, parent).SceneObject.AddComponent<Engine.UI.Image>();
        image.Color = color;
        if (sprite is not null)
        {
            image.Sprite = sprite;
            image.Type = ImageType.Sliced;
        }
        image.RaycastTarget = raycast;
        return image;
    }

    public static Label Text(string name, Transform parent, string text, float size, Color color, bool bold = false)
    {
        var label = Node(name, parent).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }
}
