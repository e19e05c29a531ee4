using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// Keeps a bar at the foot of the screen off the board. On a portrait screen the bar spans the foot, as the
/// <see cref="WidthScaler"/> beside it lays it out; on a landscape screen the board stands in a portrait column in
/// the middle, so the bar moves to the bottom-right corner beside that column, scaled down to the room there, where it
/// can no longer cover cars that need a tap. Checked every frame, so a resized window moves it.
/// </summary>
public sealed class BesideBoardPlacement : UIBehaviour
{
    /// <summary>The width of the board's column on a landscape screen, as a share of the screen's height.</summary>
    public const float BoardColumnAspect = 9f / 16f;

    [SerializeField] private float _layoutWidth = 1080f;
    [SerializeField] private float _bottomMargin;
    [SerializeField] private float _sideMargin = 24f;
    private bool _beside;

    /// <summary>The bar's width in its own units.</summary>
    public float LayoutWidth
    {
        get => _layoutWidth;
        set => _layoutWidth = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    /// <summary>The room between the screen's foot and the bar, in the parent's units.</summary>
    public float BottomMargin
    {
        get => _bottomMargin;
        set => _bottomMargin = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Whether the bar stands beside the board rather than across the foot.</summary>
    public bool IsBeside => _beside;

    public void Place()
    {
        if (Transform.Parent is not RectTransform parent) return;
        var room = parent.Rect;
        var rt = RectTransform;
        var widthScaler = SceneObject.GetComponent<WidthScaler>();
        var beside = room.Width > room.Height;
        if (beside)
        {
            if (widthScaler is not null && widthScaler.Enabled) widthScaler.Enabled = false;
            var side = (room.Width - room.Height * BoardColumnAspect) / 2f - 2f * _sideMargin;
            var s = Math.Clamp(side / _layoutWidth, ScaleFitter.MinimumScale, 1f);
            rt.AnchorMin = new Vector2(1f, 0f);
            rt.AnchorMax = new Vector2(1f, 0f);
            rt.Pivot = new Vector2(1f, 0f);
            rt.SetSizeWithCurrentAnchors(Engine.RectTransform.Axis.Horizontal, _layoutWidth);
            rt.AnchoredPosition = new Vector2(-_sideMargin, _bottomMargin);
            var scale = new Vector3(s, s, rt.LocalScale.Z);
            if (rt.LocalScale != scale) rt.LocalScale = scale;
        }
        else if (_beside || widthScaler is { Enabled: false })
        {
            rt.AnchorMin = new Vector2(0.5f, 0f);
            rt.AnchorMax = new Vector2(0.5f, 0f);
            rt.Pivot = new Vector2(0.5f, 0f);
            rt.AnchoredPosition = new Vector2(0f, _bottomMargin);
            if (widthScaler is not null)
            {
                widthScaler.Enabled = true;
                widthScaler.Fit();
            }
        }
        _beside = beside;
    }

    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();
}
