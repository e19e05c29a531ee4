using System.Numerics;
using Engine.Tweening;

namespace Engine.Rendering;

/// <summary>
/// A polyline drawn as a flat ribbon through world (or local) points, its width and colour running from
/// start to end. The ribbon faces the camera or lies across the transform's Z axis (<see cref="Alignment"/>);
/// texture coordinates run along its length (<see cref="TextureMode"/>) and across it from 0 to 1. Without a
/// material it is drawn unlit in its vertex colours.
/// </summary>
public class LineRenderer : Renderer
{
    [SerializeField] private List<Vector3> _positions = [];
    [SerializeField] private float _startWidth = 0.1f;
    [SerializeField] private float _endWidth = 0.1f;
    [SerializeField] private float _widthMultiplier = 1f;
    [SerializeField] private Color _startColor = Color.White;
    [SerializeField] private Color _endColor = Color.White;
    [SerializeField] private bool _useWorldSpace = true;
    [SerializeField] private bool _loop;
    [SerializeField] private LineAlignment _alignment = LineAlignment.View;
    [SerializeField] private LineTextureMode _textureMode = LineTextureMode.Stretch;
    [SerializeField] private AnimationCurve? _widthCurve;

    private readonly List<Mesh> _meshes = [];
    private readonly RibbonBuilder _ribbon = new();

    public LineRenderer() => CastShadows = false;

    /// <summary>Both widths at once; reads the start width.</summary>
    public float Width
    {
        get => _startWidth;
        set => _startWidth = _endWidth = value;
    }

    public float StartWidth { get => _startWidth; set => _startWidth = value; }

    public float EndWidth { get => _endWidth; set => _endWidth = value; }

    /// <summary>Scales both widths.</summary>
    public float WidthMultiplier { get => _widthMultiplier; set => _widthMultiplier = value; }

    public Color StartColor { get => _startColor; set => _startColor = value; }

    public Color EndColor { get => _endColor; set => _endColor = value; }

    public bool UseWorldSpace { get => _useWorldSpace; set => _useWorldSpace = value; }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get => _loop; set => _loop = value; }

    public LineAlignment Alignment { get => _alignment; set => _alignment = value; }

    public LineTextureMode TextureMode { get => _textureMode; set => _textureMode = value; }

    /// <summary>
    /// The width along the line, from time 0 at the start to 1 at the end (by length), times
    /// <see cref="WidthMultiplier"/>; while set it takes the place of the start and end widths.
    /// </summary>
    public AnimationCurve? WidthCurve { get => _widthCurve; set => _widthCurve = value; }

    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            if (value < 0) value = 0;
            if (_positions.Count > value) _positions.RemoveRange(value, _positions.Count - value);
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

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        _positions.Clear();
        foreach (var p in positions) _positions.Add(p);
    }

    /// <summary>Copies the points into <paramref name="destination"/>; returns how many were copied.</summary>
    public int GetPositions(Span<Vector3> destination)
    {
        var n = Math.Min(destination.Length, _positions.Count);
        for (var i = 0; i < n; i++) destination[i] = _positions[i];
        return n;
    }

    public override Bounds Bounds
    {
        get
        {
            if (_positions.Count == 0) return base.Bounds;
            var m = Transform.LocalToWorldMatrix;
            var first = World(_positions[0], m);
            var b = new Bounds(first, Vector3.Zero);
            for (var i = 1; i < _positions.Count; i++) b = b.Encapsulate(World(_positions[i], m));
            return b;
        }
    }

    internal override void Collect(CameraPass pass)
    {
        var n = _positions.Count;
        if (n < 2) return;
        var material = DrawMaterial ?? DefaultMaterials.Line;
        var m = Transform.LocalToWorldMatrix;
        _ribbon.Begin();
        for (var i = 0; i < n; i++) _ribbon.Points.Add(World(_positions[i], m));
        var fixedFacing = _alignment == LineAlignment.TransformZ ? -Transform.Forward : (Vector3?)null;
        var mesh = MeshFor(pass.Index);
        _ribbon.WidthCurve = _widthCurve;
        _ribbon.WidthCurveScale = _widthMultiplier;
        _ribbon.Build(mesh, pass, fixedFacing, _startWidth * _widthMultiplier, _endWidth * _widthMultiplier,
            _startColor, _endColor, _loop, _textureMode == LineTextureMode.Tile);
        if (mesh.VertexCount == 0) return;
        pass.Meshes.Add(new MeshDraw(mesh, Matrix4x4.Identity, material) { CastShadows = CastShadows });
    }

    internal override void OnDestroyedInternal()
    {
        base.OnDestroyedInternal();
        foreach (var mesh in _meshes) mesh.IsDestroyed = true;
        _meshes.Clear();
    }

    private Vector3 World(Vector3 p, in Matrix4x4 m) => _useWorldSpace ? p : Vector3.Transform(p, m);

    /// <summary>Each camera gets its own mesh, as a ribbon that faces the camera differs per camera.</summary>
    private Mesh MeshFor(int passIndex)
    {
        while (_meshes.Count <= passIndex)
        {
            var mesh = new Mesh($"{Name} line");
            mesh.MarkDynamic();
            _meshes.Add(mesh);
        }
        return _meshes[passIndex];
    }
}
