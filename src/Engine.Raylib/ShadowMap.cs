using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;
using Texture2D = Raylib_cs.Texture2D;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The depth of the scene seen from the directional light, for the lit shader to test whether a point is in
/// shadow. The light's box is fitted around the shadow casters of a pass each frame, so the map's texels go
/// where the scene is (a board a few dozen units across gets a few dozen texels per unit).
/// </summary>
internal sealed partial class ShadowMap : IDisposable
{
    public const int DefaultSize = 2048;

    /// <summary>The texture units of the window's nearest and farthest depths, beside the map's own.</summary>
    public const int NearestSlot = LitShader.ShadowSlot + 1;

    public const int FarthestSlot = LitShader.ShadowSlot + 2;

    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int DepthBufferBit = 0x100;

    private readonly List<Caster> _held = [];
    private readonly HashSet<Caster> _heldSet = [];
    private readonly List<Caster> _still = [];
    private Matrix4x4 _heldView;
    private Matrix4x4 _stillView;
    private bool _holds;
    private bool _stillHolds;
    private uint _stillFramebuffer;
    private uint _stillDepth;
    private uint _stillColor;
    private readonly uint[] _windowFramebuffers = new uint[2];
    private readonly uint[] _windowTextures = new uint[2];
    private bool _windowTried;
    private bool _overStill;
    private TexelRect _lastMoved;
    private Vector3 _lightDirection = -Vector3.UnitY;
    private float _viewMinX;
    private float _viewMinY;
    private float _viewWidth;
    private float _viewHeight;
    private uint _framebuffer;
    private uint _depth;
    private uint _color;
    private bool _disposed;

