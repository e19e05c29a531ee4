using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Draws the camera passes of a frame: meshes through our shader, lines and world texts.</summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader _shader = new();
    private readonly MeshCache _meshes = new();
    private readonly List<(MeshDraw Draw, int Order, float Distance)> _opaque = [];
    private readonly List<(MeshDraw Draw, int Order, float Distance)> _transparent = [];
    private bool _cullFront;

    public void DrawPass(CameraPass pass, int screenWidth, int screenHeight, Font font)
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

        var aspect = w / (float)h;
        RL.BeginMode3D(ToCamera(pass));
        // BeginMode3D takes its aspect from the whole window and its clip planes from globals.
        Rlgl.SetMatrixProjection(Projection(pass, aspect));
        _shader.SetLight(RaylibConvert.ToRaylib(pass.LightDirection), pass.LightColor, pass.Ambient);

        SortDraws(pass);
        foreach (var d in _opaque) DrawMesh(d.Draw);
        SetCulling(false);
        DrawLines(pass);
        Rlgl.DrawRenderBatchActive();

        if (_transparent.Count > 0)
        {
            // Blended surfaces test against depth but don't write it, so those behind still show.
            Rlgl.DisableDepthMask();
            foreach (var d in _transparent) DrawMesh(d.Draw);
            SetCulling(false);
            Rlgl.EnableDepthMask();
        }
        RL.EndMode3D();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);

        DrawTexts(pass, new Rect(x0, y0, w, h), aspect, screenHeight, font);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        _opaque.Clear();
        _transparent.Clear();
    }

    /// <summary>Called once per frame after every pass.</summary>
    public void EndFrame() => _meshes.EndFrame();

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }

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
        foreach (var d in pass.Meshes)
        {
            if (d.Mesh is null || d.Mesh.IsDestroyed || d.Material is null || d.Material.IsDestroyed) continue;
            var distance = Vector3.DistanceSquared(d.World.Translation, pass.Position);
            (d.Material.IsTransparent ? _transparent : _opaque).Add((d, order++, distance));
        }
        _opaque.Sort(static (a, b) =>
        {
            var q = a.Draw.Material.RenderQueue.CompareTo(b.Draw.Material.RenderQueue);
            return q != 0 ? q : a.Order.CompareTo(b.Order);
        });
        // Back to front inside each queue, so nearer glass blends over farther.
        _transparent.Sort(static (a, b) =>
        {
            var q = a.Draw.Material.RenderQueue.CompareTo(b.Draw.Material.RenderQueue);
            if (q != 0) return q;
            var d = b.Distance.CompareTo(a.Distance);
            return d != 0 ? d : a.Order.CompareTo(b.Order);
        });
    }

    private void DrawMesh(in MeshDraw draw)
    {
        var parts = _meshes.Get(draw.Mesh);
        if (parts.Count == 0) return;
        var material = draw.Material;
        _shader.SetSurface(material.Color, material.Shader != ShaderKind.Unlit);
        // The Z mirror leaves the picture, and so the on-screen winding, as the engine sees it: clockwise
        // fronts, which GL calls back faces. Engine meshes therefore cull GL's front faces (raylib's own
        // shapes keep the usual culling), and a mirroring world matrix turns that around once more.
        SetCulling(draw.World.GetDeterminant() >= 0f);
        var model = RaylibConvert.ToRaylibModel(draw.World);
        var rlMaterial = _shader.Material;
        foreach (var part in parts) RL.DrawMesh(part, rlMaterial, model);
    }

    private void SetCulling(bool front)
    {
        if (front == _cullFront) return;
        _cullFront = front;
        Rlgl.SetCullFace(front ? CullFront : CullBack);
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
