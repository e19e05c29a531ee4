using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws a sprite (or plain colour without one) tinted by its colour: stretched, 9-sliced, tiled or partly filled.
/// Its preferred layout size is the sprite's size in canvas units (the border's for sliced and tiled images).
/// </summary>
public class Image : MaskableGraphic, ILayoutElement, ICanvasRaycastFilter
{
    [SerializeField] private Sprite? _sprite;
    [SerializeField] private ImageType _type = ImageType.Simple;
    [SerializeField] private bool _preserveAspect;
    [SerializeField] private bool _fillCenter = true;
    [SerializeField] private FillMethod _fillMethod = FillMethod.Radial360;
    [SerializeField] private float _fillAmount = 1f;
    [SerializeField] private bool _fillClockwise = true;
    [SerializeField] private int _fillOrigin;
    [SerializeField] private float _pixelsPerUnitMultiplier = 1f;
    [SerializeField] private float _alphaHitTestMinimumThreshold;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value)) return;
            _sprite = value;
            SetAllDirty();
        }
    }

    public ImageType Type { get => _type; set => Set(ref _type, value, true); }

    /// <summary>Simple and filled images keep the sprite's aspect inside the rectangle, placed by the pivot.</summary>
    public bool PreserveAspect { get => _preserveAspect; set => Set(ref _preserveAspect, value, false); }

    /// <summary>Sliced and tiled images draw their centre when set.</summary>
    public bool FillCenter { get => _fillCenter; set => Set(ref _fillCenter, value, false); }

    public FillMethod FillMethod { get => _fillMethod; set => Set(ref _fillMethod, value, false); }

    /// <summary>How much of a filled image shows, 0 to 1.</summary>
    public float FillAmount { get => _fillAmount; set => Set(ref _fillAmount, Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f), false); }

    public bool FillClockwise { get => _fillClockwise; set => Set(ref _fillClockwise, value, false); }

    /// <summary>Where the fill starts: for horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial ones as on <see cref="UI.FillMethod"/>.</summary>
    public int FillOrigin { get => _fillOrigin; set => Set(ref _fillOrigin, value, false); }

    /// <summary>Scales the sprite's pixels per unit; above 1 draws a sliced image's corners smaller.</summary>
    public float PixelsPerUnitMultiplier { get => _pixelsPerUnitMultiplier; set => Set(ref _pixelsPerUnitMultiplier, Math.Max(0.01f, value), true); }

    /// <summary>Rays need at least this sprite alpha where they land (0 takes them anywhere in the rectangle).</summary>
    public float AlphaHitTestMinimumThreshold { get => _alphaHitTestMinimumThreshold; set => _alphaHitTestMinimumThreshold = value; }

    public override OverlayTexture? MainTexture => _sprite?.Texture ?? UISprites.Texture;

    /// <summary>Sprite pixels per local unit.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var spritePpu = _sprite?.PixelsPerUnit ?? 100f;
            var reference = Canvas?.ReferencePixelsPerUnit ?? 100f;
            return spritePpu / Math.Max(1e-3f, reference) * _pixelsPerUnitMultiplier;
        }
    }

    public bool HasBorder => _sprite is { } s && s.Border != Vector4.Zero;

    public virtual void CalculateLayoutInputHorizontal()
    {
    }

    public virtual void CalculateLayoutInputVertical()
    {
    }

    public virtual float MinWidth => 0f;

    public virtual float PreferredWidth => PreferredSize().X;

    public virtual float FlexibleWidth => -1f;

    public virtual float MinHeight => 0f;

    public virtual float PreferredHeight => PreferredSize().Y;

    public virtual float FlexibleHeight => -1f;

    public virtual int LayoutPriority => 0;

    private Vector2 PreferredSize()
    {
        if (_sprite is null) return Vector2.Zero;
        var ppu = PixelsPerUnit;
        if (_type is ImageType.Sliced or ImageType.Tiled && HasBorder)
        {
            var b = _sprite.Border;
            return new Vector2(b.X + b.Z, b.Y + b.W) / ppu;
        }
        return _sprite.Rect.Size / ppu;
    }

    /// <summary>Sizes the rectangle to the sprite's size in canvas units.</summary>
    public override void SetNativeSize()
    {
        if (_sprite is null) return;
        var size = _sprite.Rect.Size / PixelsPerUnit;
        RectTransform.AnchorMax = RectTransform.AnchorMin;
        RectTransform.SizeDelta = size;
    }

    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (_alphaHitTestMinimumThreshold <= 0f || _sprite is null) return true;
        if (_alphaHitTestMinimumThreshold > 1f) return false;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform, screenPoint, eventCamera, out var local)) return false;
        var r = DrawingRect();
        if (r.Width <= 0f || r.Height <= 0f) return false;
        var t = (local - r.Min) / r.Size;
        var (uvMin, uvMax) = _sprite.Uv;
        var uv = uvMin + (uvMax - uvMin) * Vector2.Clamp(t, Vector2.Zero, Vector2.One);
        return _sprite.Texture.AlphaAt(uv.X, uv.Y) >= _alphaHitTestMinimumThreshold;
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var color = Color;
        if (_sprite is null)
        {
            // Plain colour: the white texels of the built-in atlas.
            var (wMin, wMax) = UISprites.White.Uv;
            var mid = (wMin + wMax) / 2f;
            var r = DrawingRect();
            if (_type == ImageType.Filled) ImageMesh.Filled(vh, r, mid, mid, color, _fillMethod, _fillAmount, _fillOrigin, _fillClockwise);
            else vh.AddRect(r.Min, r.Max, mid, mid, color);
            return;
        }
        var (uvMin, uvMax) = _sprite.Uv;
        switch (_type)
        {
            case ImageType.Sliced when HasBorder:
                ImageMesh.Sliced(vh, RectTransform.Rect, _sprite, PixelsPerUnit, color, _fillCenter);
                break;
            case ImageType.Tiled:
                ImageMesh.Tiled(vh, RectTransform.Rect, _sprite, PixelsPerUnit, color, _fillCenter);
                break;
            case ImageType.Filled:
                ImageMesh.Filled(vh, DrawingRect(), uvMin, uvMax, color, _fillMethod, _fillAmount, _fillOrigin, _fillClockwise);
                break;
            default:
                var rect = DrawingRect();
                vh.AddRect(rect.Min, rect.Max, uvMin, uvMax, color);
                break;
        }
    }

    /// <summary>The rectangle, narrowed to the sprite's aspect when asked, about the pivot.</summary>
    private Rect DrawingRect()
    {
        var r = RectTransform.Rect;
        if (!_preserveAspect || _sprite is null || _type is ImageType.Sliced or ImageType.Tiled) return r;
        var size = _sprite.Rect.Size;
        if (size.X <= 0f || size.Y <= 0f || r.Width <= 0f || r.Height <= 0f) return r;
        var spriteRatio = size.X / size.Y;
        var rectRatio = r.Width / r.Height;
        var pivot = RectTransform.Pivot;
        if (spriteRatio > rectRatio)
        {
            var h = r.Width / spriteRatio;
            return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
        }
        var w = r.Height * spriteRatio;
        return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
    }

    private void Set<T>(ref T field, T value, bool layout)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (layout) SetAllDirty();
        else SetVerticesDirty();
    }
}
