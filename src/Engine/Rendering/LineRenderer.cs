using System.Numerics;
using Engine.Tweening;

namespace Engine.Rendering;

/// <summary>
/// A polyline drawn as a flat ribbon through world (or local) points, its width and colour running from
/// start to end. The ribbon faces the camera or lies across the transform's Z axis (<see cref="Alignment"/>);
/// texture coordinates run along its length (<see cref="TextureMode"/>) and across it from 0 to 1. Without a
/// material it is drawn unlit in its vertex colours. The ribbon is built again only when something it depends on
/// changed: its points, widths, colours or modes, its transform when that places it, and the camera when it faces it.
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

    private readonly List<Ribbon> _meshes = [];
    private readonly RibbonBuilder _ribbon = new();
    private int _version;

    public LineRenderer() => CastShadows = false;

    /// <summary>Both widths at once; reads the start width.</summary>
    public float Width
    {
        get => _startWidth;
        set => Set(ref _startWidth, value, ref _endWidth, value);
    }

    public float StartWidth { get => _startWidth; set => Set(ref _startWidth, value); }

    public float EndWidth { get => _endWidth; set => Set(ref _endWidth, value); }

    /// <summary>Scales both widths.</summary>
    public float WidthMultiplier { get => _widthMultiplier; set => Set(ref _widthMultiplier, value); }

    public Color StartColor { get => _startColor; set => Set(ref _startColor, value); }

    public Color EndColor { get => _endColor; set => Set(ref _endColor, value); }

    public bool UseWorldSpace { get => _useWorldSpace; set => Set(ref _useWorldSpace, value); }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get => _loop; set => Set(ref _loop, value); }

    public LineAlignment Alignment { get => _alignment; set => Set(ref _alignment, value); }

    public LineTextureMode TextureMode { get => _textureMode; set => Set(ref _textureMode, value); }

    /// <summary>
    /// The width along the line, from time 0 at the start to 1 at the end (by length), times
    /// <see cref="WidthMultiplier"/>; while set it takes the place of the start and end widths.
    /// </summary>
    public AnimationCurve? WidthCurve
    {
        get => _widthCurve;
        set
        {
            if (ReferenceEquals(_widthCurve, value)) return;
            _widthCurve = value;
            _version++;
        }
    }

    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            if (value < 0) value = 0;
            if (value == _positions.Count) return;
            if (_positions.Count > value) _positions.RemoveRange(value, _positions.Count - value);
            while (_positions.Count < value) _positions.Add(Vector3.Zero);
            _version++;
        }
    }

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPosition(int index, Vector3 position)
    {
        if (_positions[index] == position) return;
        _positions[index] = position;
        _version++;
    }

    public void SetPositions(IReadOnlyList<Vector3> positions)
    {
        if (Same(positions)) return;
        _positions.Clear();
        _positions.AddRange(positions);
        _version++;
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        if (Same(positions)) return;
        _positions.Clear();
        foreach (var p in positions) _positions.Add(p);
        _version++;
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
        var ribbon = RibbonFor(pass.Index);
        var mesh = ribbon.Mesh;
        if (ribbon.IsStale(this, pass))
        {
            var m = Transform.LocalToWorldMatrix;
            _ribbon.Begin();
            for (var i = 0; i < n; i++) _ribbon.Points.Add(World(_positions[i], m));
            var fixedFacing = _alignment == LineAlignment.TransformZ ? -Transform.Forward : (Vector3?)null;
            _ribbon.WidthCurve = _widthCurve;
            _ribbon.WidthCurveScale = _widthMultiplier;
            _ribbon.Build(mesh, pass, fixedFacing, _startWidth * _widthMultiplier, _endWidth * _widthMultiplier,
                _startColor, _endColor, _loop, _textureMode == LineTextureMode.Tile);
            ribbon.Built(this, pass);
        }
        if (mesh.VertexCount == 0) return;
        pass.Meshes.Add(new MeshDraw(mesh, Matrix4x4.Identity, material) { CastShadows = CastShadows });
    }

    internal override void OnDestroyedInternal()
    {
        base.OnDestroyedInternal();
        foreach (var ribbon in _meshes) ribbon.Mesh.IsDestroyed = true;
        _meshes.Clear();
    }

    /// <summary>Whether the transform places the ribbon: its points are local, or it lies across the transform's Z.</summary>
    private bool FollowsTransform => !_useWorldSpace || _alignment == LineAlignment.TransformZ;

    private Vector3 World(Vector3 p, in Matrix4x4 m) => _useWorldSpace ? p : Vector3.Transform(p, m);

    private bool Same(IReadOnlyList<Vector3> positions)
    {
        if (positions.Count != _positions.Count) return false;
        for (var i = 0; i < positions.Count; i++)
            if (positions[i] != _positions[i]) return false;
        return true;
    }

    private bool Same(ReadOnlySpan<Vector3> positions)
    {
        if (positions.Length != _positions.Count) return false;
        for (var i = 0; i < positions.Length; i++)
            if (positions[i] != _positions[i]) return false;
        return true;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _version++;
    }

    private void Set(ref float a, float valueA, ref float b, float valueB)
    {
        Set(ref a, valueA);
        Set(ref b, valueB);
    }

    /// <summary>Each camera gets its own mesh, as a ribbon that faces the camera differs per camera.</summary>
    private Ribbon RibbonFor(int passIndex)
    {
        while (_meshes.Count <= passIndex)
        {
            var mesh = new Mesh($"{Name} line");
            mesh.MarkDynamic();
            _meshes.Add(new Ribbon(mesh));
        }
        return _meshes[passIndex];
    }

    /// <summary>One camera's ribbon and what it was built from.</summary>
    private sealed class Ribbon(Mesh mesh)
    {
        public readonly Mesh Mesh = mesh;
        private int _version = -1;
        private int _curveVersion;
        private Matrix4x4 _transform;
        private Vector3 _eye;
        private Quaternion _turn;
        private bool _orthographic;

        public bool IsStale(LineRenderer line, CameraPass pass)
        {
            if (_version != line._version) return true;
            // The curve is shared and edited in place, so its own count tells of its changes.
            if (line._widthCurve is { } curve && curve.Version != _curveVersion) return true;
            if (line.FollowsTransform && line.Transform.LocalToWorldMatrix != _transform) return true;
            if (line._alignment != LineAlignment.View) return false;
            // A flat view turns every point alike; a perspective one also depends on where the eye is.
            return pass.Orthographic != _orthographic || pass.Rotation != _turn || (!pass.Orthographic && pass.Position != _eye);
        }

        public void Built(LineRenderer line, CameraPass pass)
        {
            _version = line._version;
            _curveVersion = line._widthCurve?.Version ?? 0;
            if (line.FollowsTransform) _transform = line.Transform.LocalToWorldMatrix;
            _eye = pass.Position;
            _turn = pass.Rotation;
            _orthographic = pass.Orthographic;
        }
    }
}
