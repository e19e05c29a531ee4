using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Where on the screen a camera pass's picture may differ from the one drawn the frame before: round every draw that
/// is new, gone, moved, or drawn with another mesh, surface, texture or place in the drawing order, where it stands
/// and where it stood; over the footprint of a change to the shadow map; everywhere when the camera, the light, the
/// screen or a text changed, or when nothing was kept. A backend that keeps last frame's picture draws again only
/// there, and since cutting a draw short never changes the pixels it does reach, the picture is the one a full
/// redraw would make.
/// </summary>
internal sealed class SceneChanges
{
    /// <summary>Pixels added round every projected box, for multisampling, line ends and rounding.</summary>
    public const int Margin = 2;

    private static readonly int AlbedoId = Material.PropertyToId("_Albedo");

    private List<MeshEntry> _meshes = [];
    private List<MeshEntry> _lastMeshes = [];
    private List<InstancedEntry> _instanced = [];
    private List<InstancedEntry> _lastInstanced = [];
    private List<Copy> _copies = [];
    private List<Copy> _lastCopies = [];
    private List<Line> _lines = [];
    private List<Line> _lastLines = [];
    private readonly List<TextMeshDraw> _textMeshes = [];
    private readonly List<WorldTextDraw> _texts = [];
    private PassState _state;
    private bool _kept;

    // The pass's projection, set at the start of each comparison.
    private Quaternion _inverse;
    private Vector3 _eye;
    private bool _orthographic;
    private float _halfHeight;
    private float _halfWidth;
    private float _near;
    private PixelRect _viewport;

    /// <summary>Where the picture may have changed, clipped to the screen; the whole screen when <see cref="All"/>.</summary>
    public PixelRect Dirty { get; private set; }

    /// <summary>Whether nothing of the last picture may be kept.</summary>
    public bool All { get; private set; }

    /// <summary>Whether the last comparison had a frame before it to compare with (none after <see cref="Forget"/>).</summary>
    public bool Knew { get; private set; }

    /// <summary>The screen this frame was compared on.</summary>
    public PixelRect Screen { get; private set; }

    /// <summary>Forgets the last frame, so the next comparison finds everything changed (nothing was kept of it).</summary>
    public void Forget() => _kept = false;

    /// <summary>The pixels a mesh draw of the last comparison covers (empty when it draws nothing).</summary>
    public PixelRect MeshRect(int index) => index < _meshes.Count ? _meshes[index].Rect : Screen;

    /// <summary>The pixels a copy of an instanced draw of the last comparison covers.</summary>
    public PixelRect CopyRect(int draw, int copy) =>
        draw < _instanced.Count && copy < _instanced[draw].Count ? _copies[_instanced[draw].Start + copy].Rect : Screen;

    /// <summary>The pixels a line of the last comparison covers.</summary>
    public PixelRect LineRect(int index) => index < _lines.Count ? _lines[index].Rect : Screen;

