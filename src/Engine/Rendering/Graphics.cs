using System.Numerics;

namespace Engine.Rendering;

/// <summary>Immediate drawing: what is queued here is drawn by every camera this frame, then forgotten.</summary>
public static class Graphics
{
    public static void DrawMesh(Mesh mesh, Matrix4x4 world, Material material, int layer = 0) =>
        EngineRuntime.Current.Rendering.QueueImmediate(new MeshDraw(mesh, world, material), layer);

    public static void DrawMeshInstanced(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> worlds, int layer = 0)
    {
        foreach (var w in worlds) DrawMesh(mesh, w, material, layer);
    }

    public static void DrawLine(Vector3 from, Vector3 to, Color color, float width = 0.05f, int layer = 0) =>
        EngineRuntime.Current.Rendering.QueueImmediate(new LineDraw(from, to, color, width), layer);

    public static void DrawWorldText(string text, Vector3 position, float size, Color color, int layer = 0) =>
        EngineRuntime.Current.Rendering.QueueImmediate(new WorldTextDraw(text, position, size, color), layer);

    public static void DrawOverlay(OverlayCommand command) => EngineRuntime.Current.Rendering.QueueOverlay(command);
}
