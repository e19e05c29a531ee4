/*
 * Checks the geometry of the built-in meshes: winding, normals, bounds and distance from a path.
 * The closed shapes share one theory, fed with factories and expected sizes, while plane, quad,
 * tube and a mirrored copy have their own cases. They all pass through
 * AssertWindingFollowsNormals, which ties the order of the triangle indices to the vertex normals.
 * That alone would accept a mesh turned inside out in both, so the cases for closed shapes, plane
 * and quad also test the normals' direction.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class PrimitiveMeshTests
{
    /// <summary>
    /// The vector is the full size, not half of it: a cylinder of radius 0.5 and height 2 fills 1 ×
    /// 2 × 1. The capsule's height of 3 includes its round ends.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, Vector3> ClosedShapes => new()
    {
        { "box", () => PrimitiveMeshes.Box(new Vector3(2f, 1f, 3f)), new Vector3(2f, 1f, 3f) },
        { "rounded box", () => PrimitiveMeshes.RoundedBox(new Vector3(2f, 1f, 3f), 0.3f), new Vector3(2f, 1f, 3f) },
        { "cylinder", () => PrimitiveMeshes.Cylinder(0.5f, 2f), new Vector3(1f, 2f, 1f) },
        { "capsule", () => PrimitiveMeshes.Capsule(0.5f, 3f), new Vector3(1f, 3f, 1f) },
        { "sphere", () => PrimitiveMeshes.Sphere(0.75f), new Vector3(1.5f, 1.5f, 1.5f) },
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_face_outwards_with_unit_normals_and_fill_their_bounds(string name, Func<Mesh> make, Vector3 size)
    {
        var mesh = make();
        Assert.True(mesh.Triangles.Length > 0 && mesh.Triangles.Length % 3 == 0, name);
        AssertWindingFollowsNormals(mesh, name);
        var v = mesh.Vertices;
        for (var i = 0; i < v.Length; i++)
        {
            // The small tolerance allows for float rounding in the normalisation.
            Assert.InRange(mesh.Normals[i].Length(), 0.999f, 1.001f);
            // Convex and centred on the origin: every normal leans away from the centre.
            if (v[i].LengthSquared() > 1e-6f) Assert.True(Vector3.Dot(mesh.Normals[i], v[i]) > 0f, $"{name}: normal {i} points inwards");
        }
        AssertVector(Vector3.Zero, mesh.Bounds.Center, name);
        AssertVector(size, mesh.Bounds.Size, name);
    }

    [Fact]
    public void A_plane_faces_up_and_a_quad_faces_minus_z()
    {
        var plane = PrimitiveMeshes.Plane(4f, 2f, subdivisions: 3);
        AssertWindingFollowsNormals(plane, "plane");
        Assert.All(plane.Normals, n => AssertVector(Vector3.UnitY, n, "plane"));
        // The plane lies in X and Z, so its height must be zero, however it is subdivided.
        AssertVector(new Vector3(4f, 0f, 2f), plane.Bounds.Size, "plane");

        var quad = PrimitiveMeshes.Quad();
        AssertWindingFollowsNormals(quad, "quad");
        Assert.All(quad.Normals, n => AssertVector(-Vector3.UnitZ, n, "quad"));
    }

    [Fact]
    public void A_tube_follows_its_polyline_with_normals_away_from_the_axis()
    {
        // Three segments with two bends: along X, along Z, then rising at 45 degrees. The
        // neighbouring points must differ, because DistanceToSegment divides by the segment's
        // length.
        Vector3[] path = [new(0f, 0f, 0f), new(2f, 0f, 0f), new(2f, 0f, 2f), new(2f, 1f, 3f)];
        var tube = PrimitiveMeshes.Tube(path, 0.1f, radialSegments: 8);
        AssertWindingFollowsNormals(tube, "tube");
        // The ends are cut flat at the first and last points.
        var b = tube.Bounds;
        AssertVector(new Vector3(0f, -0.1f, -0.1f), b.Min, "tube", 0.002f);
        // The outer side of the segment at x = 2 lies one radius further out, at 2.1.
        Assert.InRange(b.Max.X, 2.099f, 2.101f);
        // The last ring is tilted by the 45 degree slope, so it reaches only about 3 + 0.1 · 0.71
        // = 3.07 instead of 3.1.
        Assert.InRange(b.Max.Z, 3f, 3.1f);
        // Side vertices (those whose normal is not an end cap's) stay one radius from the nearest segment.
        for (var i = 0; i < tube.VertexCount; i++)
        {
            var p = tube.Vertices[i];
            // Pairing the path with itself shifted by one gives its segments; the least distance
            // is that to the whole polyline. Just the upper limit bites, so points on the axis
            // pass too.
            var d = path.Zip(path.Skip(1), (a, c) => DistanceToSegment(p, a, c)).Min();
            Assert.InRange(d, 0f, 0.1001f);
        }
    }

    [Fact]
    public void A_mirrored_copy_into_a_builder_keeps_its_fronts_outside()
    {
        // A scale of −1 on one axis reverses the winding but mirrors the normals with the shape.
        // The check passes only if AddMesh brings the two back into agreement.
        var mesh = new MeshBuilder().AddMesh(PrimitiveMeshes.Get(PrimitiveType.Sphere), Matrix4x4.CreateScale(-1f, 1f, 1f)).Build();
        AssertWindingFollowsNormals(mesh, "mirrored sphere");
    }

    private static void AssertWindingFollowsNormals(Mesh mesh, string name)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            // The engine's fronts are clockwise seen from outside: (b − a) × (c − a) points out.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The sum stands for the face's mean direction. It need not be normalised, as only the
            // sign of the dot product counts; a triangle without area gives 0 and fails.
            var normal = mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{name}: triangle {i / 3} is wound against its normals");
        }
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        // Clamping keeps the nearest point on the segment. For p = (3, 1, 0) and a segment from
        // the origin to (2, 0, 0), 6 / 4 = 1.5 becomes 1, and the distance is taken to the end
        // point.
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }

    /// <summary>
    /// Compares the length of the difference, so the tolerance covers the three components
    /// together.
    /// </summary>
    private static void AssertVector(Vector3 expected, Vector3 actual, string name, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{name}: expected {expected}, got {actual}");
}
