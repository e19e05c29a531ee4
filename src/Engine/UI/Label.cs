using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Interface text: a string (with rich-text markup when <see cref="SupportRichText"/> is set) laid out in the
/// rectangle with a TrueType font's own metrics. Its preferred width is its widest unwrapped line, its preferred
/// height the height of its lines wrapped to the current width; best fit picks the largest size that fits.
/// </summary>
public class Label : MaskableGraphic, ILayoutElement
{
    [ThreadStatic] private static TextGenerator? _generator;

    [SerializeField] private string _text = string.Empty;
    [SerializeField] private Font? _font;
    [SerializeField] private Font? _boldFont;
    [SerializeField] private float _fontSize = 14f;
    [SerializeField] private FontStyle _fontStyle = FontStyle.Normal;
    [SerializeField] private float _lineSpacing = 1f;
    [SerializeField] private TextAnchor _alignment = TextAnchor.UpperLeft;
    [SerializeField] private bool _supportRichText = true;
    [SerializeField] private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    [SerializeField] private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    [SerializeField] private bool _resizeTextForBestFit;
    [SerializeField] private int _resizeTextMinSize = 10;
    [SerializeField] private int _resizeTextMaxSize = 40;

    private readonly TextLayout _layout = new();
    private int _version;
    private int _layoutVersion = -1;
    private Rect _layoutRect;
    private int _widthVersion = -1;
    private float _preferredWidth;
    private int _heightVersion = -1;
    private float _heightForWidth;
    private float _preferredHeight;

    private static TextGenerator Generator => _generator ??= new TextGenerator();

    public string Text
    {
        get => _text;
        set => Set(ref _text, value ?? string.Empty);
    }

    /// <summary>The font; the shipped regular font when none is set.</summary>
    public Font Font
    {
        get => _font ?? Font.Default;
        set => Set(ref _font, value);
    }

    /// <summary>The font of bold text (<see cref="FontStyle.Bold"/> and &lt;b&gt;); the shipped bold font when none is set.</summary>
    public Font BoldFont
    {
        get => _boldFont ?? (_font is null ? Font.DefaultBold : _font);
        set => Set(ref _boldFont, value);
    }

    /// <summary>The em size in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, Math.Max(0f, value));
    }

    public FontStyle FontStyle { get => _fontStyle; set => Set(ref _fontStyle, value); }

    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }

    public TextAnchor Alignment { get => _alignment; set => Set(ref _alignment, value); }

    public bool SupportRichText { get => _supportRichText; set => Set(ref _supportRichText, value); }

    public HorizontalWrapMode HorizontalOverflow { get => _horizontalOverflow; set => Set(ref _horizontalOverflow, value); }

    public VerticalWrapMode VerticalOverflow { get => _verticalOverflow; set => Set(ref _verticalOverflow, value); }

    /// <summary>Sizes the text down (or up) to the largest whole size between the minimum and maximum that fits.</summary>
    public bool ResizeTextForBestFit { get => _resizeTextForBestFit; set => Set(ref _resizeTextForBestFit, value); }

    public int ResizeTextMinSize { get => _resizeTextMinSize; set => Set(ref _resizeTextMinSize, Math.Max(1, value)); }

    public int ResizeTextMaxSize { get => _resizeTextMaxSize; set => Set(ref _resizeTextMaxSize, Math.Max(1, value)); }

    public override Color Color
    {
        get => base.Color;
        set
        {
            if (base.Color == value) return;
            base.Color = value;
            _version++;
        }
    }

    /// <summary>The text laid out in the current rectangle.</summary>
    public TextLayout Layout
    {
        get
        {
            var rect = RectTransform.Rect;
            if (_layoutVersion != _version || _layoutRect != rect)
            {
                Generator.Populate(_text, Settings(), rect, _layout);
                _layoutVersion = _version;
                _layoutRect = rect;
            }
            return _layout;
        }
    }

    /// <summary>The size best fit chose (the font size without best fit).</summary>
    public float FontSizeUsedForBestFit => Layout.FontSize;

    public TextSettings Settings() => new()
    {
        Font = Font,
        BoldFont = BoldFont,
        FontSize = _fontSize,
        FontStyle = _fontStyle,
        LineSpacing = _lineSpacing,
        Alignment = _alignment,
        RichText = _supportRichText,
        HorizontalOverflow = _horizontalOverflow,
        VerticalOverflow = _verticalOverflow,
        BestFit = _resizeTextForBestFit,
        MinSize = _resizeTextMinSize,
        MaxSize = _resizeTextMaxSize,
        Color = Color,
    };

    public virtual void CalculateLayoutInputHorizontal()
    {
    }

    public virtual void CalculateLayoutInputVertical()
    {
    }

    public virtual float MinWidth => 0f;

    public virtual float PreferredWidth
    {
        get
        {
            if (_widthVersion != _version)
            {
                _preferredWidth = Generator.PreferredWidth(_text, Settings());
                _widthVersion = _version;
            }
            return _preferredWidth;
        }
    }

    public virtual float FlexibleWidth => -1f;

    public virtual float MinHeight => 0f;

    public virtual float PreferredHeight
    {
        get
        {
            var width = RectTransform.Rect.Width;
            if (_heightVersion != _version || _heightForWidth != width)
            {
                _preferredHeight = Generator.PreferredHeight(_text, Settings(), width);
                _heightVersion = _version;
                _heightForWidth = width;
            }
            return _preferredHeight;
        }
    }

    public virtual float FlexibleHeight => -1f;

    public virtual int LayoutPriority => 0;

    protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();

    internal override void PopulateText(List<TextRun> runs) => runs.AddRange(Layout.Runs);

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _version++;
        SetVerticesDirty();
        SetLayoutDirty();
    }
}
