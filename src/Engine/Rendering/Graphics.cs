using System.Numerics;

namespace Engine.Rendering;

/// <summary>Immediate drawing: what is queued here is drawn by every camera this frame, then forgotten.</summary>
public static class Graphics
{
    public static void DrawMesh(Mesh mesh, Matrix4x4 world, Material material, int layer = 0, bool castShadows = true) =>
        EngineRuntime.Current.Rendering.QueueImmediate(new MeshDraw(mesh, world, material) { CastShadows = castShadows }, layer);

    /// <summary>Draws copies of a mesh in one call; the matrices are copied, so the buffer may be reused at once.</summary>
    public static void DrawMeshInstanced(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> worlds, int layer = 0, bool castShadows = true) =>
        EngineRuntime.Current.Rendering.QueueInstanced(mesh, material, worlds, layer, castShadows);

    /// <summary>Draws the first <paramref name="count"/> matrices of <paramref name="worlds"/>.</summary>
    public static void DrawMeshInstanced(Mesh mesh, Material material, Matrix4x4[] worlds, int count, int layer = 0, bool castShadows = true) =>
        DrawMeshInstanced(mesh, material, worlds.AsSpan(0, Math.Clamp(count, 0, worlds.Length)), layer, castShadows);

    public static void DrawLine(Vector3 from, Vector3 to, Color color, float width = 0.05f, int layer = 0) =>
        EngineRuntime.Current.Rendering.QueueImmediate(new LineDraw(from, to, color, width), layer);

    public static void DrawWorldText(string text, Vector3 position, float size, Color color, int layer = 0) =>
        EngineRuntime.Current.Rendering.QueueImmediate(new WorldTextDraw(text, position, size, color), layer);

    public static void DrawOverlay(OverlayCommand command) => EngineRuntime.Current.Rendering.QueueOverlay(command);
}
