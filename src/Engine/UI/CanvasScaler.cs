using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Sets the scale factor of the root canvas on its object, every frame. With <see cref="ScaleMode.ScaleWithScreenSize"/>
/// and <see cref="ScreenMatchMode.MatchWidthOrHeight"/> the factor is 2 ^ lerp(log2(w / refW), log2(h / refH), match),
/// so match 0 keeps the width, 1 the height, and 0.5 meets them halfway.
/// </summary>
public sealed class CanvasScaler : UIBehaviour
{
    [SerializeField] private ScaleMode _uiScaleMode = ScaleMode.ConstantPixelSize;
    [SerializeField] private Vector2 _referenceResolution = new(1080f, 1920f);
    [SerializeField] private ScreenMatchMode _screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    [SerializeField] private float _matchWidthOrHeight = 0.5f;
    [SerializeField] private float _referencePixelsPerUnit = 100f;
    [SerializeField] private float _scaleFactor = 1f;
    [SerializeField] private PhysicalUnit _physicalUnit = PhysicalUnit.Points;
    [SerializeField] private float _fallbackScreenDpi = 96f;

    public ScaleMode UiScaleMode { get => _uiScaleMode; set { _uiScaleMode = value; Handle(); } }

    public Vector2 ReferenceResolution { get => _referenceResolution; set { _referenceResolution = value; Handle(); } }

    public ScreenMatchMode ScreenMatchMode { get => _screenMatchMode; set { _screenMatchMode = value; Handle(); } }

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get => _matchWidthOrHeight; set { _matchWidthOrHeight = Math.Clamp(value, 0f, 1f); Handle(); } }

    public float ReferencePixelsPerUnit { get => _referencePixelsPerUnit; set { _referencePixelsPerUnit = value; Handle(); } }

    /// <summary>The factor of <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get => _scaleFactor; set { _scaleFactor = Math.Max(0.01f, value); Handle(); } }

    public PhysicalUnit PhysicalUnit { get => _physicalUnit; set { _physicalUnit = value; Handle(); } }

    public float FallbackScreenDpi { get => _fallbackScreenDpi; set { _fallbackScreenDpi = value; Handle(); } }

    /// <summary>The scale factor for a screen (or camera rectangle) of the given size and dpi under the current settings.</summary>
    public float ComputeScaleFactor(Vector2 screenSize, float dpi)
    {
        switch (_uiScaleMode)
        {
            case ScaleMode.ScaleWithScreenSize:
                var rw = Math.Max(1e-3f, _referenceResolution.X);
                var rh = Math.Max(1e-3f, _referenceResolution.Y);
                var w = Math.Max(1f, screenSize.X);
                var h = Math.Max(1f, screenSize.Y);
                return _screenMatchMode switch
                {
                    ScreenMatchMode.Expand => Math.Min(w / rw, h / rh),
                    ScreenMatchMode.Shrink => Math.Max(w / rw, h / rh),
                    _ => MathF.Pow(2f, float.Lerp(MathF.Log2(w / rw), MathF.Log2(h / rh), Math.Clamp(_matchWidthOrHeight, 0f, 1f))),
                };
            case ScaleMode.ConstantPhysicalSize:
                var d = dpi > 0f && float.IsFinite(dpi) ? dpi : _fallbackScreenDpi;
                var perInch = _physicalUnit switch
                {
                    PhysicalUnit.Centimeters => 2.54f,
                    PhysicalUnit.Millimeters => 25.4f,
                    PhysicalUnit.Inches => 1f,
                    PhysicalUnit.Picas => 6f,
                    _ => 72f,
                };
                return d / perInch;
            default:
                return _scaleFactor;
        }
    }

    /// <summary>Applies the scale factor to the canvas now.</summary>
    internal void Handle()
    {
        if (!IsActiveAndEnabled) return;
        var canvas = GetComponent<Canvas>();
        if (canvas is null || !canvas.IsRootCanvas) return;
        canvas.ScaleFactor = ComputeScaleFactor(canvas.PixelRect.Size, Screen.Dpi);
        canvas.ReferencePixelsPerUnit = _referencePixelsPerUnit;
    }

    protected override void OnEnable()
    {
        EventSystem.Ensure().Registry.Add(this);
        Handle();
    }

    protected override void OnDisable()
    {
        EventSystem.Current?.Registry.Remove(this);
        // Without a scaler the canvas goes back to one pixel per unit.
        if (GetComponent<Canvas>() is { } canvas && !canvas.IsDestroyed) canvas.ScaleFactor = 1f;
    }
}
