using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>The finger's moving parent: follows the mouse pointer on its canvas and presses the finger with the main button.</summary>
public class FingerRect : Behaviour
{
    private Finger? _finger;
    private Canvas? _canvas;
    private RectTransform? _rectTransform;

    protected override void Awake()
    {
        _finger = GetComponentInChildren<Finger>(includeInactive: true);
        _canvas = GetComponentInParent<Canvas>(includeInactive: true);
        _rectTransform = Transform as RectTransform;
    }

    protected override void Update()
    {
        if (_finger is not { } finger || !finger) return;
        if (Input.GetMouseButtonDown(0)) finger.ChangeState(true);
        if (Input.GetMouseButtonUp(0)) finger.ChangeState(false);
        PositionSelf();
    }

    public void PositionSelf()
    {
        if (_rectTransform is not { } rect || _canvas is not { } canvas || !canvas) return;
        // A canvas not yet scaled has a factor of 0; the pointer would land at infinity.
        var scale = canvas.ScaleFactor;
        if (!(MathF.Abs(scale) > 1e-6f)) return;
        rect.AnchoredPosition = Input.MousePosition / scale;
    }
}
