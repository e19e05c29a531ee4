using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The depth of the scene seen from the directional light, for the lit shader to test whether a point is in
/// shadow. The light's box is fitted around the shadow casters of a pass each frame, so the map's texels go
/// where the scene is (a board a few dozen units across gets a few dozen texels per unit).
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int DefaultSize = 2048;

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
        NormalOffset = texel * 1.5f;
        DepthBias = 0.5f * texel / MathF.Max(1e-3f, far - near);
        return true;
    }

    /// <summary>Starts drawing depth from the light; draws in between go into the map.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearColor(255, 255, 255, 255);
        Rlgl.ClearScreenBuffers();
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

    /// <summary>Binds the depth to the shader's shadow unit.</summary>
    public void Bind()
    {
        Rlgl.ActiveTextureSlot(LitShader.ShadowSlot);
        Rlgl.EnableTexture(_depth);
        Rlgl.ActiveTextureSlot(0);
    }

    public static void Unbind()
    {
        Rlgl.ActiveTextureSlot(LitShader.ShadowSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Unloading the framebuffer deletes its depth texture with it.
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        if (_color != 0) Rlgl.UnloadTexture(_color);
        _depth = _color = _framebuffer = 0;
    }
}
