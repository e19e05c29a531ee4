using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineMaterial = Engine.Rendering.Material;

namespace Engine.Raylib;

/// <summary>
/// Draws the camera passes of a frame: the light's shadow map, opaque meshes (plain and instanced) through our
/// shader, lines, world texts, then blended meshes back to front; and, when a post-processing volume is live,
/// all of that through the colour grade. What the camera can't see isn't drawn, nor are shadow casters whose
/// shadow can't fall where the camera looks; opaque copies of one mesh in one look go to the GPU as one
/// instanced draw, at the place of the first of them.
/// </summary>
internal sealed unsafe class SceneRenderer(PreparedFonts? fonts = null) : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>Where instanced shaders read their per-copy matrix, clear of every attribute raylib binds.</summary>
    public const int InstanceAttribute = 8;

    private readonly LitShader _shader = new(instanced: false);
    private readonly LitShader? _instancedShader = TryInstanced();
    private readonly DepthShader? _depthShader = TryDepth(instanced: false);
    private readonly DepthShader? _depthInstancedShader = TryDepth(instanced: true);
    private readonly ShadowWindowShader? _windowShader = TryWindow();
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly TextRenderer3D _texts3D = new(fonts);
    private readonly List<ShadowMap> _shadowMaps = [];
    private readonly List<ShadowMap?> _passShadows = [];
    private readonly List<Item> _opaque = [];
    private readonly List<Item> _transparent = [];
    private readonly DrawBatcher _batcher = new();
    private readonly List<Vector3> _seenCorners = [];
    private readonly List<ShadowMap.Caster> _casters = [];
    private readonly List<ShadowMap.Caster> _stillCasters = [];
    private readonly List<ShadowMap.Caster> _movedCasters = [];
    private readonly SceneChanges _changes = new();
    private readonly Vector3[] _shadowCorners = new Vector3[8];
    private SceneLayer? _layer;
    private int[] _placements = new int[64];
    private PixelRect _clip;
    private bool _clipped;
    private bool _shadowAll;
    private int _shadowCornerCount;
    private bool _hadShadow;
    // Whether the layer holds the window's last picture: a frame that changed most of the screen isn't kept.
    private bool _kept;
    private int _filledRunning;
    private Bounds? _seen;
    private PostProcessPass? _post;
    private VerticalFillShader? _fill;
    private Matrix4x4[] _instanceBuffer = new Matrix4x4[64];
    private Cull _cull = Cull.Back;
    private DrawStats _stats;
    private bool _inShadowPass;

    private enum Cull
    {
        Back,
        Front,
        None,
    }

    private enum ItemKind
    {
        /// <summary>One draw of the pass's mesh list.</summary>
        Mesh,

        /// <summary>One of the pass's instanced draws, its copies in view in the batcher's matrices.</summary>
        Instanced,

        /// <summary>Opaque copies of one mesh from the pass's mesh list, gathered into one instanced draw.</summary>
        Batch,
    }

    /// <summary>What one GPU draw of a pass is made of, with its sort keys; copies sit in the batcher's matrices from <see cref="Start"/>.</summary>
    private readonly record struct Item(ItemKind Kind, int Index, EngineMaterial Material, int Order, float Distance, int Start = 0, int Count = 0, bool Mirrored = false, int Group = -1);

    /// <summary>What the last frame sent to the GPU, for benchmarks.</summary>
    internal static DrawStats LastFrame { get; private set; }

    /// <summary>
    /// Whether the last frame's picture is kept, so a frame draws again only where it can differ. Off, every frame
    /// draws everything; the pictures are the same either way.
    /// </summary>
    public bool KeepsPicture { get; set; } = true;

    /// <summary>Clears the screen and draws every pass of the frame, graded when the frame asks for it.</summary>
    public void DrawScene(RenderFrame frame, int screenWidth, int screenHeight, Font font)
    {
        _stats = default;
        // Shadow maps first: they draw into their own framebuffers.
        _passShadows.Clear();
        for (var i = 0; i < frame.Passes.Count; i++) _passShadows.Add(RenderShadow(frame.Passes[i], i, screenWidth, screenHeight));

        if (KeepsPicture && frame.PostProcess.IsNeutral && frame.Passes.Count == 1 && WorthKeeping(frame.Passes[0])
            && DrawKept(frame, screenWidth, screenHeight, font))
        {
            LastFrame = _stats;
            return;
        }
        // Nothing of this frame is kept, so the next draws in full.
        _changes.Forget();
        _kept = false;
        _hadShadow = false;
        _stats.RedrawnPixels = (long)screenWidth * screenHeight;
        RL.ClearBackground(RaylibConvert.ToRaylib(frame.ClearColor));
        var grade = frame.PostProcess;
        var graded = false;
        if (!grade.IsNeutral)
        {
            _post ??= new PostProcessPass();
            graded = _post.Begin(screenWidth, screenHeight, frame.ClearColor);
        }
        for (var i = 0; i < frame.Passes.Count; i++) DrawPass(frame.Passes[i], screenWidth, screenHeight, font, _passShadows[i]);
        if (graded) _post!.End(grade, screenWidth, screenHeight);
        LastFrame = _stats;
    }

    // An empty pass (a screen over the camera), or one busy frame among empty ones (meshes drawn once, hidden, to
    // upload them ahead), is cheaper drawn whole than copied in and out; the first copies of a picture cost the most.
    private bool WorthKeeping(CameraPass pass)
    {
        if (pass.Meshes.Count == 0) _filledRunning = 0;
        else if (_filledRunning < 2) _filledRunning++;
        return _filledRunning >= 2;
    }

    /// <summary>
    /// Draws the one pass over the last frame's picture, put back, only where it can differ from it, and keeps
    /// the result; false when the picture can't be kept here (the frame is then drawn whole).
    /// </summary>
    private bool DrawKept(RenderFrame frame, int screenWidth, int screenHeight, Font font)
    {
        _layer ??= new SceneLayer();
        if (!_layer.Fit(screenWidth, screenHeight, out var fresh)) return false;
        if (fresh)
        {
            _changes.Forget();
            _kept = false;
        }
        var pass = frame.Passes[0];
        var shadow = _passShadows[0];
        var (_, _, w, h) = PixelViewport(pass, screenWidth, screenHeight);
        if (w <= 0 || h <= 0) return false;

        var aspect = pass.Aspect > 0f ? pass.Aspect : w / (float)h;
        SortDraws(pass, ViewFrustum.Of(pass, aspect));
        var shadowAll = _shadowAll || (shadow is not null) != _hadShadow;
        _hadShadow = shadow is not null;
        _changes.Compare(pass, screenWidth, screenHeight, frame.ClearColor, _placements.AsSpan(0, pass.Meshes.Count),
            shadow is null ? default : _shadowCorners.AsSpan(0, _shadowCornerCount), shadowAll);
        var dirty = _changes.Dirty;
        // Past half the screen, the cuts cost more than they save.
        // A frame drawn whole only for want of the last one is kept: the next may well be light.
        var heavy = dirty.Area * 2 > _changes.Screen.Area && _changes.Knew;
        if (heavy || !_kept) dirty = _changes.Screen;

        var whole = dirty == _changes.Screen;
        if (!whole) _layer.Restore();
        if (dirty.IsEmpty)
        {
            _opaque.Clear();
            _transparent.Clear();
            _batcher.Clear();
        }
        else
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(dirty.X0, dirty.Y0, dirty.Width, dirty.Height);
            RL.ClearBackground(RaylibConvert.ToRaylib(frame.ClearColor));
            _clip = dirty;
            _clipped = !whole;
            DrawPass(pass, screenWidth, screenHeight, font, shadow, sorted: true);
            _clipped = false;
        }
        _stats.RedrawnPixels = dirty.Area;
        // Most of the screen changing (cars driving, a scene fading in) tends to go on: keeping each such frame
        // would copy the whole window every frame for nothing. The first lighter frame is drawn whole and kept.
        if (heavy)
        {
            _kept = false;
            return true;
        }
        if (_layer.Keep(dirty))
        {
            _kept = true;
            return true;
        }
        // Nothing could be kept: what the window shows may be partly stale, so it is drawn whole.
        _changes.Forget();
        _kept = false;
        return false;
    }

    private void DrawMesh(Raylib_cs.Mesh part, Raylib_cs.Material material, Matrix4x4 model)
    {
        RL.DrawMesh(part, material, model);
        Count(part, 1);
    }

    private void Count(in Raylib_cs.Mesh part, int copies)
    {
        if (_inShadowPass)
        {
            _stats.ShadowDraws++;
            _stats.ShadowTriangles += (long)part.TriangleCount * copies;
            return;
        }
        _stats.Draws++;
        _stats.Triangles += (long)part.TriangleCount * copies;
        if (copies > 1) _stats.Copies += copies;
    }

    /// <summary>Called once per frame after every pass.</summary>
    public void EndFrame()
    {
        _meshes.EndFrame();
        _textures.EndFrame();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _texts3D.Dispose();
        foreach (var s in _shadowMaps) s.Dispose();
        _shadowMaps.Clear();
        _post?.Dispose();
        _fill?.Dispose();
        _depthInstancedShader?.Dispose();
        _windowShader?.Dispose();
        _depthShader?.Dispose();
        _instancedShader?.Dispose();
        _shader.Dispose();
    }

    private static LitShader? TryInstanced()
    {
        try
        {
            return new LitShader(instanced: true);
        }
        catch (InvalidOperationException)
        {
            Log.Warning("The instanced mesh shader didn't compile; instanced meshes are drawn one by one.");
            return null;
        }
    }

    private static ShadowWindowShader? TryWindow()
    {
        try
        {
            return new ShadowWindowShader();
        }
        catch (InvalidOperationException)
        {
            Log.Warning("The shadow window shader didn't compile; every shadow is filtered in full.");
            return null;
        }
    }

    private static DepthShader? TryDepth(bool instanced)
    {
        try
        {
            return new DepthShader(instanced);
        }
        catch (InvalidOperationException)
        {
            // The mesh shader draws the map instead, at a higher cost.
            Log.Warning("The shadow caster shader didn't compile; shadow casters are drawn with the mesh shader.");
            return null;
        }
    }

    /// <summary>The pass's viewport in whole pixels, clipped to the screen; empty when nothing of it shows.</summary>
    private static (int X, int Y, int Width, int Height) PixelViewport(CameraPass pass, int screenWidth, int screenHeight)
    {
        var x0 = Math.Clamp((int)MathF.Round(pass.Viewport.XMin), 0, screenWidth);
        var y0 = Math.Clamp((int)MathF.Round(pass.Viewport.YMin), 0, screenHeight);
        var x1 = Math.Clamp((int)MathF.Round(pass.Viewport.XMax), 0, screenWidth);
        var y1 = Math.Clamp((int)MathF.Round(pass.Viewport.YMax), 0, screenHeight);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    private void DrawPass(CameraPass pass, int screenWidth, int screenHeight, Font font, ShadowMap? shadow, bool sorted = false)
    {
        var (x0, y0, w, h) = PixelViewport(pass, screenWidth, screenHeight);
        if (w <= 0 || h <= 0) return;

        // The engine's viewport and GL's share the bottom-left origin.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x0, y0, w, h);
        Rlgl.EnableScissorTest();
        var scissor = new PixelRect(x0, y0, x0 + w, y0 + h);
        if (_clipped) scissor = scissor.Intersect(_clip);
        Rlgl.Scissor(scissor.X0, scissor.Y0, scissor.Width, scissor.Height);
        Clear(pass);

        var aspect = pass.Aspect > 0f ? pass.Aspect : w / (float)h;
        RL.BeginMode3D(ToCamera(pass));
        // BeginMode3D takes its aspect from the whole window and its clip planes from globals.
        Rlgl.SetMatrixProjection(Projection(pass, aspect));
        var lightDir = RaylibConvert.ToRaylib(pass.LightDirection);
        _shader.SetLight(lightDir, pass.LightColor, pass.Ambient);
        _shader.SetShadow(shadow);
        _instancedShader?.SetLight(lightDir, pass.LightColor, pass.Ambient);
        _instancedShader?.SetShadow(shadow);
        shadow?.Bind();

        if (!sorted) SortDraws(pass, ViewFrustum.Of(pass, aspect));
        foreach (var item in _opaque)
            if (Reaches(item)) Draw(pass, item);
        SetCull(Cull.Back);
        DrawLines(pass);
        Rlgl.DrawRenderBatchActive();
        _texts3D.Draw(pass.TextMeshes, font);
        ResetCull();

        if (_transparent.Count > 0)
        {
            // Blended surfaces test against depth but don't write it, so those behind still show.
            Rlgl.DisableDepthMask();
            foreach (var item in _transparent)
                if (Reaches(item)) Draw(pass, item);
            SetCull(Cull.Back);
            Rlgl.EnableDepthMask();
        }
        if (shadow is not null) ShadowMap.Unbind();
        RL.EndMode3D();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);

        DrawTexts(pass, new Rect(x0, y0, w, h), aspect, screenHeight, font);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        _opaque.Clear();
        _transparent.Clear();
        _batcher.Clear();
    }

    /// <summary>
    /// The copies of an instanced draw or a batch that reach the pixels being drawn, in their order, put after the
    /// batcher's matrices: the rest would be cut away whole, and no copy changes another's pixels.
    /// </summary>
    private (int Start, int Count) CopiesInClip(CameraPass pass, in Item item)
    {
        var start = _batcher.MatrixCount;
        if (item.Kind == ItemKind.Batch)
        {
            foreach (var m in _batcher.MembersOf(item.Group))
                if (_changes.MeshRect(m).Overlaps(_clip)) _batcher.AddMatrix(RaylibConvert.ToRaylibModel(pass.Meshes[m].World));
        }
        else
        {
            var d = pass.Instanced[item.Index];
            for (var k = 0; k < d.Count; k++)
                if (_changes.CopyRect(item.Index, k).Overlaps(_clip)) _batcher.AddMatrix(RaylibConvert.ToRaylibModel(d.Worlds[k]));
        }
        return (start, _batcher.MatrixCount - start);
    }

    /// <summary>Whether a draw can reach the pixels being drawn; outside them it would be cut away whole.</summary>
    private bool Reaches(in Item item) => !_clipped || item.Kind != ItemKind.Mesh || _changes.MeshRect(item.Index).Overlaps(_clip);

    /// <summary>The pass's shadow map drawn, or null when the pass has no shadows or nothing to cast them.</summary>
    private ShadowMap? RenderShadow(CameraPass pass, int index, int screenWidth, int screenHeight)
    {
        // What of the map changes is told for the first pass, the one a kept picture follows.
        if (index == 0)
        {
            _shadowAll = true;
            _shadowCornerCount = 0;
        }
        var map = MapFor(pass, index, screenWidth, screenHeight, out var texels);
        if (index == 0)
        {
            // A map that comes or goes is told by the caller; one that stays changes where it was drawn again.
            _shadowAll = map is not null && (texels.Width >= map.Size && texels.Height >= map.Size || _seen is null);
            if (map is not null && !_shadowAll && !texels.IsEmpty)
            {
                // A point reads the texels round its own: the window's reach, the soft taps and the push along its normal.
                map.CornersOver(texels.Grown(ShadowWindowShader.Reach + 6, map.Size), _seen!.Value, _shadowCorners);
                _shadowCornerCount = 8;
            }
        }
        return map;
    }

    /// <summary>The pass's shadow map drawn and the texels drawn again (none when kept as it was), or null.</summary>
    private ShadowMap? MapFor(CameraPass pass, int index, int screenWidth, int screenHeight, out ShadowMap.TexelRect texels)
    {
        texels = ShadowMap.TexelRect.None;
        _seen = null;
        if (pass.Shadows == LightShadows.None || pass.ShadowStrength <= 0f) return null;
        // The map is fitted round every caster, seen or not, so it looks the same wherever the camera turns.
        Bounds? casters = null;
        foreach (var d in pass.Meshes)
        {
            if (!Casts(d.Mesh, d.Material, d.CastShadows)) continue;
            var b = BoundsMath.Transform(d.Mesh.Bounds, d.World);
            casters = casters is { } c ? c.Encapsulate(b) : b;
        }
        foreach (var d in pass.Instanced)
        {
            if (!Casts(d.Mesh, d.Material, d.CastShadows)) continue;
            foreach (var world in d.Instances)
            {
                var b = BoundsMath.Transform(d.Mesh.Bounds, world);
                casters = casters is { } c ? c.Encapsulate(b) : b;
            }
        }
        if (casters is null) return null;

        while (_shadowMaps.Count <= index) _shadowMaps.Add(new ShadowMap());
        var map = _shadowMaps[index];
        if (!map.Fit(pass, casters.Value)) return null;

        // Only casters whose shadow can fall on something in view are drawn into it.
        var (_, _, w, h) = PixelViewport(pass, screenWidth, screenHeight);
        var seen = w > 0 && h > 0 ? SeenFromLight(pass, ViewFrustum.Of(pass, w / (float)h), map) : null;

        // What goes into the map, in the order of the pass; the same as last frame's, the map already holds it.
        _casters.Clear();
        foreach (var d in pass.Meshes)
        {
            if (!Casts(d.Mesh, d.Material, d.CastShadows)) continue;
            if (MayShade(seen, map, d.Mesh.Bounds, d.World)) _casters.Add(new ShadowMap.Caster(d.Mesh, d.Mesh.Version, d.World));
            else _stats.CulledCasters++;
        }
        foreach (var d in pass.Instanced)
        {
            if (!Casts(d.Mesh, d.Material, d.CastShadows)) continue;
            foreach (var world in d.Instances)
                if (MayShade(seen, map, d.Mesh.Bounds, world)) _casters.Add(new ShadowMap.Caster(d.Mesh, d.Mesh.Version, world));
                else _stats.CulledCasters++;
        }
        if (map.Holds(_casters))
        {
            _stats.ShadowMapsKept++;
            return map;
        }
        texels = ShadowMap.TexelRect.All(map.Size);

        // Casters that stood just so last frame too are kept in a map of their own, so a board where a few things
        // move redraws only those, over a copy of the rest.
        _movedCasters.Clear();
        _stillCasters.Clear();
        foreach (var c in _casters) (map.HeldLastFrame(c) ? _stillCasters : _movedCasters).Add(c);
        _inShadowPass = true;
        _shader.SetShadow(null);
        _instancedShader?.SetShadow(null);
        if (_movedCasters.Count == 0 || _stillCasters.Count == 0)
        {
            map.Begin();
            DrawCasters(_casters);
            map.End(screenWidth, screenHeight);
            map.Remember(_casters);
            map.BuildWindow(_windowShader, ShadowMap.TexelRect.All(map.Size), screenWidth, screenHeight);
        }
        else
        {
            if (!map.StillLayerHolds(_stillCasters))
            {
                map.BeginStillLayer();
                DrawCasters(_stillCasters);
                map.EndStillLayer(_stillCasters);
            }
            else _stats.ShadowMapsKept++;
            // Only where the moved casters stand now or stood last frame is the map drawn again, and its window made again.
            var changed = map.ChangedBy(_movedCasters);
            texels = changed;
            map.BeginFromStillLayer(changed);
            DrawCasters(_movedCasters);
            map.EndOverStillLayer(_movedCasters, screenWidth, screenHeight);
            map.Remember(_casters);
            map.BuildWindow(_windowShader, changed, screenWidth, screenHeight);
        }
        _inShadowPass = false;
        ResetCull();
        return map;
    }

    /// <summary>Draws casters into the bound shadow map: copies of one mesh in one instanced draw where the shaders allow.</summary>
    private void DrawCasters(List<ShadowMap.Caster> casters)
    {
        _cull = Cull.None;
        var plain = _depthShader?.Material ?? _shader.Material;
        if (_depthShader is null)
            _shader.SetSurface(Color.White, Color.Black, lit: false, opaque: true, frontIsGlFront: false, 0, new Vector4(1f, 1f, 0f, 0f));
        // Depth knows nothing of surfaces or faces: copies of a mesh go together whatever they are drawn with.
        _batcher.Clear();
        for (var i = 0; i < casters.Count; i++) _batcher.Add(new DrawBatcher.Key(casters[i].Mesh, null, default, null, false), i, i);
        for (var g = 0; g < _batcher.GroupCount; g++)
        {
            var members = _batcher.MembersOf(g);
            var parts = _meshes.Get(_batcher.KeyOf(g).Mesh);
            if (parts.Count == 0) continue;
            if (members.Count == 1 || !CanInstanceShadows)
            {
                foreach (var m in members)
                {
                    var model = RaylibConvert.ToRaylibModel(casters[m].World);
                    foreach (var part in parts) DrawMesh(part, plain, model);
                }
                continue;
            }
            var start = _batcher.MatrixCount;
            foreach (var m in members) _batcher.AddMatrix(RaylibConvert.ToRaylibModel(casters[m].World));
            DrawCopies(parts, ShadowInstancedMaterial, start, members.Count);
        }
        _batcher.Clear();
    }

    private bool CanInstanceShadows => _depthInstancedShader is not null || (_depthShader is null && _instancedShader is not null);

    /// <summary>The instanced material of the shadow pass: depth only, or the mesh shader where depth-only shaders are missing.</summary>
    private Raylib_cs.Material ShadowInstancedMaterial
    {
        get
        {
            if (_depthInstancedShader is not null) return _depthInstancedShader.Material;
            _instancedShader!.SetSurface(Color.White, Color.Black, lit: false, opaque: true, frontIsGlFront: false, 0, new Vector4(1f, 1f, 0f, 0f));
            return _instancedShader.Material;
        }
    }

    /// <summary>
    /// The rectangle of the light's view (raylib units, the map's view space) that holds every point the camera can
    /// see of the pass's lit surfaces; null when the pass shows none of them, or when that can't be told.
    /// </summary>
    private ShadowMap.Area? SeenFromLight(CameraPass pass, in ViewFrustum frustum, ShadowMap map)
    {
        Bounds? seen = null;
        foreach (var d in pass.Meshes)
        {
            if (d.Mesh is not { IsDestroyed: false, VertexCount: > 0 } || d.Material is not { IsDestroyed: false }) continue;
            var b = BoundsMath.Transform(d.Mesh.Bounds, d.World);
            if (frustum.Intersects(b)) seen = seen is { } s ? s.Encapsulate(b) : b;
        }
        foreach (var d in pass.Instanced)
        {
            if (d.Mesh is not { IsDestroyed: false, VertexCount: > 0 } || d.Material is not { IsDestroyed: false }) continue;
            foreach (var world in d.Instances)
            {
                var b = BoundsMath.Transform(d.Mesh.Bounds, world);
                if (frustum.Intersects(b)) seen = seen is { } s ? s.Encapsulate(b) : b;
            }
        }
        _seen = seen;
        if (seen is null) return ShadowMap.Area.Empty;
        _seenCorners.Clear();
        frustum.AddCornersInside(seen.Value, _seenCorners);
        return _seenCorners.Count == 0 ? ShadowMap.Area.Empty : map.AreaOf(_seenCorners);
    }

    /// <summary>Whether a caster's shadow may reach the area in view; true when the area is unknown.</summary>
    private static bool MayShade(ShadowMap.Area? seen, ShadowMap map, Bounds local, in Matrix4x4 world) =>
        seen is not { } area || map.Overlaps(area, BoundsMath.Transform(local, world));

    private static bool Casts(Engine.Rendering.Mesh? mesh, EngineMaterial? material, bool castShadows) =>
        castShadows && mesh is { IsDestroyed: false, VertexCount: > 0 } && material is { IsDestroyed: false, IsTransparent: false };

    private static void Clear(CameraPass pass)
    {
        switch (pass.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                var c = RaylibConvert.ToRaylib(pass.Background);
                Rlgl.ClearColor(c.R, c.G, c.B, c.A);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.Depth:
                // rlgl clears colour and depth together; masking colour writes leaves only the depth.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private static Camera3D ToCamera(CameraPass pass)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, pass.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, pass.Rotation);
        return new Camera3D(
            RaylibConvert.ToRaylib(pass.Position),
            RaylibConvert.ToRaylib(pass.Position + forward),
            RaylibConvert.ToRaylib(up),
            pass.Orthographic ? 2f * pass.OrthographicSize : pass.FieldOfView,
            pass.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
    }

    private static Matrix4x4 Projection(CameraPass pass, float aspect)
    {
        double near = pass.NearClip, far = pass.FarClip;
        if (pass.Orthographic)
        {
            if (far <= near) far = near + 1e-3;
            double top = pass.OrthographicSize, right = top * aspect;
            return Raymath.MatrixOrtho(-right, right, -top, top, near, far);
        }
        near = Math.Max(near, 1e-4);
        if (far <= near) far = near + 1e-3;
        var fov = Math.Clamp(pass.FieldOfView, 1e-3f, 179f) * Math.PI / 180.0;
        return Raymath.MatrixPerspective(fov, aspect, near, far);
    }

    /// <summary>
    /// Sorts what the pass shows into the opaque and blended lists. Opaque copies of one mesh with one surface
    /// gather into one instanced draw where the first of them stood; the order of the rest is kept.
    /// </summary>
    private void SortDraws(CameraPass pass, in ViewFrustum frustum)
    {
        _batcher.Clear();
        if (_placements.Length < pass.Meshes.Count) _placements = new int[Math.Max(pass.Meshes.Count, _placements.Length * 2)];
        Array.Clear(_placements, 0, pass.Meshes.Count);
        var order = 0;
        for (var i = 0; i < pass.Meshes.Count; i++)
        {
            var d = pass.Meshes[i];
            if (d.Mesh is null || d.Mesh.IsDestroyed || d.Material is null || d.Material.IsDestroyed) continue;
            var bounds = BoundsMath.Transform(d.Mesh.Bounds, d.World);
            if (!frustum.Intersects(bounds))
            {
                _stats.Culled++;
                continue;
            }
            if (d.Material.IsTransparent)
            {
                var distance = Vector3.DistanceSquared(bounds.Center, pass.Position);
                _transparent.Add(new Item(ItemKind.Mesh, i, d.Material, order++, distance));
                _placements[i] = Blended;
                continue;
            }
            if (_instancedShader is null)
            {
                _opaque.Add(new Item(ItemKind.Mesh, i, d.Material, order++, 0f));
                _placements[i] = Alone(i);
                continue;
            }
            var mirrored = d.World.GetDeterminant() < 0f;
            _batcher.Add(new DrawBatcher.Key(d.Mesh, d.Material, d.Tint, d.Texture ?? d.Material.MainTexture, mirrored), i, order++);
        }
        for (var g = 0; g < _batcher.GroupCount; g++)
        {
            var members = _batcher.MembersOf(g);
            var key = _batcher.KeyOf(g);
            if (members.Count == 1)
            {
                _opaque.Add(new Item(ItemKind.Mesh, members[0], key.Material!, _batcher.OrderOf(g), 0f));
                _placements[members[0]] = Alone(members[0]);
                continue;
            }
            var start = _batcher.MatrixCount;
            foreach (var m in members)
            {
                _batcher.AddMatrix(RaylibConvert.ToRaylibModel(pass.Meshes[m].World));
                _placements[m] = WithCopies(members[0]);
            }
            _opaque.Add(new Item(ItemKind.Batch, members[0], key.Material!, _batcher.OrderOf(g), 0f, start, members.Count, key.Mirrored, g));
        }
        for (var i = 0; i < pass.Instanced.Count; i++)
        {
            var d = pass.Instanced[i];
            if (d.Mesh is null || d.Mesh.IsDestroyed || d.Material is null || d.Material.IsDestroyed || d.Count == 0) continue;
            var start = _batcher.MatrixCount;
            foreach (var world in d.Instances)
                if (frustum.Intersects(BoundsMath.Transform(d.Mesh.Bounds, world)))
                    _batcher.AddMatrix(RaylibConvert.ToRaylibModel(world));
            var count = _batcher.MatrixCount - start;
            if (count == 0) continue;
            var distance = Vector3.DistanceSquared(d.Worlds[0].Translation, pass.Position);
            var item = new Item(ItemKind.Instanced, i, d.Material, order++, distance, start, count, d.Worlds[0].GetDeterminant() < 0f);
            (d.Material.IsTransparent ? _transparent : _opaque).Add(item);
        }
        _opaque.Sort(static (a, b) =>
        {
            var q = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
            return q != 0 ? q : a.Order.CompareTo(b.Order);
        });
        // Back to front inside each queue, so nearer glass blends over farther.
        _transparent.Sort(static (a, b) =>
        {
            var q = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
            if (q != 0) return q;
            var d = b.Distance.CompareTo(a.Distance);
            return d != 0 ? d : a.Order.CompareTo(b.Order);
        });
    }

    // How a mesh draw went to the GPU, for telling whether its place in the drawing changed: not at all (0), blended,
    // alone at its own place, or among the copies gathered at the first of them.
    private const int Blended = 3;

    private static int Alone(int index) => index << 2 | 1;

    private static int WithCopies(int first) => first << 2 | 2;

    private void Draw(CameraPass pass, in Item item)
    {
        var m = item.Material;
        var uv = new Vector4(m.MainTextureScale.X, m.MainTextureScale.Y, m.MainTextureOffset.X, m.MainTextureOffset.Y);
        var lit = m.Shader != ShaderKind.Unlit;
        var opaque = !m.IsTransparent;
        switch (item.Kind)
        {
            case ItemKind.Instanced:
            {
                var d = pass.Instanced[item.Index];
                var (start, count) = _clipped ? CopiesInClip(pass, item) : (item.Start, item.Count);
                if (count > 0) DrawInstances(d.Mesh, m, m.Color, item.Mirrored, _textures.Get(m.MainTexture), uv, lit, opaque, start, count);
                return;
            }
            case ItemKind.Batch:
            {
                var d = pass.Meshes[item.Index];
                var (start, count) = _clipped ? CopiesInClip(pass, item) : (item.Start, item.Count);
                if (count > 0) DrawInstances(d.Mesh, m, m.Color * d.Tint, item.Mirrored, _textures.Get(d.Texture ?? m.MainTexture), uv, lit, opaque, start, count);
                return;
            }
        }
        var draw = pass.Meshes[item.Index];
        var parts = _meshes.Get(draw.Mesh);
        if (parts.Count == 0) return;
        if (m.Shader == ShaderKind.VerticalFill && (_fill ??= new VerticalFillShader()).IsValid)
        {
            SetCull(Cull.None);
            _fill.Draw(pass, draw, parts, _textures);
            return;
        }
        var texture = _textures.Get(draw.Texture ?? m.MainTexture);
        // The Z mirror leaves the picture, and so the on-screen winding, as the engine sees it: clockwise
        // fronts, which GL calls back faces. Engine meshes therefore cull GL's front faces (raylib's own
        // shapes keep the usual culling), and a mirroring world matrix turns that around once more.
        var mirrored = draw.World.GetDeterminant() < 0f;
        SetCull(m.DoubleSided ? Cull.None : mirrored ? Cull.Back : Cull.Front);
        _shader.SetSurface(m.Color * draw.Tint, m.EmissionColor, lit, opaque, frontIsGlFront: mirrored, texture, uv);
        var model = RaylibConvert.ToRaylibModel(draw.World);
        var material = _shader.Material;
        foreach (var part in parts) DrawMesh(part, material, model);
    }

    /// <summary>Copies of a mesh from the batcher's matrices, one instanced draw per GPU part (one by one without an instanced shader).</summary>
    private void DrawInstances(Engine.Rendering.Mesh mesh, EngineMaterial material, Color color, bool mirrored, uint texture, Vector4 uv,
        bool lit, bool opaque, int start, int count)
    {
        var parts = _meshes.Get(mesh);
        if (parts.Count == 0) return;
        SetCull(material.DoubleSided ? Cull.None : mirrored ? Cull.Back : Cull.Front);
        if (_instancedShader is null)
        {
            _shader.SetSurface(color, material.EmissionColor, lit, opaque, mirrored, texture, uv);
            foreach (var model in _batcher.Matrices(start, count))
                foreach (var part in parts) DrawMesh(part, _shader.Material, model);
            return;
        }
        _instancedShader.SetSurface(color, material.EmissionColor, lit, opaque, mirrored, texture, uv);
        DrawCopies(parts, _instancedShader.Material, start, count);
    }

    private void DrawCopies(List<Raylib_cs.Mesh> parts, Raylib_cs.Material material, int start, int count)
    {
        fixed (Matrix4x4* transforms = _batcher.Matrices(start, count))
        {
            foreach (var part in parts)
            {
                RL.DrawMeshInstanced(part, material, transforms, count);
                Count(part, count);
                // raylib leaves the copies' matrix switched on in the mesh's vertex array; later plain draws of it don't want it.
                if (Rlgl.EnableVertexArray(part.VaoId))
                {
                    for (uint k = 0; k < 4; k++) Rlgl.DisableVertexAttribute(InstanceAttribute + k);
                    Rlgl.DisableVertexArray();
                }
            }
        }
    }

    /// <summary>Puts GL's culling back to raylib's usual state, whatever ran before.</summary>
    private void ResetCull()
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        _cull = Cull.Back;
    }

    private void SetCull(Cull cull)
    {
        if (cull == _cull) return;
        if (cull == Cull.None) Rlgl.DisableBackfaceCulling();
        else
        {
            if (_cull == Cull.None) Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(cull == Cull.Front ? CullFront : CullBack);
        }
        _cull = cull;
    }

    private static void DrawLines(CameraPass pass)
    {
        foreach (var line in pass.Lines)
        {
            if (!IsFinite(line.From) || !IsFinite(line.To)) continue;
            var a = RaylibConvert.ToRaylib(line.From);
            var b = RaylibConvert.ToRaylib(line.To);
            var color = RaylibConvert.ToRaylib(line.Color);
            if (line.Width > 0f && float.IsFinite(line.Width) && Vector3.DistanceSquared(a, b) > 1e-12f)
            {
                var r = line.Width / 2f;
                RL.DrawCylinderEx(a, b, r, r, 6, color);
            }
            else RL.DrawLine3D(a, b, color);
        }
    }

    private static void DrawTexts(CameraPass pass, Rect viewport, float aspect, int screenHeight, Font font)
    {
        if (pass.Texts.Count == 0) return;
        var inverse = Quaternion.Inverse(pass.Rotation);
        var tanHalf = MathF.Tan(Math.Clamp(pass.FieldOfView, 1e-3f, 179f) * MathF.PI / 360f);
        foreach (var text in pass.Texts)
        {
            if (string.IsNullOrEmpty(text.Text) || text.Size <= 0f || !IsFinite(text.Position)) continue;
            var local = Vector3.Transform(text.Position - pass.Position, inverse);
            float nx, ny;
            if (pass.Orthographic)
            {
                nx = local.X / (pass.OrthographicSize * aspect);
                ny = local.Y / pass.OrthographicSize;
            }
            else
            {
                if (local.Z <= pass.NearClip) continue;
                nx = local.X / (local.Z * tanHalf * aspect);
                ny = local.Y / (local.Z * tanHalf);
            }
            var sx = viewport.X + (nx + 1f) / 2f * viewport.Width;
            var sy = viewport.Y + (ny + 1f) / 2f * viewport.Height;
            var spacing = text.Size / 10f;
            var size = RL.MeasureTextEx(font, text.Text, text.Size, spacing);
            var topLeft = new Vector2(sx - size.X / 2f, screenHeight - sy - size.Y / 2f);
            RL.DrawTextEx(font, text.Text, topLeft, text.Size, spacing, RaylibConvert.ToRaylib(text.Color));
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
