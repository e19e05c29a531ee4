using System.Numerics;

namespace Engine.Rendering;

/// <summary>A polyline through world (or local) points with one width and a colour gradient from start to end.</summary>
public class LineRenderer : Renderer
{
    [SerializeField] private List<Vector3> _positions = [];
    [SerializeField] private float _width = 0.1f;
    [SerializeField] private Color _startColor = Color.White;
    [SerializeField] private Color _endColor = Color.White;
    [SerializeField] private bool _useWorldSpace = true;
    [SerializeField] private bool _loop;

    public float Width { get => _width; set => _width = value; }
    public Color StartColor { get => _startColor; set => _startColor = value; }
    public Color EndColor { get => _endColor; set => _endColor = value; }
    public bool UseWorldSpace { get => _useWorldSpace; set => _useWorldSpace = value; }
    public bool Loop { get => _loop; set => _loop = value; }

    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            if (value < 0) value = 0;
            while (_positions.Count > value) _positions.RemoveAt(_positions.Count - 1);
            while (_positions.Count < value) _positions.Add(Vector3.Zero);
        }
    }

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public void SetPositions(IReadOnlyList<Vector3> positions)
    {
        _positions.Clear();
        _positions.AddRange(positions);
    }

    internal override void Collect(CameraPass pass)
    {
        var n = _positions.Count;
        if (n < 2) return;
        var m = Transform.LocalToWorldMatrix;
        var segments = _loop ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            var a = _positions[i];
            var b = _positions[(i + 1) % n];
            if (!_useWorldSpace)
            {
                a = Vector3.Transform(a, m);
                b = Vector3.Transform(b, m);
            }
            var t = segments <= 1 ? 0f : i / (float)(segments - 1);
            var color = Color.Lerp(_startColor, _endColor, t) * (DrawMaterial?.Color ?? Color.White);
            pass.Lines.Add(new LineDraw(a, b, color, _width));
        }
    }
}