    /// <summary>
    /// Compares <paramref name="pass"/> with the last frame's. <paramref name="placements"/> tell, for each of the
    /// pass's mesh draws, how it goes to the GPU (alone, with copies of it, at which place); a draw whose placement
    /// changed is changed. <paramref name="shadowChanged"/> holds the world points round where the shadow map's
    /// texels were drawn again (empty for none); <paramref name="shadowAll"/> says the whole map may differ.
    /// </summary>
    public void Compare(CameraPass pass, int screenWidth, int screenHeight, Color clearColor, ReadOnlySpan<int> placements,
        ReadOnlySpan<Vector3> shadowChanged, bool shadowAll)
    {
        Screen = new PixelRect(0, 0, Math.Max(0, screenWidth), Math.Max(0, screenHeight));
        var state = new PassState(pass.Position, pass.Rotation, pass.Orthographic, pass.OrthographicSize, pass.FieldOfView, pass.Aspect,
            pass.NearClip, pass.FarClip, pass.ClearFlags, pass.Background, pass.Viewport, pass.LightDirection, pass.LightColor, pass.Ambient,
            pass.Shadows, pass.ShadowStrength, screenWidth, screenHeight, clearColor);
        Knew = _kept;
        var all = !_kept || state != _state || shadowAll;
        _state = state;
        SetProjection(pass, screenWidth, screenHeight);

        (_meshes, _lastMeshes) = (_lastMeshes, _meshes);
        (_instanced, _lastInstanced) = (_lastInstanced, _instanced);
        (_copies, _lastCopies) = (_lastCopies, _copies);
        (_lines, _lastLines) = (_lastLines, _lines);
        _meshes.Clear();
        _instanced.Clear();
        _copies.Clear();
        _lines.Clear();

        var dirty = PixelRect.Empty;
        for (var i = 0; i < pass.Meshes.Count; i++)
        {
            var entry = MeshEntry.Of(pass.Meshes[i], i < placements.Length ? placements[i] : -1);
            entry = entry with { Rect = entry.Mesh is { IsDestroyed: false } ? Project(BoundsMath.Transform(entry.Mesh.Bounds, entry.World)) : PixelRect.Empty };
            _meshes.Add(entry);
            if (all) continue;
            if (i >= _lastMeshes.Count) dirty = dirty.Union(entry.Rect);
            else if (!entry.Looks(_lastMeshes[i])) dirty = dirty.Union(entry.Rect).Union(_lastMeshes[i].Rect);
        }
        for (var i = pass.Meshes.Count; i < _lastMeshes.Count && !all; i++) dirty = dirty.Union(_lastMeshes[i].Rect);

        for (var i = 0; i < pass.Instanced.Count; i++)
        {
            var d = pass.Instanced[i];
            var entry = InstancedEntry.Of(d, _copies.Count);
            var live = d.Mesh is { IsDestroyed: false };
            foreach (var world in d.Instances)
                _copies.Add(new Copy(world, live ? Project(BoundsMath.Transform(d.Mesh!.Bounds, world)) : PixelRect.Empty));
            _instanced.Add(entry);
            if (all) continue;
            if (i >= _lastInstanced.Count)
            {
                dirty = dirty.Union(CopiesRect(_copies, entry));
                continue;
            }
            var last = _lastInstanced[i];
            // The first copy decides the culling of all and, blended, their place among the rest.
            if (!entry.Looks(last) || entry.Count == 0 || last.Count == 0 || _copies[entry.Start].World != _lastCopies[last.Start].World)
            {
                dirty = dirty.Union(CopiesRect(_copies, entry)).Union(CopiesRect(_lastCopies, last));
                continue;
            }
            var both = Math.Min(entry.Count, last.Count);
            for (var k = 0; k < both; k++)
            {
                var now = _copies[entry.Start + k];
                var then = _lastCopies[last.Start + k];
                if (now.World != then.World) dirty = dirty.Union(now.Rect).Union(then.Rect);
            }
            for (var k = both; k < entry.Count; k++) dirty = dirty.Union(_copies[entry.Start + k].Rect);
            for (var k = both; k < last.Count; k++) dirty = dirty.Union(_lastCopies[last.Start + k].Rect);
        }
        for (var i = pass.Instanced.Count; i < _lastInstanced.Count && !all; i++) dirty = dirty.Union(CopiesRect(_lastCopies, _lastInstanced[i]));

        for (var i = 0; i < pass.Lines.Count; i++)
        {
            var line = new Line(pass.Lines[i], LineBox(pass.Lines[i]));
            _lines.Add(line);
            if (all) continue;
            if (i >= _lastLines.Count) dirty = dirty.Union(line.Rect);
            else if (line.Draw != _lastLines[i].Draw) dirty = dirty.Union(line.Rect).Union(_lastLines[i].Rect);
        }
        for (var i = pass.Lines.Count; i < _lastLines.Count && !all; i++) dirty = dirty.Union(_lastLines[i].Rect);

        // Texts are few and rarely still; any change to them draws everything again.
        if (!Same(pass.TextMeshes, _textMeshes) || !Same(pass.Texts, _texts)) all = true;
        _textMeshes.Clear();
        _textMeshes.AddRange(pass.TextMeshes);
        _texts.Clear();
        _texts.AddRange(pass.Texts);

        if (!all && shadowChanged.Length > 0) dirty = dirty.Union(ProjectPoints(shadowChanged));

        _kept = true;
        All = all;
        Dirty = all ? Screen : dirty.Intersect(Screen);
    }

