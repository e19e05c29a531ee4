using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.UI;

namespace Game.Assets.Screens;

/// <summary>The pieces and the look the state screens share: canvases, rounded panels, bold type, big friendly buttons.</summary>
internal static class ScreenParts
{
    public static readonly Color Ink = Color.FromHex("#23264A");
    public static readonly Color Muted = Color.FromHex("#6E7391");
    public static readonly Color Paper = Color.White;
    public static readonly Color PaperTint = Color.FromHex("#EEF3FB");
    public static readonly Color Navy = Color.FromHex("#26305C");
    public static readonly Color NavyDeep = Color.FromHex("#1A2145");
    public static readonly Color Dim = new(0.07f, 0.09f, 0.2f, 0.78f);
    public static readonly Color Go = Color.FromHex("#33C46A");
    public static readonly Color GoDeep = Color.FromHex("#1F9A4E");
    public static readonly Color Coin = Color.FromHex("#FFC83D");
    public static readonly Color CoinDeep = Color.FromHex("#E89B12");
    public static readonly Color Sky = Color.FromHex("#4AA8F0");
    public static readonly Color SkyDeep = Color.FromHex("#2A7FD4");
    public static readonly Color Alarm = Color.FromHex("#F0565B");
    public static readonly Color AlarmDeep = Color.FromHex("#C93A40");
    public static readonly Color Violet = Color.FromHex("#8E63E8");
    public static readonly Color Shade = new(0f, 0f, 0f, 0.28f);

    /// <summary>The lip under the result cards' big buttons.</summary>
    public static readonly Color ButtonLip = new(0.1f, 0.14f, 0.3f, 0.4f);

    /// <summary>A screen's own overlay canvas on the 1080 × 1920 reference (match 0.5), off until its state shows it.</summary>
    public static SceneObject Canvas(string name, Transform? parent, int sortingOrder)
    {
        var root = new SceneObject(name, null, rectTransform: true);
        if (parent is not null) root.Transform.SetParent(parent, false);
        var canvas = AddCanvas(root, sortingOrder);
        root.AddComponent<CanvasGroup>();
        canvas.Enabled = false;
        return root;
    }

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

    /// <summary>A rounded panel; a multiplier above 1 tightens the corners.</summary>
    public static Image Panel(string name, Transform parent, Color color, float corners = 1f, bool raycast = false)
    {
        var image = Image(name, parent, color, UISprites.RoundedRect, raycast);
        image.PixelsPerUnitMultiplier = corners;
        return image;
    }

    public static Image Icon(string name, Transform parent, UIIcon icon, Color color, float size)
    {
        var image = Image(name, parent, color, UISprites.Icon(icon));
        image.PreserveAspect = true;
        image.RectTransform.SizeDelta = new Vector2(size, size);
        return image;
    }

    public static Label Text(string name, Transform parent, string text, float size, Color color, bool bold = true,
        TextAnchor alignment = TextAnchor.MiddleCenter)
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

    /// <summary>A soft drop shadow under a graphic.</summary>
    public static void Drop(Graphic graphic, float distance = 8f, float alpha = 0.28f)
    {
        var shadow = graphic.SceneObject.AddComponent<Shadow>();
        shadow.EffectDistance = new Vector2(0, -distance);
        shadow.EffectColor = new Color(0f, 0f, 0f, alpha);
    }

