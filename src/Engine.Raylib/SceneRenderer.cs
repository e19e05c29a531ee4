using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineMaterial = Engine.Rendering.Material;

namespace Engine.Raylib;

/// <summary>
/// Draws the camera passes of a frame: the light's shadow map, opaque meshes (plain and instanced) through our
/// shader, lines, world texts, then blended meshes back to front; and, when a post-processing volume is live,
/// all of that through the colour grade.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader _shader = new(instanced: false);
    private readonly LitShader? _instancedShader = TryInstanced();
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly TextRenderer3D _texts3D = new();
    private readonly List<ShadowMap> _shadowMaps = [];
    private readonly List<ShadowMap?> _passShadows = [];
    private readonly List<Item> _opaque = [];
    private readonly List<Item> _transparent = [];
    private PostProcessPass? _post;
    private VerticalFillShader? _fill;
    private Matrix4x4[] _instanceBuffer = new Matrix4x4[64];
    private Cull _cull = Cull.Back;

    private enum Cull
    {
        Back,
        Front,
        None,
    }

    /// <summary>A mesh or an instanced draw of the pass, with its sort keys.</summary>
    private readonly record struct Item(bool Instanced, int Index, EngineMaterial Material, int Order, float Distance);

    /// <summary>Draws every pass of the frame, graded when the frame asks for it.</summary>
    public void DrawScene(RenderFrame frame, int screenWidth, int screenHeight, Font font)
    {
        // Shadow maps first: they draw into their own framebuffers.
        _passShadows.Clear();
        for (var i = 0; i < frame.Passes.Count; i++) _passShadows.Add(RenderShadow(frame.Passes[i], i, screenWidth, screenHeight));

        var grade = frame.PostProcess;
        var graded = false;
        if (!grade.IsNeutral)
        {
            _post ??= new PostProcessPass();
            graded = _post.Begin(screenWidth, screenHeight, frame.ClearColor);
        }
        for (var i = 0; i < frame.Passes.Count; i++) DrawPass(frame.Passes[i], screenWidth, screenHeight, font, _passShadows[i]);
        if (graded) _post!.End(grade, screenWidth, screenHeight);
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

    private void DrawPass(CameraPass pass, int screenWidth, int screenHeight, Font font, ShadowMap? shadow)
    {
        var x0 = Math.Clamp((int)MathF.Round(pass.Viewport.XMin), 0, screenWidth);
        var y0 = Math.Clamp((int)MathF.Round(pass.Viewport.YMin), 0, screenHeight);
        var x1 = Math.Clamp((int)MathF.Round(pass.Viewport.XMax), 0, screenWidth);
        var y1 = Math.Clamp((int)MathF.Round(pass.Viewport.YMax), 0, screenHeight);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0) return;

        // The engine's viewport and GL's share the bottom-left origin.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x0, y0, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, w, h);
        Clear(pass);

        var aspect = pass.Aspect > 0f ? pass.Aspect : w / (float)h;
        RL.BeginMode3D(ToCamera(pass));
        // BeginMode3D takes its aspect from the whole window and its clip planes from globals.
        Rlgl.SetMatrixProjection(Projection(pass, aspect));
        var lightDir = RaylibConvert.ToRaylib(pass.LightDirection);
        foreach (var shader in Shaders())
        {
            shader.SetLight(lightDir, pass.LightColor, pass.Ambient);
            shader.SetShadow(shadow);
        }
        shadow?.Bind();

        SortDraws(pass);
        foreach (var item in _opaque) Draw(pass, item);
        SetCull(Cull.Back);
        DrawLines(pass);
        Rlgl.DrawRenderBatchActive();
        _texts3D.Draw(pass.TextMeshes, font);
        ResetCull();

        if (_transparent.Count > 0)
        {
            // Blended surfaces test against depth but don't write it, so those behind still show.
            Rlgl.DisableDepthMask();
            foreach (var item in _transparent) Draw(pass, item);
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
    }

    private IEnumerable<LitShader> Shaders()
    {
        yield return _shader;
        if (_instancedShader is not null) yield return _instancedShader;
    }

    /// <summary>The pass's shadow map drawn, or null when the pass has no shadows or nothing to cast them.</summary>
    private ShadowMap? RenderShadow(CameraPass pass, int index, int screenWidth, int screenHeight)
    {
        if (pass.Shadows == LightShadows.None || pass.ShadowStrength <= 0f) return null;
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

        map.Begin();
        foreach (var shader in Shaders()) shader.SetShadow(null);
        _cull = Cull.None;
        foreach (var d in pass.Meshes)
        {
            if (!Casts(d.Mesh, d.Material, d.CastShadows)) continue;
            var parts = _meshes.Get(d.Mesh);
            if (parts.Count == 0) continue;
            _shader.SetSurface(Color.White, Color.Black, lit: false, opaque: true, frontIsGlFront: false, 0, new Vector4(1f, 1f, 0f, 0f));
            var model = RaylibConvert.ToRaylibModel(d.World);
            foreach (var part in parts) RL.DrawMesh(part, _shader.Material, model);
        }
        foreach (var d in pass.Instanced)
            if (Casts(d.Mesh, d.Material, d.CastShadows)) DrawInstances(d, Color.White, Color.Black, false, true, 0, new Vector4(1f, 1f, 0f, 0f), setCull: false);
        map.End(screenWidth, screenHeight);
        ResetCull();
        return map;
    }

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

    private void SortDraws(CameraPass pass)
    {
        var order = 0;
        for (var i = 0; i < pass.Meshes.Count; i++)
        {
            var d = pass.Meshes[i];
            if (d.Mesh is null || d.Mesh.IsDestroyed || d.Material is null || d.Material.IsDestroyed) continue;
            var distance = Vector3.DistanceSquared(BoundsMath.Transform(d.Mesh.Bounds, d.World).Center, pass.Position);
            (d.Material.IsTransparent ? _transparent : _opaque).Add(new Item(false, i, d.Material, order++, distance));
        }
        for (var i = 0; i < pass.Instanced.Count; i++)
        {
            var d = pass.Instanced[i];
            if (d.Mesh is null || d.Mesh.IsDestroyed || d.Material is null || d.Material.IsDestroyed || d.Count == 0) continue;
            var distance = Vector3.DistanceSquared(d.Worlds[0].Translation, pass.Position);
            (d.Material.IsTransparent ? _transparent : _opaque).Add(new Item(true, i, d.Material, order++, distance));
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

    private void Draw(CameraPass pass, in Item item)
    {
        var m = item.Material;
        var uv = new Vector4(m.MainTextureScale.X, m.MainTextureScale.Y, m.MainTextureOffset.X, m.MainTextureOffset.Y);
        var lit = m.Shader != ShaderKind.Unlit;
        var opaque = !m.IsTransparent;
        if (item.Instanced)
        {
            var d = pass.Instanced[item.Index];
            DrawInstances(d, m.Color, m.EmissionColor, lit, opaque, _textures.Get(m.MainTexture), uv, setCull: true);
            return;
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
        foreach (var part in parts) RL.DrawMesh(part, material, model);
    }

    private void DrawInstances(in InstancedDraw d, Color color, Color emission, bool lit, bool opaque, uint texture, Vector4 uv, bool setCull)
    {
        var parts = _meshes.Get(d.Mesh);
        if (parts.Count == 0) return;
        var instances = d.Instances;
        var mirrored = instances[0].GetDeterminant() < 0f;
        var material = d.Material;
        if (setCull) SetCull(material.DoubleSided ? Cull.None : mirrored ? Cull.Back : Cull.Front);
        if (_instancedShader is null)
        {
            _shader.SetSurface(color, emission, lit, opaque, mirrored, texture, uv);
            foreach (var world in instances)
            {
                var model = RaylibConvert.ToRaylibModel(world);
                foreach (var part in parts) RL.DrawMesh(part, _shader.Material, model);
            }
            return;
        }
        if (_instanceBuffer.Length < instances.Length) _instanceBuffer = new Matrix4x4[Math.Max(instances.Length, _instanceBuffer.Length * 2)];
        for (var i = 0; i < instances.Length; i++) _instanceBuffer[i] = RaylibConvert.ToRaylibModel(instances[i]);
        _instancedShader.SetSurface(color, emission, lit, opaque, mirrored, texture, uv);
        fixed (Matrix4x4* transforms = _instanceBuffer)
        {
            foreach (var part in parts) RL.DrawMeshInstanced(part, _instancedShader.Material, transforms, instances.Length);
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
