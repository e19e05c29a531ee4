using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Spans its parent's width. Where the parent is narrower than <see cref="MinWidth"/> it stays that wide in its own
/// units and scales down, aspect kept, to span the parent instead: a row laid out for that width keeps its
/// spacing on any screen, its pieces drawn smaller rather than crowded. Checked every frame.
/// </summary>
public sealed class WidthScaler : UIBehaviour
{
    [SerializeField] private float _minWidth = 1080f;

    /// <summary>The narrowest the rectangle gets in its own units.</summary>
    public float MinWidth
    {
        get => _minWidth;
        set
        {
            _minWidth = float.IsFinite(value) && value > 0f ? value : 1f;
            Fit();
        }
    }

    /// <summary>Sets the width and scale for the parent's current rectangle now.</summary>
    public void Fit()
    {
        if (Transform.Parent is not RectTransform parent) return;
        var rt = RectTransform;
        var room = parent.Rect.Width;
        var s = Math.Max(ScaleFitter.MinimumScale, room >= _minWidth ? 1f : room / _minWidth);
        rt.SetSizeWithCurrentAnchors(Engine.RectTransform.Axis.Horizontal, room / s);
        var scale = new Vector3(s, s, rt.LocalScale.Z);
        if (rt.LocalScale != scale) rt.LocalScale = scale;
    }

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();
}
