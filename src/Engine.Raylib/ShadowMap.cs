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

    /// <summary>The side of a tile of the map, in texels; see <see cref="ShadowTileShader"/>.</summary>
    public const int TileTexels = 8;

    /// <summary>The texture unit of the tiles, beside the map's own.</summary>
    public const int TileSlot = LitShader.ShadowSlot + 1;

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
    private readonly uint[] _tileFramebuffers = new uint[2];
    private readonly uint[] _tileTextures = new uint[2];
    private bool _tilesTried;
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
        LightProjection = projection;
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

    /// <summary>Copies the still layer into the map and goes on drawing into the map over it.</summary>
    public void BeginFromStillLayer()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _stillFramebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, _framebuffer);
        BlitFramebuffer(0, 0, Size, Size, 0, 0, Size, Size, DepthBufferBit);
        BeginOn(_framebuffer, clear: false);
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
    public void Begin() => BeginOn(_framebuffer, clear: true);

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

    /// <summary>Binds the depth to the shader's shadow unit, and the tiles, when there are any, to theirs.</summary>
    public void Bind()
    {
        Rlgl.ActiveTextureSlot(LitShader.ShadowSlot);
        Rlgl.EnableTexture(_depth);
        if (HasTiles)
        {
            Rlgl.ActiveTextureSlot(TileSlot);
            Rlgl.EnableTexture(_tileTextures[1]);
        }
        Rlgl.ActiveTextureSlot(0);
    }

    public static void Unbind()
    {
        Rlgl.ActiveTextureSlot(TileSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(LitShader.ShadowSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Whether the map's tiles are made and match its depth.</summary>
    public bool HasTiles { get; private set; }

    /// <summary>Tiles along each side of the map.</summary>
    public int TileCount => Size / TileTexels;

    /// <summary>
    /// Makes the map's tiles from its depth (see <see cref="ShadowTileShader"/>); called whenever the depth was drawn.
    /// Without the shaders, or where float targets can't be drawn into, the map has no tiles and the shader filters every point.
    /// </summary>
    public void BuildTiles(ShadowTileShader? shaders, int screenWidth, int screenHeight)
    {
        HasTiles = false;
        if (shaders is null || !EnsureTiles()) return;
        var count = TileCount;
        Rlgl.DrawRenderBatchActive();
        // The depths must reach the tiles as they are, not blended with what was there.
        Rlgl.DisableColorBlend();
        BeginInto(0, shaders.Reduce);
        shaders.SetDepth(new Texture2D { Id = _depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale });
        EndInto(count);
        BeginInto(1, shaders.Spread);
        shaders.SetTiles(TileTexture(0), count);
        EndInto(count);
        Rlgl.EnableColorBlend();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        HasTiles = true;
    }

    // The shader's textures are set between these two: raylib forgets them at every flush of its batch.
    private void BeginInto(int target, Shader shader)
    {
        RL.BeginTextureMode(new RenderTexture2D { Id = _tileFramebuffers[target], Texture = TileTexture(target) });
        RL.BeginShaderMode(shader);
    }

    private static void EndInto(int count)
    {
        RL.DrawRectangle(0, 0, count, count, Raylib_cs.Color.White);
        RL.EndShaderMode();
        RL.EndTextureMode();
    }

    private Texture2D TileTexture(int index) => new()
    {
        Id = _tileTextures[index],
        Width = TileCount,
        Height = TileCount,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR32G32B32A32,
    };

    private unsafe bool EnsureTiles()
    {
        if (_tilesTried) return _tileFramebuffers[1] != 0;
        _tilesTried = true;
        var count = TileCount;
        for (var i = 0; i < 2; i++)
        {
            _tileTextures[i] = Rlgl.LoadTexture(null, count, count, PixelFormat.UncompressedR32G32B32A32, 1);
            _tileFramebuffers[i] = Rlgl.LoadFramebuffer();
            if (_tileTextures[i] == 0 || _tileFramebuffers[i] == 0) break;
            Rlgl.EnableFramebuffer(_tileFramebuffers[i]);
            Rlgl.FramebufferAttach(_tileFramebuffers[i], _tileTextures[i], FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            var complete = Rlgl.FramebufferComplete(_tileFramebuffers[i]);
            Rlgl.DisableFramebuffer();
            if (complete) continue;
            Log.Warning("The shadow map's tiles can't be drawn on this display; every shadow is filtered in full.");
            break;
        }
        if (_tileFramebuffers[1] != 0 && _tileTextures[1] != 0 && Rlgl.FramebufferComplete(_tileFramebuffers[1])) return true;
        FreeTiles();
        return false;
    }

    private void FreeTiles()
    {
        for (var i = 0; i < 2; i++)
        {
            if (_tileFramebuffers[i] != 0) Rlgl.UnloadFramebuffer(_tileFramebuffers[i]);
            if (_tileTextures[i] != 0) Rlgl.UnloadTexture(_tileTextures[i]);
            _tileFramebuffers[i] = _tileTextures[i] = 0;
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
        FreeTiles();
        HasTiles = false;
    }

    // Raylib-cs binds this without its arguments; raylib's own takes the two rectangles and the buffers to copy.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
