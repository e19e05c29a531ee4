using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;

namespace Game;

/// <summary>
/// Draws a skeleton graphic in the interface: every limb of its pose is a rounded bar, laid out under this object
/// in skeleton space (one unit per reference pixel, Y up), redrawn whenever the pose changes.
/// </summary>
public class SkeletonFigure : Behaviour
{
    [SerializeField] private SkeletonGraphic? _graphic;

    private readonly List<SkeletonDrawPiece> _pieces = [];
    private readonly List<Image> _bars = [];
    private bool _listening;

    public SkeletonGraphic? Graphic => _graphic;

    /// <summary>The bars drawn now, in bone order.</summary>
    public IReadOnlyList<Image> Bars => _bars;

    public void SetSceneReferences(SkeletonGraphic graphic)
    {
        _graphic = graphic;
        Listen();
        Redraw(graphic);
    }

    protected override void OnEnable()
    {
        Listen();
        if (_graphic is { } g && g) Redraw(g);
    }

    private void Listen()
    {
        if (_listening || _graphic is not { } graphic || !graphic) return;
        graphic.PoseUpdated += Redraw;
        _listening = true;
    }

    private void Redraw(SkeletonGraphic graphic)
    {
        graphic.GetDrawPieces(_pieces);
        for (var i = 0; i < _pieces.Count; i++)
        {
            var bar = i < _bars.Count ? _bars[i] : AddBar(i);
            var piece = _pieces[i];
            var along = piece.End - piece.Start;
            var rect = bar.RectTransform;
            rect.AnchoredPosition = (piece.Start + piece.End) / 2f;
            rect.SizeDelta = new Vector2(along.Length() + piece.Width, piece.Width);
            rect.LocalRotation = EngineMath.Euler(0f, 0f, MathF.Atan2(along.Y, along.X) * EngineMath.Rad2Deg);
            bar.Color = piece.Color;
            bar.SceneObject.SetActive(true);
        }
        for (var i = _pieces.Count; i < _bars.Count; i++) _bars[i].SceneObject.SetActive(false);
    }

    private Image AddBar(int index)
    {
        var so = new SceneObject("Limb " + index, null, rectTransform: true);
        so.Transform.SetParent(Transform, false);
        var rect = (RectTransform)so.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        var image = so.AddComponent<Image>();
        image.Sprite = UISprites.RoundedRect;
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        // Wide corners: a limb reads as a rounded bar at any width.
        image.PixelsPerUnitMultiplier = 0.45f;
        _bars.Add(image);
        return image;
    }

    protected override void OnDestroy()
    {
        if (_listening && _graphic is { } graphic) graphic.PoseUpdated -= Redraw;
        _listening = false;
        base.OnDestroy();
    }
}