    public ShadowMap(int size = DefaultSize)
    {
        Size = size;
        _framebuffer = Rlgl.LoadFramebuffer();
        if (_framebuffer == 0) return;
        Rlgl.EnableFramebuffer(_framebuffer);
        _depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_framebuffer))
        {
            // Some drivers want a colour attachment even when only depth is drawn.
            unsafe
            {
                _color = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
            }
            Rlgl.FramebufferAttach(_framebuffer, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        }
        IsValid = Rlgl.FramebufferComplete(_framebuffer);
        Rlgl.DisableFramebuffer();
        if (!IsValid) Log.Warning("The shadow map's framebuffer isn't complete on this display; shadows are off.");
    }

    public int Size { get; }

    public bool IsValid { get; }

    public uint DepthTexture => _depth;

    /// <summary>World (raylib) to the light's clip space, for the shader.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    public Matrix4x4 LightView { get; private set; }

    public Matrix4x4 LightProjection { get; private set; }

    public bool Soft { get; private set; }

    public float Strength { get; private set; }

    /// <summary>The depth tolerance in the map's 0..1 range.</summary>
    public float DepthBias { get; private set; }

    /// <summary>How far a point is pushed along its normal before the test, in world units (about a texel and a half).</summary>
    public float NormalOffset { get; private set; }

    /// <summary>Fits the light's box around <paramref name="casters"/> (world bounds, engine space); false when there is nothing to fit.</summary>
    public bool Fit(CameraPass pass, Bounds casters)
    {
        if (!IsValid || pass.Shadows == LightShadows.None || pass.ShadowStrength <= 0f) return false;
        var size = casters.Size;
        if (!(size.LengthSquared() > 1e-8f) || !float.IsFinite(size.X + size.Y + size.Z)) return false;
        var dir = RaylibConvert.ToRaylib(pass.LightDirection);
        if (dir.LengthSquared() < 1e-12f) return false;
        dir = Vector3.Normalize(dir);

        var center = RaylibConvert.ToRaylib(casters.Center);
        var radius = casters.Extents.Length();
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Raymath.MatrixLookAt(center - dir * (radius + 1f), center, up);

        // The box of the casters' corners, seen from the light.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = casters.Center + casters.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var p = Raymath.Vector3Transform(RaylibConvert.ToRaylib(corner), view);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var margin = 0.25f + 0.02f * radius;
        min -= new Vector3(margin);
        max += new Vector3(margin);
        // raylib's view looks down −Z, so the near plane is the largest z.
        var near = -max.Z;
        var far = -min.Z;
        var projection = Raymath.MatrixOrtho(min.X, max.X, min.Y, max.Y, near, far);

        LightView = view;
        _lightDirection = dir;
        LightProjection = projection;
        _viewMinX = min.X;
        _viewMinY = min.Y;
        _viewWidth = max.X - min.X;
        _viewHeight = max.Y - min.Y;
        LightViewProjection = Raymath.MatrixMultiply(view, projection);
        Soft = pass.Shadows == LightShadows.Soft;
        Strength = pass.ShadowStrength;
        var texel = MathF.Max(max.X - min.X, max.Y - min.Y) / Size;
        Texel = texel;
        NormalOffset = texel * 1.5f;
        DepthBias = 0.5f * texel / MathF.Max(1e-3f, far - near);
        return true;
    }

    /// <summary>One copy of a mesh drawn into the map: which mesh, as it stood, and where.</summary>
    public readonly record struct Caster(Engine.Rendering.Mesh Mesh, int Version, Matrix4x4 World);

    /// <summary>
    /// Whether the map already holds exactly these casters, drawn from the light as it now stands: then drawing it
    /// again would change no texel. A board at rest redraws nothing.
    /// </summary>
    public bool Holds(List<Caster> casters) => _holds && _heldView == LightViewProjection && Same(casters, _held);

    /// <summary>Whether the caster was in the map, just so, when it was last drawn.</summary>
    public bool HeldLastFrame(in Caster caster) => _holds && _heldView == LightViewProjection && _heldSet.Contains(caster);

    /// <summary>Notes what was just drawn into the map.</summary>
    public void Remember(List<Caster> casters)
    {
        _held.Clear();
        _held.AddRange(casters);
        _heldSet.Clear();
        foreach (var c in casters) _heldSet.Add(c);
        _heldView = LightViewProjection;
        _holds = true;
    }

    /// <summary>Whether the still layer (the casters that didn't move, kept apart) holds exactly these.</summary>
    public bool StillLayerHolds(List<Caster> casters) => _stillHolds && _stillView == LightViewProjection && Same(casters, _still);

    /// <summary>Starts drawing the still layer afresh.</summary>
    public void BeginStillLayer()
    {
        _overStill = false;
        EnsureStillLayer();
        BeginOn(_stillFramebuffer, clear: true);
    }

    public void EndStillLayer(List<Caster> casters)
    {
        RL.EndMode3D();
        Rlgl.DrawRenderBatchActive();
        _still.Clear();
        _still.AddRange(casters);
        _stillView = LightViewProjection;
        _stillHolds = true;
    }

    /// <summary>
    /// The texels of the map that must be drawn again for <paramref name="moved"/> to stand over the still layer: where
    /// they fall now and where the last frame's moved casters fell, when the map holds the still layer as it is with
    /// only those over it; otherwise the whole map.
    /// </summary>
    public TexelRect ChangedBy(List<Caster> moved)
    {
        var now = TexelRect.None;
        foreach (var c in moved) now = now.Union(RectOf(BoundsMath.Transform(c.Mesh.Bounds, c.World)));
        return _overStill && _stillView == LightViewProjection ? now.Union(_lastMoved) : TexelRect.All(Size);
    }

    /// <summary>Copies the still layer into the map over <paramref name="area"/> and goes on drawing there.</summary>
    public void BeginFromStillLayer(TexelRect area)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _stillFramebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, _framebuffer);
        BlitFramebuffer(area.X0, area.Y0, area.X1, area.Y1, area.X0, area.Y0, area.X1, area.Y1, DepthBufferBit);
        BeginOn(_framebuffer, clear: false);
        // Nothing beyond the area may change, or the still layer's copy there would no longer be what the map holds.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(area.X0, area.Y0, area.Width, area.Height);
    }

    /// <summary>Ends drawing over the still layer; <paramref name="moved"/> are the casters drawn over it.</summary>
    public void EndOverStillLayer(List<Caster> moved, int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        End(screenWidth, screenHeight);
        _lastMoved = TexelRect.None;
        foreach (var c in moved) _lastMoved = _lastMoved.Union(RectOf(BoundsMath.Transform(c.Mesh.Bounds, c.World)));
        _overStill = true;
    }

    /// <summary>The texels a box (engine world space) may darken in the map, with a texel to spare on each side.</summary>
    private TexelRect RectOf(Bounds bounds)
    {
        if (!(_viewWidth > 0f) || !(_viewHeight > 0f)) return TexelRect.All(Size);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var corner = bounds.Center + bounds.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var p = Raymath.Vector3Transform(RaylibConvert.ToRaylib(corner), LightView);
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        if (!float.IsFinite(minX + minY + maxX + maxY)) return TexelRect.All(Size);
        var x0 = (minX - _viewMinX) / _viewWidth * Size;
        var x1 = (maxX - _viewMinX) / _viewWidth * Size;
        var y0 = (minY - _viewMinY) / _viewHeight * Size;
        var y1 = (maxY - _viewMinY) / _viewHeight * Size;
        return TexelRect.Clamped((int)MathF.Floor(x0) - 1, (int)MathF.Floor(y0) - 1, (int)MathF.Ceiling(x1) + 1, (int)MathF.Ceiling(y1) + 1, Size);
    }

    private static bool Same(List<Caster> a, List<Caster> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    private void EnsureStillLayer()
    {
        if (_stillFramebuffer != 0) return;
        // Laid out as the map itself, so the copy is a plain one of the depth.
        _stillFramebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(_stillFramebuffer);
        _stillDepth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(_stillFramebuffer, _stillDepth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (_color != 0)
        {
            unsafe
            {
                _stillColor = Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedR8G8B8A8, 1);
            }
            Rlgl.FramebufferAttach(_stillFramebuffer, _stillColor, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        }
        Rlgl.DisableFramebuffer();
    }

    /// <summary>A rectangle across the light's view, in the map's view space (raylib units).</summary>
    public readonly record struct Area(float MinX, float MinY, float MaxX, float MaxY)
    {
        /// <summary>An area nothing overlaps.</summary>
        public static readonly Area Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
    }

    /// <summary>A rectangle of the map's texels, from (X0, Y0) up to but not including (X1, Y1); GL's bottom-left origin.</summary>
    public readonly record struct TexelRect(int X0, int Y0, int X1, int Y1)
    {
        public static readonly TexelRect None = new(0, 0, 0, 0);

        public static TexelRect All(int size) => new(0, 0, size, size);

        public static TexelRect Clamped(int x0, int y0, int x1, int y1, int size) =>
            new(Math.Clamp(x0, 0, size), Math.Clamp(y0, 0, size), Math.Clamp(x1, 0, size), Math.Clamp(y1, 0, size));

        public int Width => Math.Max(0, X1 - X0);

        public int Height => Math.Max(0, Y1 - Y0);

        public bool IsEmpty => Width == 0 || Height == 0;

        public TexelRect Union(TexelRect other) =>
            IsEmpty ? other : other.IsEmpty ? this : new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));

        public TexelRect Grown(int by, int size) => IsEmpty ? this : Clamped(X0 - by, Y0 - by, X1 + by, Y1 + by, size);
    }

    /// <summary>
    /// Eight points (engine world space) whose box holds every point of <paramref name="receivers"/> whose light
    /// reaches the map within <paramref name="texels"/>: what can look different on the screen when those texels
    /// changed. That is a column along the light, cut to the height the receivers span.
    /// </summary>
    public void CornersOver(TexelRect texels, Bounds receivers, Span<Vector3> corners)
    {
        var x0 = _viewMinX + texels.X0 / (float)Size * _viewWidth;
        var x1 = _viewMinX + texels.X1 / (float)Size * _viewWidth;
        var y0 = _viewMinY + texels.Y0 / (float)Size * _viewHeight;
        var y1 = _viewMinY + texels.Y1 / (float)Size * _viewHeight;
        var back = Raymath.MatrixInvert(LightView);
        var bottom = receivers.Center.Y - receivers.Extents.Y;
        var top = receivers.Center.Y + receivers.Extents.Y;
        if (MathF.Abs(_lightDirection.Y) > 0.05f)
        {
            for (var i = 0; i < 4; i++)
            {
                var on = Raymath.Vector3Transform(new Vector3((i & 1) == 0 ? x0 : x1, (i & 2) == 0 ? y0 : y1, 0f), back);
                corners[i] = RaylibConvert.ToRaylib(on + _lightDirection * ((bottom - on.Y) / _lightDirection.Y));
                corners[i + 4] = RaylibConvert.ToRaylib(on + _lightDirection * ((top - on.Y) / _lightDirection.Y));
            }
            return;
        }
        // A light along the ground: the column cut to the receivers' depth from the light instead.
        float minZ = float.MaxValue, maxZ = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var corner = receivers.Center + receivers.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var z = Raymath.Vector3Transform(RaylibConvert.ToRaylib(corner), LightView).Z;
            minZ = MathF.Min(minZ, z);
            maxZ = MathF.Max(maxZ, z);
        }
        for (var i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) == 0 ? x0 : x1, (i & 2) == 0 ? y0 : y1, (i & 4) == 0 ? minZ : maxZ);
            corners[i] = RaylibConvert.ToRaylib(Raymath.Vector3Transform(p, back));
        }
    }

    /// <summary>The rectangle across the light's view that holds the points (engine world space).</summary>
    public Area AreaOf(List<Vector3> points)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var point in points)
        {
            var p = Raymath.Vector3Transform(RaylibConvert.ToRaylib(point), LightView);
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        return new Area(minX, minY, maxX, maxY);
    }

    /// <summary>
    /// Whether a caster inside <paramref name="caster"/> (engine world space) may darken a point of <paramref name="area"/>:
    /// their rectangles across the light meet, allowing for the texels the shader's filter and normal offset reach.
    /// </summary>
    public bool Overlaps(Area area, Bounds caster)
    {
        var margin = ShadowReach;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var corner = caster.Center + caster.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var p = Raymath.Vector3Transform(RaylibConvert.ToRaylib(corner), LightView);
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        return minX <= area.MaxX + margin && maxX >= area.MinX - margin && minY <= area.MaxY + margin && maxY >= area.MinY - margin;
    }

    /// <summary>How far across the light a shadow test reaches past its point: the filter's two texels, the normal offset, and as much again to spare.</summary>
    private float ShadowReach => 2f * (2f * Texel + NormalOffset) + 1e-3f;

    /// <summary>The size of one texel of the map across the light, in world units.</summary>
    public float Texel { get; private set; }

    /// <summary>Starts drawing depth from the light; draws in between go into the map.</summary>
    public void Begin()
    {
        _overStill = false;
        BeginOn(_framebuffer, clear: true);
    }

    private void BeginOn(uint framebuffer, bool clear)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        if (clear)
        {
            Rlgl.ClearColor(255, 255, 255, 255);
            Rlgl.ClearScreenBuffers();
        }
        // Both faces, so open meshes (planes, quads) cast too; the bias and normal offset keep acne away.
        Rlgl.DisableBackfaceCulling();
        var light = new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 1f, CameraProjection.Orthographic);
        RL.BeginMode3D(light);
        Rlgl.SetMatrixProjection(LightProjection);
        Rlgl.SetMatrixModelView(LightView);
    }

    public void End(int screenWidth, int screenHeight)
    {
        RL.EndMode3D();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.EnableBackfaceCulling();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    /// <summary>Binds the depth to the shader's shadow unit, and the window, when there is one, to its own two.</summary>
    public void Bind()
    {
        Rlgl.ActiveTextureSlot(LitShader.ShadowSlot);
        Rlgl.EnableTexture(_depth);
        if (HasWindow)
        {
            Rlgl.ActiveTextureSlot(NearestSlot);
            Rlgl.EnableTexture(_windowTextures[0]);
            Rlgl.ActiveTextureSlot(FarthestSlot);
            Rlgl.EnableTexture(_windowTextures[1]);
        }
        Rlgl.ActiveTextureSlot(0);
    }

    public static void Unbind()
    {
        Rlgl.ActiveTextureSlot(FarthestSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(NearestSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(LitShader.ShadowSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Whether the map's window is made and matches its depth.</summary>
    public bool HasWindow { get; private set; }

    /// <summary>
    /// Makes the map's window (see <see cref="ShadowWindowShader"/>) again where the depth was drawn: over
    /// <paramref name="drawn"/> and as far round it as the window reaches. Without the shader, or where float
    /// targets can't be drawn into, the map has no window and the shader filters every point.
    /// </summary>
    public void BuildWindow(ShadowWindowShader? shader, TexelRect drawn, int screenWidth, int screenHeight)
    {
        if (shader is null || !EnsureWindow())
        {
            HasWindow = false;
            return;
        }
        // A window made before is kept only where the depth it was made from is unchanged.
        var area = HasWindow ? drawn.Grown(ShadowWindowShader.Reach, Size) : TexelRect.All(Size);
        if (area.IsEmpty) return;
        Rlgl.DrawRenderBatchActive();
        // The depths must reach the window as they are, not blended with what was there.
        Rlgl.DisableColorBlend();
        var depth = new Texture2D { Id = _depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        for (var i = 0; i < 2; i++)
        {
            RL.BeginTextureMode(new RenderTexture2D { Id = _windowFramebuffers[i], Texture = WindowTexture(i) });
            RL.BeginShaderMode(shader.Shader);
            shader.Set(depth, farthest: i == 1);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(area.X0, area.Y0, area.Width, area.Height);
            RL.DrawRectangle(0, 0, Size, Size, Raylib_cs.Color.White);
            RL.EndShaderMode();
            Rlgl.DisableScissorTest();
            RL.EndTextureMode();
        }
        Rlgl.EnableColorBlend();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        HasWindow = true;
    }

    private Texture2D WindowTexture(int index) => new()
    {
        Id = _windowTextures[index],
        Width = Size,
        Height = Size,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR32,
    };

    private unsafe bool EnsureWindow()
    {
        if (_windowTried) return _windowFramebuffers[1] != 0;
        _windowTried = true;
        for (var i = 0; i < 2; i++)
        {
            _windowTextures[i] = Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedR32, 1);
            _windowFramebuffers[i] = Rlgl.LoadFramebuffer();
            if (_windowTextures[i] == 0 || _windowFramebuffers[i] == 0) break;
            Rlgl.EnableFramebuffer(_windowFramebuffers[i]);
            Rlgl.FramebufferAttach(_windowFramebuffers[i], _windowTextures[i], FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            var complete = Rlgl.FramebufferComplete(_windowFramebuffers[i]);
            Rlgl.DisableFramebuffer();
            if (complete) continue;
            Log.Warning("The shadow map's window can't be drawn on this display; every shadow is filtered in full.");
            break;
        }
        if (_windowFramebuffers[1] != 0 && _windowTextures[1] != 0 && Rlgl.FramebufferComplete(_windowFramebuffers[1])) return true;
        FreeWindow();
        return false;
    }

    private void FreeWindow()
    {
        for (var i = 0; i < 2; i++)
        {
            if (_windowFramebuffers[i] != 0) Rlgl.UnloadFramebuffer(_windowFramebuffers[i]);
            if (_windowTextures[i] != 0) Rlgl.UnloadTexture(_windowTextures[i]);
            _windowFramebuffers[i] = _windowTextures[i] = 0;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Unloading a framebuffer deletes its depth texture with it.
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        if (_color != 0) Rlgl.UnloadTexture(_color);
        if (_stillFramebuffer != 0) Rlgl.UnloadFramebuffer(_stillFramebuffer);
        if (_stillColor != 0) Rlgl.UnloadTexture(_stillColor);
        _depth = _color = _framebuffer = 0;
        _stillDepth = _stillColor = _stillFramebuffer = 0;
        FreeWindow();
        HasWindow = false;
    }

    // Raylib-cs binds this without its arguments; raylib's own takes the two rectangles and the buffers to copy.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