    private static bool Same<T>(List<T> now, List<T> then)
    {
        if (now.Count != then.Count) return false;
        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < now.Count; i++)
            if (!comparer.Equals(now[i], then[i])) return false;
        return true;
    }

    private static PixelRect CopiesRect(List<Copy> copies, in InstancedEntry entry)
    {
        var r = PixelRect.Empty;
        for (var k = 0; k < entry.Count; k++) r = r.Union(copies[entry.Start + k].Rect);
        return r;
    }

    private void SetProjection(CameraPass pass, int screenWidth, int screenHeight)
    {
        var x0 = Math.Clamp((int)MathF.Round(pass.Viewport.XMin), 0, screenWidth);
        var y0 = Math.Clamp((int)MathF.Round(pass.Viewport.YMin), 0, screenHeight);
        var x1 = Math.Clamp((int)MathF.Round(pass.Viewport.XMax), 0, screenWidth);
        var y1 = Math.Clamp((int)MathF.Round(pass.Viewport.YMax), 0, screenHeight);
        _viewport = new PixelRect(x0, y0, x1, y1);
        var w = Math.Max(1, x1 - x0);
        var h = Math.Max(1, y1 - y0);
        var aspect = pass.Aspect > 0f ? pass.Aspect : w / (float)h;
        _inverse = Quaternion.Inverse(pass.Rotation);
        _eye = pass.Position;
        _orthographic = pass.Orthographic;
        _near = pass.NearClip;
        _halfHeight = pass.Orthographic ? pass.OrthographicSize : MathF.Tan(Math.Clamp(pass.FieldOfView, 1e-3f, 179f) * MathF.PI / 360f);
        _halfWidth = _halfHeight * aspect;
    }

    private PixelRect LineBox(in LineDraw line)
    {
        var r = float.IsFinite(line.Width) ? MathF.Max(0f, line.Width / 2f) : 0f;
        var min = Vector3.Min(line.From, line.To) - new Vector3(r);
        var max = Vector3.Max(line.From, line.To) + new Vector3(r);
        return Project(new Bounds((min + max) / 2f, max - min));
    }

    /// <summary>The pixels a world box can cover, grown by <see cref="Margin"/>; the whole viewport when it can't be told.</summary>
    private PixelRect Project(Bounds box)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        var c = box.Center;
        var e = box.Extents;
        for (var i = 0; i < 8; i++)
            corners[i] = c + e * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
        return ProjectPoints(corners);
    }

    private PixelRect ProjectPoints(ReadOnlySpan<Vector3> points)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            var local = Vector3.Transform(p - _eye, _inverse);
            float nx, ny;
            if (_orthographic)
            {
                nx = local.X / _halfWidth;
                ny = local.Y / _halfHeight;
            }
            else
            {
                // A box reaching behind the eye can land anywhere on the screen.
                if (!(local.Z > _near * 0.5f)) return _viewport;
                nx = local.X / (local.Z * _halfWidth);
                ny = local.Y / (local.Z * _halfHeight);
            }
            var sx = _viewport.X0 + (nx + 1f) / 2f * _viewport.Width;
            var sy = _viewport.Y0 + (ny + 1f) / 2f * _viewport.Height;
            minX = MathF.Min(minX, sx);
            minY = MathF.Min(minY, sy);
            maxX = MathF.Max(maxX, sx);
            maxY = MathF.Max(maxY, sy);
        }
        if (!float.IsFinite(minX + minY + maxX + maxY)) return _viewport;
        // Clamped before the cast, so a box far off the screen can't overflow.
        const float far = 1 << 20;
        var r = new PixelRect(
            (int)MathF.Floor(Math.Clamp(minX, -far, far)) - Margin, (int)MathF.Floor(Math.Clamp(minY, -far, far)) - Margin,
            (int)MathF.Ceiling(Math.Clamp(maxX, -far, far)) + Margin, (int)MathF.Ceiling(Math.Clamp(maxY, -far, far)) + Margin);
        return r.Intersect(_viewport);
    }

    private readonly record struct PassState(Vector3 Position, Quaternion Rotation, bool Orthographic, float OrthographicSize, float FieldOfView,
        float Aspect, float NearClip, float FarClip, CameraClearFlags ClearFlags, Color Background, Rect Viewport, Vector3 LightDirection,
        Color LightColor, Color Ambient, LightShadows Shadows, float ShadowStrength, int ScreenWidth, int ScreenHeight, Color ClearColor);

    /// <summary>A surface as it draws: the material as it stood (by its version) and the texture's pixels as they stood.</summary>
    private readonly record struct Look(Material? Material, int Version, bool Gone, Texture2D? Texture, int TextureVersion, int AlbedoVersion)
    {
        public static Look Of(Material? material, Texture2D? texture)
        {
            if (material is null) return default;
            var t = texture ?? material.MainTexture;
            var albedo = material.Shader == ShaderKind.VerticalFill ? material.GetTexture(AlbedoId)?.Version ?? -1 : -1;
            return new Look(material, material.Version, material.IsDestroyed, t, t?.Version ?? -1, albedo);
        }
    }

    private readonly record struct MeshEntry(Mesh? Mesh, int Version, bool Gone, Matrix4x4 World, Color Tint, Look Look, int Placement, PixelRect Rect)
    {
        public static MeshEntry Of(in MeshDraw d, int placement) =>
            new(d.Mesh, d.Mesh?.Version ?? -1, d.Mesh?.IsDestroyed ?? true, d.World, d.Tint, Look.Of(d.Material, d.Texture), placement, PixelRect.Empty);

        public bool Looks(in MeshEntry last) =>
            ReferenceEquals(Mesh, last.Mesh) && Version == last.Version && Gone == last.Gone && World == last.World && Tint == last.Tint
            && Look == last.Look && Placement == last.Placement;
    }

    private readonly record struct InstancedEntry(Mesh? Mesh, int Version, bool Gone, Look Look, int Start, int Count)
    {
        public static InstancedEntry Of(in InstancedDraw d, int start) =>
            new(d.Mesh, d.Mesh?.Version ?? -1, d.Mesh?.IsDestroyed ?? true, Look.Of(d.Material, null), start, d.Count);

        public bool Looks(in InstancedEntry last) =>
            ReferenceEquals(Mesh, last.Mesh) && Version == last.Version && Gone == last.Gone && Look == last.Look;
    }

    private readonly record struct Copy(Matrix4x4 World, PixelRect Rect);

    private readonly record struct Line(LineDraw Draw, PixelRect Rect);
}
