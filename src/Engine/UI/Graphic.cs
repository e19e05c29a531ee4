using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Something an interface canvas draws: a mesh (and, for texts, runs of text) built in the rectangle's local space
/// and cached; the screen commands are cached too and rebuilt only when the rectangle, the world matrix, the canvas
/// groups' alpha or the graphic's own state changed. A graphic under a live canvas with a raycaster takes rays
/// inside its rectangle when <see cref="RaycastTarget"/> is set.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private bool _raycastTarget = true;
    [SerializeField] private Vector4 _raycastPadding;

    private readonly VertexHelper _mesh = new();
    private readonly List<TextRun> _runs = [];
    private readonly List<OverlayCommand> _commands = [];
    private readonly List<IMeshModifier> _modifiers = [];
    private OverlayVertex[] _screenVertices = [];
    private bool _geometryDirty = true;
    private bool _screenDirty = true;
    private Rect _builtRect;
    private Matrix4x4 _builtMatrix;
    private float _builtAlpha = -1f;
    private bool _builtSnap;
    private Rect _screenBounds;
    private Canvas? _canvas;
    private bool _canvasKnown;

    /// <summary>The base colour; texts and images multiply their own colours by it.</summary>
    public virtual Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Takes pointer rays when set.</summary>
    public bool RaycastTarget { get => _raycastTarget; set => _raycastTarget = value; }

    /// <summary>Shrinks (positive) or grows (negative) the area that takes rays: left, bottom, right, top.</summary>
    public Vector4 RaycastPadding { get => _raycastPadding; set => _raycastPadding = value; }

    /// <summary>The nearest canvas on this object or above.</summary>
    public Canvas? Canvas
    {
        get
        {
            if (_canvasKnown && (_canvas is null || !_canvas.IsDestroyed)) return _canvas;
            _canvas = null;
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c is null) continue;
                _canvas = c;
                break;
            }
            _canvasKnown = true;
            return _canvas;
        }
    }

    /// <summary>Forgets the canvases found by the graphics under <paramref name="root"/> (after a move in the hierarchy).</summary>
    internal static void ForgetCanvases(Transform root)
    {
        for (var i = 0; i < root.SceneObject.Components.Count; i++)
        {
            var c = root.SceneObject.Components[i];
            if (c is Graphic g) g._canvasKnown = false;
        }
        var children = root.Children;
        for (var i = 0; i < children.Count; i++) ForgetCanvases(children[i]);
    }

    /// <summary>The texture the mesh samples; none draws plain vertex colours.</summary>
    public virtual OverlayTexture? MainTexture => null;

    /// <summary>How many times the local geometry was built (for checks that caching holds).</summary>
    internal int GeometryBuilds { get; private set; }

    /// <summary>The screen bounds of what was drawn last.</summary>
    internal Rect ScreenBounds => _screenBounds;

    public virtual void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
        SetMaterialDirty();
    }

    /// <summary>The mesh is built again before it is next drawn.</summary>
    public virtual void SetVerticesDirty() => _geometryDirty = true;

    /// <summary>Graphics draw without materials; kept for graphics that override it.</summary>
    public virtual void SetMaterialDirty()
    {
    }

    /// <summary>The layout this graphic takes part in is rebuilt after LateUpdate.</summary>
    public virtual void SetLayoutDirty()
    {
        if (SceneObject.Transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    /// <summary>Sizes the rectangle to the graphic's natural size, where it has one.</summary>
    public virtual void SetNativeSize()
    {
    }

    /// <summary>Builds the mesh in local space; the default is the rectangle in <see cref="Color"/>.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var r = RectTransform.Rect;
        vh.AddRect(r.Min, r.Max, Vector2.Zero, Vector2.One, Color);
    }

    /// <summary>Lays out the graphic's text runs in local space; texts override it.</summary>
    internal virtual void PopulateText(List<TextRun> runs)
    {
    }

    /// <summary>True when the screen point is on the graphic: inside its padded rectangle and accepted by the filters on its object.</summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint, eventCamera, _raycastPadding)) return false;
        for (var i = 0; i < SceneObject.Components.Count; i++)
        {
            var c = SceneObject.Components[i];
            if (c is not ICanvasRaycastFilter filter || !LayoutUtility.IsLive(c)) continue;
            if (!filter.IsRaycastLocationValid(screenPoint, eventCamera)) return false;
        }
        return true;
    }

    protected override void OnEnable()
    {
        EventSystem.Ensure();
        SetAllDirty();
    }

    protected override void OnDisable() => SetLayoutDirty();

    /// <summary>Appends the graphic's screen commands, rebuilding what changed; nothing when culled by <paramref name="cull"/>.</summary>
    internal void AppendCommands(List<OverlayCommand> output, float alpha, bool snap, Rect? cull)
    {
        if (alpha <= 0f) return;
        var rect = RectTransform.Rect;
        if (_geometryDirty || rect != _builtRect)
        {
            RebuildGeometry();
            _builtRect = rect;
        }
        var m = Transform.LocalToWorldMatrix;
        if (_screenDirty || m != _builtMatrix || alpha != _builtAlpha || snap != _builtSnap)
        {
            BuildScreen(m, alpha, snap);
            _builtMatrix = m;
            _builtAlpha = alpha;
            _builtSnap = snap;
            _screenDirty = false;
        }
        if (_commands.Count == 0) return;
        if (cull is { } c && !c.Overlaps(_screenBounds)) return;
        output.AddRange(_commands);
    }

    private void RebuildGeometry()
    {
        GeometryBuilds++;
        _geometryDirty = false;
        _screenDirty = true;
        _mesh.Clear();
        _runs.Clear();
        try
        {
            OnPopulateMesh(_mesh);
            PopulateText(_runs);
            _modifiers.Clear();
            for (var i = 0; i < SceneObject.Components.Count; i++)
            {
                var c = SceneObject.Components[i];
                if (c is IMeshModifier mod && LayoutUtility.IsLive(c)) _modifiers.Add(mod);
            }
            foreach (var mod in _modifiers)
            {
                mod.ModifyMesh(_mesh);
                if (mod is BaseMeshEffect effect) effect.ModifyText(_runs);
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, this);
            _mesh.Clear();
            _runs.Clear();
        }
    }

    private void BuildScreen(Matrix4x4 m, float alpha, bool snap)
    {
        _commands.Clear();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        var indices = _mesh.Indices;
        if (indices.Count >= 3)
        {
            var vertices = _mesh.Vertices;
            var count = indices.Count - indices.Count % 3;
            if (_screenVertices.Length != count) _screenVertices = new OverlayVertex[count];
            for (var i = 0; i < count; i++)
            {
                var v = vertices[indices[i]];
                var p = Vector3.Transform(v.Position, m);
                var x = snap ? MathF.Round(p.X) : p.X;
                var y = snap ? MathF.Round(p.Y) : p.Y;
                var col = v.Color;
                _screenVertices[i] = new OverlayVertex(new Vector2(x, y), v.Uv0, col with { A = col.A * alpha });
                if (x < x0) x0 = x;
                if (y < y0) y0 = y;
                if (x > x1) x1 = x;
                if (y > y1) y1 = y;
            }
            _commands.Add(new OverlayCommand(OverlayKind.Mesh, Rect.MinMax(x0, y0, x1, y1), Color.White)
            {
                Vertices = _screenVertices,
                Texture = MainTexture,
            });
        }
        if (_runs.Count > 0)
        {
            var scale = new Vector2(m.M11, m.M12).Length();
            var angle = MathF.Atan2(m.M12, m.M11) * EngineMath.Rad2Deg;
            if (MathF.Abs(angle) < 1e-3f) angle = 0f;
            foreach (var run in _runs)
            {
                if (string.IsNullOrEmpty(run.Text)) continue;
                var p = Vector3.Transform(new Vector3(run.Position, 0f), m);
                var x = snap ? MathF.Round(p.X) : p.X;
                var y = snap ? MathF.Round(p.Y) : p.Y;
                var w = run.Width * scale;
                var h = run.Height * scale;
                var r = new Rect(x, y - h, w, h);
                _commands.Add(new OverlayCommand(OverlayKind.Text, r, run.Color with { A = run.Color.A * alpha })
                {
                    Text = run.Text,
                    Size = run.Size * scale,
                    Font = run.Font,
                    Rotation = angle,
                    Pivot = new Vector2(0f, 1f),
                });
                // Rotated runs are bounded loosely by their extent about the pen start.
                var reach = angle == 0f ? 0f : w + h;
                x0 = Math.Min(x0, r.XMin - reach);
                y0 = Math.Min(y0, r.YMin - reach);
                x1 = Math.Max(x1, r.XMax + reach);
                y1 = Math.Max(y1, r.YMax + reach);
            }
        }
        _screenBounds = _commands.Count > 0 ? Rect.MinMax(x0, y0, x1, y1) : default;
    }
}
