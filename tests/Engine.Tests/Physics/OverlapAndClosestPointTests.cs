/*
 * Checks the closest-point and overlap queries, and the bounds of a collider, against shapes whose
 * surface points can be worked out by hand. Two theories share one table of probes: for a row,
 * Make builds the collider, and the test moves along the line from the expected surface point to
 * the probe to find points just inside or outside. Two facts then place boxes directly to check
 * result order, filtering and bounds. A PhysicsScene is opened before any object is created, since
 * neither Make nor the static queries are handed a scene.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// The physics API is reached through the alias PhysicsApi, because inside this namespace the plain
/// name Physics would resolve to Engine.Tests.Physics.
/// </summary>
public class OverlapAndClosestPointTests
{
    public enum Kind
    {
        Box,
        Sphere,
        Capsule,
        Mesh,
        /// <summary>
        /// Reaches Make's default branch, so a new kind without its own case would silently be
        /// built as this box.
        /// </summary>
        TurnedScaledBox,
        FlatMesh,
    }

    /// <summary>One collider of each kind near the origin, and the point it is probed from with the nearest surface point.</summary>
    public static TheoryData<Kind, Vector3, Vector3> Probes => new()
    {
        { Kind.Box, new Vector3(3, 0.5f, 0), new Vector3(1, 0.5f, 0) },
        { Kind.Sphere, new Vector3(0, 3, 0), new Vector3(0, 1, 0) },
        { Kind.Capsule, new Vector3(0, 0, 4), new Vector3(0, 0, 1.5f) },
        { Kind.Capsule, new Vector3(2, 0, 0.5f), new Vector3(0.5f, 0, 0.5f) },
        { Kind.Mesh, new Vector3(0.25f, 0, -5), new Vector3(0.25f, 0, -1) },
        { Kind.TurnedScaledBox, new Vector3(0, 0, 5), new Vector3(0, 0, 1) },
        { Kind.TurnedScaledBox, new Vector3(3, 0, 0), new Vector3(0.5f, 0, 0) },
        { Kind.FlatMesh, new Vector3(0.5f, 2, 0.5f), new Vector3(0.5f, 0, 0.5f) },
    };

    /// <summary>
    /// Returns a collider at the origin, named after its kind. Sizes are set after the component is
    /// attached, and no step runs before the tests query it, so the queries have to see those
    /// property changes at once.
    /// </summary>
    private static Collider Make(Kind kind)
    {
        var so = new SceneObject(kind.ToString());
        switch (kind)
        {
            case Kind.Box:
                return Configure(so.AddComponent<BoxCollider>(), b => b.Size = new Vector3(2));
            case Kind.Sphere:
                return Configure(so.AddComponent<SphereCollider>(), s => s.Radius = 1f);
            case Kind.Capsule:
                return Configure(so.AddComponent<CapsuleCollider>(), c =>
                {
                    c.Radius = 0.5f;
                    c.Height = 3f;
                    // The expected points show that 2 means the Z axis: the tip lies at half the
                    // height, z 1.5, and the side at the radius, x 0.5.
                    c.Direction = 2;
                });
            case Kind.Mesh:
                return Configure(so.AddComponent<MeshCollider>(), m => m.Mesh = Cube());
            case Kind.FlatMesh:
                return Configure(so.AddComponent<MeshCollider>(), m => m.Mesh = Quad());
            default:
                // A unit box stretched twice along its X, then turned so that its X runs along world −Z.
                so.Transform.LocalScale = new Vector3(2, 1, 1);
                so.Transform.EulerAngles = new Vector3(0, 90, 0);
                // The size stays at its default of one. Half of it, doubled by the scale, gives
                // the expected 1 along world Z; the unscaled half gives 0.5 along world X.
                return so.AddComponent<BoxCollider>();
        }
    }

    /// <summary>
    /// Keeps the concrete type T for the setup action, so a case can set Radius or Mesh without a
    /// cast.
    /// </summary>
    private static T Configure<T>(T c, Action<T> setup) where T : Collider
    {
        setup(c);
        return c;
    }

    private static Mesh Cube()
    {
        var v = new List<Vector3>();
        // Bits 0, 1 and 2 of i choose the sign of x, y and z, which yields the eight corners of a
        // cube of side 2. For example, i = 5 (binary 101) gives (1, -1, 1). No triangles are set,
        // yet the probe expects a hit in the middle of a face, so the collider has to form its
        // solid from the corners.
        for (var i = 0; i < 8; i++) v.Add(new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1));
        return new Mesh("Cube") { Vertices = [.. v] };
    }

    /// <summary>
    /// A 4 by 4 sheet at y 0. The winding agrees with the normals: edges 0-1 and 0-2 are (0, 0, 4)
    /// and (4, 0, 4), whose cross product points along +Y. The probe at x = z = 0.5 lies above the
    /// diagonal that both triangles share.
    /// </summary>
    private static Mesh Quad() => new("Quad")
    {
        Vertices = [new(-2, 0, -2), new(-2, 0, 2), new(2, 0, 2), new(2, 0, -2)],
        Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        Triangles = [0, 1, 2, 0, 2, 3],
    };

    /// <summary>
    /// Outside points must map to the surface and inside points to themselves; the same answer must
    /// then hold for a pose passed in by the caller.
    /// </summary>
    [Theory]
    [MemberData(nameof(Probes))]
    public void ClosestPointLiesOnTheSurfaceAndAnInsidePointIsItsOwn(Kind kind, Vector3 probe, Vector3 expected)
    {
        using var scene = new PhysicsScene();
        var collider = Make(kind);
        // Mesh shapes are allowed twenty times the error of the primitive ones.
        var tolerance = new VectorComparer(kind is Kind.Mesh or Kind.FlatMesh ? 2e-3f : 1e-4f);

        Assert.Equal(expected, collider.ClosestPoint(probe), tolerance);
        // Steps back through the surface, away from the probe: the first box row gives (0.9, 0.5,
        // 0). The sheet allows just 0.005, which still exceeds its 0.002 tolerance, so an answer
        // snapped to y 0 would fail.
        var inside = expected - Vector3.Normalize(probe - expected) * (kind == Kind.FlatMesh ? 0.005f : 0.1f);
        Assert.Equal(inside, collider.ClosestPoint(inside), tolerance);

        var moved = new Vector3(10, 0, 0);
        // The collider itself stays put; the pose argument shifts by 10 and so must the result.
        // The first box row asks from (13, 0.5, 0) and expects (11, 0.5, 0).
        var placed = PhysicsApi.ClosestPoint(probe + moved, collider, collider.Transform.Position + moved, collider.Transform.Rotation);
        Assert.Equal(expected + moved, placed, tolerance);
    }

    [Theory]
    [MemberData(nameof(Probes))]
    public void ASphereOverlapsTheColliderOnlyWhenItReachesTheSurface(Kind kind, Vector3 probe, Vector3 expected)
    {
        using var scene = new PhysicsScene();
        var collider = Make(kind);
        // The centre floats 0.3 off the surface, so radius 0.35 reaches 0.05 into the collider and
        // 0.25 stops 0.05 short.
        var center = expected + Vector3.Normalize(probe - expected) * 0.3f;
        var buffer = new Collider[4];

        Assert.Equal(1, PhysicsApi.OverlapSphereNonAlloc(center, 0.35f, buffer));
        Assert.Same(collider, buffer[0]);
        Assert.Equal(0, PhysicsApi.OverlapSphereNonAlloc(center, 0.25f, buffer));
    }

    /// <summary>
    /// The three unit boxes each come within 0.1 of the origin, so radius 0.5 touches them all and
    /// differences in the results come from buffer size, trigger setting or mask.
    /// </summary>
    [Fact]
    public void OverlapsFillTheBufferInIdOrderAndHonourLayersAndTriggers()
    {
        using var scene = new PhysicsScene();
        var a = scene.Box("A", new Vector3(-0.6f, 0, 0), record: false);
        var b = scene.Box("B", new Vector3(0.6f, 0, 0), trigger: true, record: false);
        var c = scene.Box("C", new Vector3(0, 0.6f, 0), layer: 8, record: false);
        // One slot short on purpose: the count returned is what was written, 2, and C, created
        // last, is the one dropped.
        var buffer = new Collider[2];

        Assert.Equal(2, PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 0.5f, buffer));
        Assert.Equal(["A", "B"], buffer.Select(x => x.SceneObject.Name));

        var all = PhysicsApi.OverlapSphere(Vector3.Zero, 0.5f);
        Assert.Equal(["A", "B", "C"], all.Select(x => x.SceneObject.Name));
        Assert.Equal(["A", "C"], PhysicsApi.OverlapSphere(Vector3.Zero, 0.5f, queryTriggerInteraction: QueryTriggerInteraction.Ignore).Select(x => x.SceneObject.Name));
        // The mask has every bit set but bit 8, which removes C; B remains because triggers are
        // included by default here.
        Assert.Equal(["A", "B"], PhysicsApi.OverlapSphere(Vector3.Zero, 0.5f, ~(1 << 8)).Select(x => x.SceneObject.Name));
        _ = (a, b, c);
    }

    /// <summary>
    /// No physics step runs between the changes and the reads, so Bounds must reflect position,
    /// size and Enabled immediately. Centre (1, 2, 3) with half size (1, 2, 3) gives corners (0, 0,
    /// 0) and (2, 4, 6).
    /// </summary>
    [Fact]
    public void BoundsFollowTheColliderAndAreEmptyWhileDisabled()
    {
        using var scene = new PhysicsScene();
        var so = new SceneObject("Box");
        so.Transform.Position = new Vector3(1, 2, 3);
        var box = so.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 4, 6);

        Assert.Equal(new Vector3(0, 0, 0), box.Bounds.Min, new VectorComparer(1e-4f));
        Assert.Equal(new Vector3(2, 4, 6), box.Bounds.Max, new VectorComparer(1e-4f));
        box.Enabled = false;
        Assert.Equal(default, box.Bounds);
    }
}
