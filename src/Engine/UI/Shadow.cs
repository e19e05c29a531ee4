using System.Numerics;

namespace Engine.UI;

/// <summary>Draws a copy of the graphic (mesh and text) behind it, offset by <see cref="EffectDistance"/> in the effect colour.</summary>
public class Shadow : BaseMeshEffect
{
    [SerializeField] private Color _effectColor = new(0f, 0f, 0f, 0.5f);
    [SerializeField] private Vector2 _effectDistance = new(1f, -1f);
    [SerializeField] private bool _useGraphicAlpha = true;

    private readonly List<UIVertex> _stream = [];
    private readonly List<UIVertex> _output = [];
    private readonly List<TextRun> _textOutput = [];

    public Color EffectColor
    {
        get => _effectColor;
        set
        {
            _effectColor = value;
            Refresh();
        }
    }

    /// <summary>The copy's offset in local units (x right, y up).</summary>
    public Vector2 EffectDistance
    {
        get => _effectDistance;
        set
        {
            _effectDistance = value;
            Refresh();
        }
    }

    /// <summary>The copy's alpha follows the graphic's own alpha when set.</summary>
    public bool UseGraphicAlpha
    {
        get => _useGraphicAlpha;
        set
        {
            _useGraphicAlpha = value;
            Refresh();
        }
    }

    /// <summary>The offsets of the copies, drawn in this order before the graphic itself.</summary>
    protected virtual int CopyCount => 1;

    protected virtual Vector2 CopyOffset(int index) => _effectDistance;

    public override void ModifyMesh(VertexHelper vh)
    {
        if (!IsActiveAndEnabled) return;
        vh.GetUIVertexStream(_stream);
        if (_stream.Count == 0) return;
        _output.Clear();
        for (var k = 0; k < CopyCount; k++)
        {
            var offset = CopyOffset(k);
            foreach (var v in _stream)
                _output.Add(v with { Position = v.Position + new Vector3(offset, 0f), Color = Tint(v.Color) });
        }
        _output.AddRange(_stream);
        vh.Clear();
        vh.AddUIVertexTriangleStream(_output);
    }

    internal override void ModifyText(List<TextRun> runs)
    {
        if (!IsActiveAndEnabled || runs.Count == 0) return;
        _textOutput.Clear();
        for (var k = 0; k < CopyCount; k++)
        {
            var offset = CopyOffset(k);
            foreach (var r in runs) _textOutput.Add(r with { Position = r.Position + offset, Color = Tint(r.Color) });
        }
        _textOutput.AddRange(runs);
        runs.Clear();
        runs.AddRange(_textOutput);
    }

    private Color Tint(Color original) => _useGraphicAlpha ? _effectColor with { A = _effectColor.A * original.A } : _effectColor;
}
