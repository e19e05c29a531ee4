using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Assets.Screens;

/// <summary>
/// Moves a piece to another corner of its parent while the screen is wider than tall, where the board stands higher
/// and would run under it; back to where it was built otherwise. Checked every frame.
/// </summary>
public sealed class LandscapePlacement : UIBehaviour
{
    private Vector2 _portraitAnchor;
    private Vector2 _portraitPosition;
    private bool _captured;
    private bool _applied;
    private Vector2 _landscapeAnchor = Vector2.One;
    private Vector2 _landscapePosition;

    /// <summary>The anchor the piece takes on a wide screen; its pivot stays as built.</summary>
    public Vector2 LandscapeAnchor
    {
        get => _landscapeAnchor;
        set
        {
            _landscapeAnchor = value;
            _applied = false;
        }
    }

    /// <summary>The piece's pivot from <see cref="LandscapeAnchor"/> on a wide screen.</summary>
    public Vector2 LandscapePosition
    {
        get => _landscapePosition;
        set
        {
            _landscapePosition = value;
            _applied = false;
        }
    }

    /// <summary>Whether the piece stands in its wide-screen place.</summary>
    public bool InLandscapePlace { get; private set; }

    /// <summary>Places the piece for the current screen now.</summary>
    public void Apply()
    {
        var rt = RectTransform;
        if (!_captured)
        {
            _portraitAnchor = rt.AnchorMin;
            _portraitPosition = rt.AnchoredPosition;
            _captured = true;
        }
        var wide = Screen.Width > Screen.Height;
        if (wide == InLandscapePlace && _applied) return;
        var (anchor, position) = wide ? (_landscapeAnchor, _landscapePosition) : (_portraitAnchor, _portraitPosition);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        InLandscapePlace = wide;
        _applied = true;
    }

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();
}
