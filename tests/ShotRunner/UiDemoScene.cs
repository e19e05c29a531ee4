/*
 * Builds a static interface screen in code for a picture: a camera, a scaled canvas, and on it a
 * header, a panel of content and two corner markers. Build lays out the large pieces itself and
 * calls Row, Button and Marker for the repeated ones, which all draw through the Image and Text
 * helpers. Place pins an element to one point and Stretch makes it fill its parent; offsets
 * changed afterwards give insets. Siblings draw in creation order, so the background comes first
 * and the markers last. Nothing is animated or wired to input here.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace ShotRunner;

/// <summary>
/// An interface screen on a 1080 × 1920 reference canvas (match 0.5): a header, a rounded panel with a scrolling
/// list of reward rows, a progress bar and two buttons, plus a magenta and a cyan marker square (120 units) in the
/// lower left and upper right corners, 60 units in, for the screenshot test to find.
/// </summary>
public sealed class UiDemoScene : IDemoScene
{
    public static readonly Color Sky = new(0.56f, 0.78f, 0.95f);
    public static readonly Color Header = new(0.16f, 0.32f, 0.65f);
    public static readonly Color PlayGreen = new(0.2f, 0.72f, 0.36f);
    public static readonly Color ShopOrange = new(1f, 0.6f, 0.15f);
    /// <summary>
    /// The two marker colours use only full or zero channels and are not repeated by another colour
    /// in this scene, which keeps the markers distinct from the rest of the picture.
    /// </summary>
    public static readonly Color Magenta = new(1f, 0f, 1f);
    public static readonly Color Cyan = new(0f, 1f, 1f);

    public string Name => "ui";

    /// <summary>
    /// Parents are created before their children, and the list and button groups get their layout
    /// components before they are filled.
    /// </summary>
    public void Build(Scene scene)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.BackgroundColor = Sky;

        var root = new SceneObject("Canvas", null, rectTransform: true);
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        // Half width, half height: a 540 × 960 screen scales by 0.5, and a screen twice as wide
        // but equally high scales by about 1.41.
        scaler.MatchWidthOrHeight = 0.5f;
        root.AddComponent<GraphicRaycaster>();
        var canvas = root.Transform;

        var background = Image("Background", canvas, Sky);
        Stretch(background.RectTransform);

        var header = Image("Header", canvas, Header);
        var h = header.RectTransform;
        // The anchors span the top edge, so a SizeDelta X of 0 means as wide as the canvas, while
        // 180 is the real height.
        h.AnchorMin = new Vector2(0, 1);
        h.AnchorMax = Vector2.One;
        h.Pivot = new Vector2(0.5f, 1);
        h.SizeDelta = new Vector2(0, 180);
        h.AnchoredPosition = Vector2.Zero;
        var title = Text("Title", h, "Slotwise!", 84, Color.White, TextAnchor.MiddleCenter);
        title.FontStyle = FontStyle.Bold;
        title.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(3, -4);
        Stretch(title.RectTransform);

        var panel = Image("Panel", canvas, Color.White, UISprites.RoundedRect);
        panel.Type = ImageType.Sliced;
        var p = panel.RectTransform;
        p.SizeDelta = new Vector2(920, 1240);
        p.AnchoredPosition = new Vector2(0, -60);
        panel.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -10);

        var heading = Text("Heading", p, "Daily <color=#e8871e>rewards</color>", 64, new Color(0.2f, 0.22f, 0.3f), TextAnchor.MiddleCenter);
        Place(heading.RectTransform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(860, 90));

        var bar = Image("Bar", p, new Color(0.88f, 0.9f, 0.95f), UISprites.RoundedRect);
        bar.Type = ImageType.Sliced;
        bar.PixelsPerUnitMultiplier = 2f;
        Place(bar.RectTransform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(760, 44));
        var fill = Image("Fill", bar.RectTransform, new Color(1f, 0.78f, 0.2f), UISprites.RoundedRect);
        fill.Type = ImageType.Sliced;
        fill.PixelsPerUnitMultiplier = 2f;
        Stretch(fill.RectTransform);
        // Pulls the right edge in by 760 × 0.35 = 266 units, leaving 494, or 65 % of the bar. The
        // 760 repeats the bar's width above, so the two must change together, and the line must
        // follow Stretch, which would undo it.
        fill.RectTransform.OffsetMax = new Vector2(-760 * 0.35f, 0);

        // The list: a clipped view over rows stacked by a layout group that fits the content's height.
        var view = new SceneObject("View", null, rectTransform: true);
        var v = (RectTransform)view.Transform;
        v.SetParent(p, false);
        // The view covers 220 to 980 below the panel's top, and the buttons start at 1240 - 50 -
        // 150 = 1040, so 60 units stay free between them.
        Place(v, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -220), new Vector2(840, 760));
        view.AddComponent<RectMask2D>();
        view.AddComponent<EmptyGraphic>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = new SceneObject("Content", null, rectTransform: true);
        var c = (RectTransform)content.Transform;
        c.SetParent(v, false);
        // Anchored along the view's top with a top pivot, the content takes its width from the
        // view and grows downwards. The zero height is filled in by the ContentSizeFitter.
        c.AnchorMin = new Vector2(0, 1);
        c.AnchorMax = Vector2.One;
        c.Pivot = new Vector2(0.5f, 1);
        c.SizeDelta = Vector2.Zero;
        c.AnchoredPosition = Vector2.Zero;
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 16;
        column.Padding = new RectOffset(8, 8, 8, 8);
        column.ChildForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = c;
        // Icons and tints are paired by index, so both need the same length. Ten rows of 130, nine
        // gaps of 16 and the padding make 1300 + 144 + 16 = 1460 units; the 760-unit view shows
        // five full rows and a sliver of the sixth.
        UIIcon[] icons = [UIIcon.Coin, UIIcon.Star, UIIcon.Heart, UIIcon.Energy, UIIcon.Gift, UIIcon.Ticket, UIIcon.Trophy, UIIcon.Car, UIIcon.Gear, UIIcon.Lock];
        Color[] tints = [new(1f, 0.78f, 0.15f), new(1f, 0.85f, 0.2f), new(0.95f, 0.3f, 0.4f), new(0.3f, 0.75f, 1f), new(0.7f, 0.4f, 0.95f),
            new(0.95f, 0.55f, 0.3f), new(1f, 0.75f, 0.1f), new(0.3f, 0.6f, 0.95f), new(0.55f, 0.6f, 0.7f), new(0.5f, 0.5f, 0.55f)];
        for (var i = 0; i < icons.Length; i++) Row(c, i, icons[i], tints[i]);

        var buttons = new SceneObject("Buttons", null, rectTransform: true);
        var b = (RectTransform)buttons.Transform;
        b.SetParent(p, false);
        Place(b, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(820, 150));
        // Button sets no size of its own and leaves that to this group.
        var row = buttons.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 40;
        Button(b, "Play", PlayGreen, UIIcon.Play);
        Button(b, "Shop", ShopOrange, UIIcon.Cart);

        // Created last so that nothing covers them. The vectors name the corners: Zero is the
        // lower left, One the upper right.
        Marker("Magenta", canvas, Magenta, Vector2.Zero);
        Marker("Cyan", canvas, Cyan, Vector2.One);
    }

    /// <summary>
    /// Adds one reward line. The index counts from 0 but is shown from 1: index 2 reads "Day 3
    /// +150" and is the last with a green "Claim", and from index 3 on the box is grey and says
    /// "Soon".
    /// </summary>
    private static void Row(RectTransform content, int index, UIIcon icon, Color tint)
    {
        var row = Image($"Row{index}", content, new Color(0.95f, 0.96f, 0.99f), UISprites.RoundedRect);
        row.Type = ImageType.Sliced;
        row.PixelsPerUnitMultiplier = 1.5f;
        row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 130;
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new RectOffset(20, 20, 15, 15);
        group.Spacing = 24;
        group.ChildAlignment = TextAnchor.MiddleLeft;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;

        var badge = Image("Icon", row.RectTransform, tint, UISprites.Icon(icon));
        badge.PreserveAspect = true;
        var size = badge.SceneObject.AddComponent<LayoutElement>();
        size.PreferredWidth = 96;
        size.PreferredHeight = 96;

        var label = Text("Label", row.RectTransform, $"Day {index + 1}  <size=80%><color=#2a9d5c>+{(index + 1) * 50}</color></size>", 44, new Color(0.2f, 0.22f, 0.3f), TextAnchor.MiddleLeft);
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        // The label takes the width left over by the icon and the claim box, which pushes the
        // claim box to the right end of the row.
        label.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1;

        var claim = Image("Claim", row.RectTransform, index < 3 ? PlayGreen : new Color(0.75f, 0.78f, 0.84f), UISprites.RoundedRect);
        claim.Type = ImageType.Sliced;
        claim.PixelsPerUnitMultiplier = 2f;
        var claimSize = claim.SceneObject.AddComponent<LayoutElement>();
        claimSize.PreferredWidth = 200;
        claimSize.PreferredHeight = 80;
        var claimText = Text("Text", claim.RectTransform, index < 3 ? "Claim" : "Soon", 36, Color.White, TextAnchor.MiddleCenter);
        claimText.FontStyle = FontStyle.Bold;
        Stretch(claimText.RectTransform);
    }

    /// <summary>
    /// Draws the look of a button, an outlined panel with icon and caption, without a click
    /// handler.
    /// </summary>
    private static void Button(RectTransform parent, string text, Color color, UIIcon icon)
    {
        var button = Image(text, parent, color, UISprites.RoundedRect);
        button.Type = ImageType.Sliced;
        button.SceneObject.AddComponent<Outline>().EffectColor = new Color(0f, 0f, 0f, 0.25f);
        var glyph = Image("Icon", button.RectTransform, Color.White, UISprites.Icon(icon));
        Place(glyph.RectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(80, 80));
        var label = Text("Text", button.RectTransform, text, 60, Color.White, TextAnchor.MiddleCenter);
        label.FontStyle = FontStyle.Bold;
        Stretch(label.RectTransform);
        // Keeps the caption out of the leftmost 80 units, which moves its centre 40 to the right,
        // away from the icon.
        label.RectTransform.OffsetMin = new Vector2(80, 0);
    }

    /// <summary>
    /// The corner serves as both anchor and pivot, and the offset points inwards from it. For One
    /// that is (-60, -60), so the square covers 60 to 180 units from the right and top edges.
    /// Components must be exactly 0 or 1, as anything but 0 counts as the far side.
    /// </summary>
    private static void Marker(string name, Transform canvas, Color color, Vector2 corner)
    {
        var marker = Image(name, canvas, color);
        var inward = new Vector2(corner.X == 0 ? 60 : -60, corner.Y == 0 ? 60 : -60);
        Place(marker.RectTransform, corner, corner, inward, new Vector2(120, 120));
    }

    /// <summary>
    /// The image type is left alone, so callers using the rounded sprite set Sliced themselves to
    /// keep its corners from stretching.
    /// </summary>
    private static Image Image(string name, Transform parent, Color color, Sprite? sprite = null)
    {
        var so = new SceneObject(name, null, rectTransform: true);
        so.Transform.SetParent(parent, false);
        var image = so.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    private static Label Text(string name, Transform parent, string text, float size, Color color, TextAnchor alignment)
    {
        var so = new SceneObject(name, null, rectTransform: true);
        so.Transform.SetParent(parent, false);
        var label = so.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>Point anchors at <paramref name="anchor"/>, the given pivot, position and size.</summary>
    private static void Place(RectTransform rt, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        // With equal anchors SizeDelta is the real size. The pivot is the second vector here, and
        // swapping vectors still compiles.
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
    }

    /// <summary>
    /// A zero SizeDelta between full anchors matches the parent's size, and with a zero position it
    /// fills the parent whatever the pivot, which is left unchanged.
    /// </summary>
    private static void Stretch(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }
}