    public static void Stretch(RectTransform rt, float inset = 0f)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.OffsetMin = new Vector2(inset, inset);
        rt.OffsetMax = new Vector2(-inset, -inset);
    }

    /// <summary>
    /// Stretches a full-screen cover past the canvas's safe area, so it also covers the notch and the banner strip.
    /// </summary>
    public static void Cover(RectTransform rt)
    {
        Stretch(rt);
        rt.OffsetMin = -CoverBleed;
        rt.OffsetMax = CoverBleed;
    }

    /// <summary>How far a cover reaches past its canvas's area on each side.</summary>
    public static readonly Vector2 CoverBleed = new(400, 600);

    /// <summary>A node inside a cover that spans the canvas's area again, for what the cover holds.</summary>
    public static RectTransform CoverContent(RectTransform cover)
    {
        var content = Node("Content", cover);
        Stretch(content);
        content.OffsetMin = CoverBleed;
        content.OffsetMax = -CoverBleed;
        return content;
    }

    /// <summary>Best fit on one line: the largest size from <paramref name="min"/> to <paramref name="max"/> at which the text fits its box.</summary>
    public static void FitLine(Label label, int min, int max)
    {
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        // Shown whole even where nothing fits: a cut line would drop the text altogether.
        label.VerticalOverflow = VerticalWrapMode.Overflow;
        label.ResizeTextForBestFit = true;
        label.ResizeTextMinSize = min;
        label.ResizeTextMaxSize = max;
    }

    /// <summary>A full-screen dimmer over the board that swallows the taps meant for it.</summary>
    public static Image Dimmer(RectTransform parent)
    {
        var dim = Image("Dimmer", parent, Dim, raycast: true);
        Cover(dim.RectTransform);
        return dim;
    }

    /// <summary>A result card: a white panel with a tinted band across its upper part.</summary>
    public static Image Card(RectTransform parent, Vector2 position, Vector2 size, float bandY, float bandHeight)
    {
        var card = Panel("Card", parent, Paper, corners: 0.7f, raycast: true);
        Centre(card.RectTransform, position, size);
        Drop(card, 14f, 0.35f);
        var band = Panel("Band", card.RectTransform, PaperTint, corners: 0.9f);
        Place(band.RectTransform, new Vector2(0.5f, 1), new Vector2(0, bandY), new Vector2(size.X - 60, bandHeight));
        return card;
    }

    /// <summary>The title ribbon over a result card's top edge: a darker lip under the face, the title on it.</summary>
    public static Image Ribbon(string name, RectTransform card, string title, Color face, Color lip, float width, float fontSize)
    {
        var ribbonLip = Panel(name, card, lip, corners: 1.2f);
        Place(ribbonLip.RectTransform, new Vector2(0.5f, 1), new Vector2(0, 70), new Vector2(width, 160));
        Drop(ribbonLip, 10f, 0.3f);
        var ribbon = Panel("Face", ribbonLip.RectTransform, face, corners: 1.2f);
        Stretch(ribbon.RectTransform);
        ribbon.RectTransform.OffsetMin = new Vector2(0, 12);
        var text = Text("Title", ribbon.RectTransform, title, fontSize, Paper);
        Stretch(text.RectTransform, 8);
        FitLine(text, (int)(fontSize * 0.6f), (int)fontSize);
        text.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -5);
        return ribbonLip;
    }

    /// <summary>The shared coin counter in a holder at the top right of the screen.</summary>
    public static Game.Displays.CoinDisplay CoinCounter(RectTransform parent, bool observeChanges)
    {
        // The counter is built centred on its parent; the holder carries the corner placement.
        var holder = Node("CoinHolder", parent);
        Place(holder, Vector2.One, new Vector2(-36, -48), new Vector2(300, 96));
        var coins = Game.Displays.CoinDisplay.Create(holder, observeChanges);
        Drop(coins.GetComponent<Image>()!, 6f, 0.22f);
        return coins;
    }

    /// <summary>The room a fitted card keeps free from the screen's edges, in reference units.</summary>
    public const float CardMargin = 40f;

    /// <summary>
    /// A holder of a card's design size, centred on <paramref name="parent"/>, that scales down, aspect kept, until it
    /// and <paramref name="margin"/> fit the parent on any screen; the card and what hangs off it are laid out on it.
    /// </summary>
    public static RectTransform Fit(string name, RectTransform parent, Vector2 size, float margin = CardMargin)
    {
        var holder = Node(name, parent);
        Centre(holder, Vector2.Zero, size);
        holder.SceneObject.AddComponent<ScaleFitter>().Margin = new Vector2(margin, margin);
        return holder;
    }

    /// <summary>A full-canvas node over the safe area less the banner's room, for canvases without a safe-area child.</summary>
    public static RectTransform UsableArea(RectTransform canvasRoot)
    {
        var area = Node("UsableArea", canvasRoot);
        Stretch(area);
        area.SceneObject.AddComponent<UsableAreaFrame>();
        return area;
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

    /// <summary>Centre anchors and pivot, then the position and size.</summary>
    public static void Centre(RectTransform rt, Vector2 position, Vector2 size) => Place(rt, new Vector2(0.5f, 0.5f), position, size);

    /// <summary>
    /// A big rounded button: a darker lip under a bright face, a glossy top band and a bold caption; the returned
    /// caption is centred on the face.
    /// </summary>
    public static (ButtonBase Button, Image Face, Label Caption) Button(string name, Transform parent, string caption, Color face,
        Color lip, Vector2 position, Vector2 size, float fontSize = 68f)
    {
        var lipImage = Panel(name, parent, lip, corners: 1.2f, raycast: true);
        Centre(lipImage.RectTransform, position, size);
        Drop(lipImage, 10f, 0.25f);
        var faceImage = Panel("Face", lipImage.RectTransform, face, corners: 1.2f);
        Stretch(faceImage.RectTransform);
        faceImage.RectTransform.OffsetMin = new Vector2(0, 12);
        var gloss = Panel("Gloss", faceImage.RectTransform, new Color(1f, 1f, 1f, 0.18f), corners: 1.6f);
        gloss.RectTransform.AnchorMin = new Vector2(0, 0.5f);
        gloss.RectTransform.AnchorMax = Vector2.One;
        gloss.RectTransform.OffsetMin = new Vector2(14, 0);
        gloss.RectTransform.OffsetMax = new Vector2(-14, -8);
        var label = Text("Caption", faceImage.RectTransform, caption, fontSize, Paper);
        Stretch(label.RectTransform);
        label.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, -4);
        var button = lipImage.SceneObject.AddComponent<ButtonBase>();
        button.ShouldBounce = true;
        return (button, faceImage, label);
    }

    /// <summary>A round icon button with a lip, as the heads-up display's pause and home buttons.</summary>
    public static ButtonBase RoundButton(string name, Transform parent, UIIcon icon, Color face, Color lip, Vector2 anchor, Vector2 position, float size)
    {
        var lipImage = Image(name, parent, lip, UISprites.Circle, raycast: true);
        Place(lipImage.RectTransform, anchor, position, new Vector2(size, size));
        Drop(lipImage, 6f, 0.22f);
        var faceImage = Image("Face", lipImage.RectTransform, face, UISprites.Circle);
        Stretch(faceImage.RectTransform);
        faceImage.RectTransform.OffsetMin = new Vector2(0, 8);
        var glyph = Icon("Icon", faceImage.RectTransform, icon, Paper, size * 0.52f);
        Centre(glyph.RectTransform, Vector2.Zero, new Vector2(size * 0.52f, size * 0.52f));
        var button = lipImage.SceneObject.AddComponent<ButtonBase>();
        button.ShouldBounce = true;
        return button;
    }

    /// <summary>The little "AD" badge with a play triangle that marks a button paid by watching an ad.</summary>
    public static Image AdBadge(Transform parent, Vector2 position, float height = 76f)
    {
        var badge = Panel("AdIcon", parent, Paper, corners: 2.4f);
        Centre(badge.RectTransform, position, new Vector2(height * 1.55f, height));
        var play = Icon("Play", badge.RectTransform, UIIcon.Play, Sky, height * 0.62f);
        Centre(play.RectTransform, new Vector2(-height * 0.35f, 0), new Vector2(height * 0.62f, height * 0.62f));
        var text = Text("Text", badge.RectTransform, "AD", height * 0.46f, SkyDeep);
        Centre(text.RectTransform, new Vector2(height * 0.3f, 0), new Vector2(height * 0.8f, height));
        return badge;
    }

    /// <summary>A round cartoon face: a smile or a frown.</summary>
    public static RectTransform Face(string name, Transform parent, Vector2 position, float size, bool happy)
    {
        var root = Node(name, parent);
        Centre(root, position, new Vector2(size, size));
        var glow = Image("Glow", root, new Color(1f, 0.9f, 0.45f, 0.55f), UISprites.Glow);
        Centre(glow.RectTransform, Vector2.Zero, new Vector2(size * 1.7f, size * 1.7f));
        var head = Image("Head", root, Coin, UISprites.Circle);
        Stretch(head.RectTransform);
        Drop(head, 8f, 0.2f);
        var cheekShade = Image("Shade", head.RectTransform, new Color(0.93f, 0.6f, 0.05f, 0.35f), UISprites.Circle);
        Stretch(cheekShade.RectTransform);
        cheekShade.RectTransform.OffsetMax = new Vector2(0, -size * 0.12f);
        var top = Image("Top", head.RectTransform, Coin, UISprites.Circle);
        Stretch(top.RectTransform);
        top.RectTransform.OffsetMin = new Vector2(size * 0.03f, size * 0.1f);
        top.RectTransform.OffsetMax = new Vector2(-size * 0.03f, 0);
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = Image("Eye", head.RectTransform, Ink, UISprites.Circle);
            Centre(eye.RectTransform, new Vector2(side * size * 0.17f, size * 0.1f), new Vector2(size * 0.12f, size * 0.16f));
        }
        var mouth = Image("Mouth", head.RectTransform, Ink, UISprites.Ring);
        mouth.Type = ImageType.Filled;
        // Half a ring: the lower half smiles, the upper half frowns.
        mouth.FillMethod = FillMethod.Radial360;
        mouth.FillClockwise = true;
        mouth.FillOrigin = happy ? 1 : 3;
        mouth.FillAmount = 0.5f;
        Centre(mouth.RectTransform, new Vector2(0, happy ? -size * 0.08f : -size * 0.3f), new Vector2(size * 0.46f, size * 0.46f));
        return root;
    }
}
