namespace Engine.UI;

/// <summary>
/// Clips the object's children, in drawing and ray casts, to its rectangle (the bounds of its corners on screen).
/// The graphic on the mask's own object is drawn unless <see cref="ShowMaskGraphic"/> is off; it takes rays either way.
/// </summary>
public class Mask : UIBehaviour, IUIClipper
{
    [SerializeField] private bool _showMaskGraphic = true;

    public bool ShowMaskGraphic { get => _showMaskGraphic; set => _showMaskGraphic = value; }

    /// <summary>The graphic on the mask's object, if any.</summary>
    public Graphic? Graphic => GetComponent<Graphic>();

    public virtual Rect ScreenClipRect() => RectTransformUtility.ScreenRect(RectTransform);

    public bool HidesGraphic(Graphic graphic) => !_showMaskGraphic;

    protected override void OnEnable() => EventSystem.Ensure();
}
