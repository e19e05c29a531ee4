using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Procedural meshes: boxes, rounded boxes, cylinders, capsules, spheres, planes, quads and tubes along a
/// polyline. Each call builds a new mesh that the caller owns; <see cref="Get"/> hands out shared unit shapes.
/// All are centred on the origin, white unless a colour is given.
/// </summary>
public static class PrimitiveMeshes
{
    private static readonly Mesh?[] Shared = new Mesh?[6];

    public static Mesh Box(Vector3 size, Color? color = null) =>
        new MeshBuilder().AddBox(Vector3.Zero, size, color ?? Color.White).Build("Box");

    public static Mesh RoundedBox(Vector3 size, float radius, Color? color = null, int segments = 4) =>
        new MeshBuilder().AddRoundedBox(Vector3.Zero, size, radius, color ?? Color.White, segments).Build("RoundedBox");

    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, Color? color = null, int segments = 24) =>
        new MeshBuilder().AddCylinder(Vector3.Zero, radius, height, segments, color ?? Color.White, smooth: true).Build("Cylinder");

    public static Mesh Capsule(float radius = 0.5f, float height = 2f, Color? color = null, int segments = 24, int rings = 8) =>
        new MeshBuilder().AddCapsule(Vector3.Zero, radius, height, color ?? Color.White, segments, rings).Build("Capsule");

    public static Mesh Sphere(float radius = 0.5f, Color? color = null, int segments = 24, int rings = 16) =>
        new MeshBuilder().AddSphere(Vector3.Zero, radius, color ?? Color.White, segments, rings).Build("Sphere");

    public static Mesh Plane(float width = 10f, float depth = 10f, Color? color = null, int subdivisions = 1) =>
        new MeshBuilder().AddPlane(Vector3.Zero, width, depth, color ?? Color.White, subdivisions).Build("Plane");

    /// <summary>A rectangle on the XY plane facing −Z, texture coordinates 0..1 from its bottom left.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f, Color? color = null) =>
        new MeshBuilder().AddQuad(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, width / 2f, height / 2f, color ?? Color.White).Build("Quad");

    /// <summary>A tube through world or local points; see <see cref="MeshBuilder.AddTube"/>.</summary>
    public static Mesh Tube(IReadOnlyList<Vector3> points, float radius, Color? color = null, int radialSegments = 8, bool capped = true, bool closed = false) =>
        new MeshBuilder().AddTube(points, radius, color ?? Color.White, radialSegments, capped, closed).Build("Tube");

    /// <summary>The shared unit mesh of a primitive; don't change it (build your own instead).</summary>
    public static Mesh Get(PrimitiveType type)
    {
        var i = (int)type;
        if ((uint)i >= (uint)Shared.Length) throw new ArgumentOutOfRangeException(nameof(type));
        var mesh = Shared[i];
        if (mesh is null || mesh.IsDestroyed)
        {
            mesh = type switch
            {
                PrimitiveType.Cube => Box(Vector3.One),
                PrimitiveType.Sphere => Sphere(),
                PrimitiveType.Capsule => Capsule(),
                PrimitiveType.Cylinder => Cylinder(),
                PrimitiveType.Plane => Plane(),
                _ => Quad(),
            };
            mesh.Name = type.ToString();
            Shared[i] = mesh;
        }
        return mesh;
    }

    /// <summary>A new object that draws the shared primitive with <paramref name="material"/> (a plain lit white one if none).</summary>
    public static SceneObject CreatePrimitive(PrimitiveType type, Material? material = null, string? name = null)
    {
        var so = new SceneObject(name ?? type.ToString());
        so.AddComponent<MeshFilter>().SharedMesh = Get(type);
        so.AddComponent<MeshRenderer>().SharedMaterial = material ?? new Material(type.ToString());
        return so;
    }
}
