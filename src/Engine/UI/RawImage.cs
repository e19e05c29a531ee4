/*
 * Draws one quad that maps part of a texture over the element's rectangle, and offers that part's
 * pixel size to layout as the preferred size. The setters store a new value and mark the graphic
 * dirty, and OnPopulateMesh builds the quad from what they stored.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws a part of a texture (<see cref="UvRect"/>, 0 to 1) over its rectangle, tinted by its colour.</summary>
public class RawImage : MaskableGraphic, ILayoutElement
{
    [SerializeField] private OverlayTexture? _texture;
    [SerializeField] private Rect _uvRect = new(0f, 0f, 1f, 1f);

    public OverlayTexture? Texture
    {
        get => _texture;
        set
        {
            // Compared by reference, so assigning the same texture again costs no rebuild.
            if (ReferenceEquals(_texture, value)) return;
            _texture = value;
            SetAllDirty();
        }
    }

    /// <summary>The part of the texture drawn, in texture coordinates (v up).</summary>
    public Rect UvRect
    {
        get => _uvRect;
        set
        {
            if (_uvRect == value) return;
            _uvRect = value;
            SetVerticesDirty();
        }
    }

    public override OverlayTexture? MainTexture => _texture;

    public override void SetNativeSize()
    {
        if (_texture is null) return;
        // Bringing both anchors together makes SizeDelta the full size instead of an addition to a
        // stretched one. A 256 pixel wide texture with a UvRect width of 0.5 then gives a width of
        // 128.
        RectTransform.AnchorMax = RectTransform.AnchorMin;
        RectTransform.SizeDelta = new Vector2(_texture.Width * _uvRect.Width, _texture.Height * _uvRect.Height);
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var r = RectTransform.Rect;
        vh.AddRect(r.Min, r.Max, _uvRect.Min, _uvRect.Max, Color);
    }

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    public float MinWidth => 0f;
    public float PreferredWidth => _texture is null ? 0f : _texture.Width * _uvRect.Width;
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;
    public float PreferredHeight => _texture is null ? 0f : _texture.Height * _uvRect.Height;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;
}
