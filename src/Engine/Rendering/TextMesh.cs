using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A text in the world, read on its transform's XY plane from the side its −Z faces (like a quad), so it
/// turns, tilts and scales with its object. Lines are <see cref="CharacterSize"/> units high; the colour is
/// <see cref="Color"/> times the material's "_FaceColor" when a material is set. "\n" breaks lines.
/// </summary>
public sealed class TextMesh : Renderer
{
    [SerializeField] private string _text = string.Empty;
    [SerializeField] private float _characterSize = 1f;
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private TextAnchor _anchor = TextAnchor.MiddleCenter;
    [SerializeField] private TextAlignment _alignment = TextAlignment.Center;
    [SerializeField] private float _lineSpacing = 1f;
    [SerializeField] private bool _bold;

    public TextMesh() => CastShadows = false;

    public string Text { get => _text; set => _text = value ?? string.Empty; }

    /// <summary>The height of a line in local units.</summary>
    public float CharacterSize { get => _characterSize; set => _characterSize = value; }

    public Color Color { get => _color; set => _color = value; }

    public TextAnchor Anchor { get => _anchor; set => _anchor = value; }

    public TextAlignment Alignment { get => _alignment; set => _alignment = value; }

    public float LineSpacing { get => _lineSpacing; set => _lineSpacing = value; }

    public bool Bold { get => _bold; set => _bold = value; }

    internal override void Collect(CameraPass pass)
    {
        if (_text.Length == 0 || !(_characterSize > 0f)) return;
        var material = DrawMaterial;
        var color = material is null || material.IsDestroyed ? _color : _color * material.GetColor(Material.FaceColorId);
        if (color.A <= 0f) return;
        pass.TextMeshes.Add(new TextMeshDraw(_text, Transform.LocalToWorldMatrix, _characterSize, color)
        {
            Anchor = _anchor,
            Alignment = _alignment,
            LineSpacing = _lineSpacing,
            Bold = _bold,
        });
    }

    public override Bounds Bounds => new(Transform.Position, Vector3.Zero);
}
