/*
 * Checks ray and line queries: what a mask, the trigger setting and the maximum distance let
 * through, what a hit reports, and whether queries see colliders that were just changed. Several
 * tests share the Board layout, in which heights are chosen so that a hit can be told by its Y:
 * ground at 0, car and zone at 1. The others build a single box or a small hierarchy in a fresh
 * PhysicsScene. Queries are static and act on the running scene, so the scene and its objects must
 * exist first.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// A layer index, not a mask: it is passed as is to Box, and shifted as 1 &lt;&lt; CarLayer for
    /// queries.
    /// </summary>
    private const int CarLayer = 8;

    /// <summary>A camera looking straight down on a ground, a car on its own layer and a trigger zone.</summary>
    private static Camera Board(PhysicsScene scene)
    {
        // Half a unit down with a height of 1 puts the top face at y 0. The car and the zone,
        // centred at 0.5, stand on it with their tops at y 1.
        scene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), record: false);
        scene.Box("Car", new Vector3(2, 0.5f, 0), kinematic: true, layer: CarLayer, record: false);
        scene.Box("Zone", new Vector3(-2, 0.5f, 0), trigger: true, record: false);
        var cam = new SceneObject("Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 10, 0);
        cam.Transform.EulerAngles = new Vector3(90, 0, 0);
        cam.AddComponent<Camera>();
        // A frame runs before Camera.Main is read; the tag was set before that, and the
        // null-forgiving return depends on the camera being found.
        scene.Frame();
        return Camera.Main!;
    }

    /// <summary>
    /// Rows vary one thing at a time. Masking out the car, or ignoring triggers, lets the ray go on
    /// to the ground behind. With the car's mask alone, neither zone nor ground qualifies, so
    /// nothing is hit. The camera is √(2² + 9²) ≈ 9.2 from the target, so a limit of 5 ends in
    /// mid-air.
    /// </summary>
    [Theory]
    [InlineData("Car", PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, 150f, "Car")]
    [InlineData("Car", 1 << CarLayer, QueryTriggerInteraction.UseGlobal, 150f, "Car")]
    [InlineData("Car", ~(1 << CarLayer), QueryTriggerInteraction.UseGlobal, 150f, "Ground")]
    [InlineData("Car", PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, 5f, null)]
    [InlineData("Zone", PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, 150f, "Zone")]
    [InlineData("Zone", PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Collide, 150f, "Zone")]
    [InlineData("Zone", PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, 150f, "Ground")]
    [InlineData("Zone", 1 << CarLayer, QueryTriggerInteraction.UseGlobal, 150f, null)]
    public void ARayFromTheCameraThroughAScreenPointHitsWhatTheMaskAllows(string aim, int mask, QueryTriggerInteraction triggers, float maxDistance, string? expected)
    {
        using var scene = new PhysicsScene();
        var camera = Board(scene);
        // The centre of the top face of the car or the zone.
        var target = aim == "Car" ? new Vector3(2, 1, 0) : new Vector3(-2, 1, 0);
        // Goes from world to screen and back to a ray, so the two camera conversions must be
        // inverse to each other for the ray to pass through the target.
        var screen = camera.WorldToScreenPoint(target);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        var hit = PhysicsApi.Raycast(ray, out var info, maxDistance, mask, triggers);

        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, info.Collider!.SceneObject.Name);
        Assert.Equal(expected == "Ground" ? 0f : 1f, info.Point.Y, 3);
        Assert.Equal(Vector3.UnitY, info.Normal, new VectorComparer(1e-3f));
        // Distance counts from the ray's own origin, whatever point the camera chose for it.
        Assert.Equal(Vector3.Distance(ray.Origin, info.Point), info.Distance, 3);
    }

    /// <summary>
    /// The call passes no trigger argument, so it follows the global flag. With the flag off, the
    /// ray goes through the zone to the ground below it.
    /// </summary>
    [Fact]
    public void QueriesHitTriggersDecidesForTheGlobalSetting()
    {
        using var scene = new PhysicsScene();
        Board(scene);
        PhysicsApi.QueriesHitTriggers = false;

        Assert.True(PhysicsApi.Raycast(new Vector3(-2, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("Ground", hit.Collider!.SceneObject.Name);
    }

    /// <summary>
    /// The ray starts at the car's centre. The car's underside and the ground's top both lie at y
    /// 0, so the distance of 0.5 would fit either; the name check is what proves the car was
    /// skipped.
    /// </summary>
    [Fact]
    public void ARayStartingInsideAColliderFindsTheNextOne()
    {
        using var scene = new PhysicsScene();
        Board(scene);

        Assert.True(PhysicsApi.Raycast(new Vector3(2, 0.5f, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("Ground", hit.Collider!.SceneObject.Name);
        Assert.Equal(0.5f, hit.Distance, 3);
    }

    /// <summary>
    /// Collider names the part that was struck, while Transform and Rigidbody belong to the parent
    /// that carries the body. The part's near face is at 3 - 0.5 = 2.5.
    /// </summary>
    [Fact]
    public void AHitOnAChildColliderReportsTheBodysTransform()
    {
        using var scene = new PhysicsScene();
        var car = new SceneObject("Car");
        car.AddComponent<Rigidbody>().IsKinematic = true;
        var part = scene.Box("Part", new Vector3(0, 0, 3), record: false);
        part.Transform.SetParent(car.Transform);

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(part.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Same(car.Transform, hit.Transform);
        Assert.Same(car.GetComponent<Rigidbody>(), hit.Rigidbody);
        Assert.Equal(2.5f, hit.Distance, 3);

        var own = part.GetComponent<BoxCollider>()!;
        Assert.True(own.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var direct, 10f));
        Assert.Equal(2.5f, direct.Distance, 3);
        // The collider's own raycast obeys its limit too: 2 falls short of the face at 2.5.
        Assert.False(own.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, 2f));
    }

    [Fact]
    public void LinecastAndRaycastAllSeeEverythingOnTheWayNearestFirst()
    {
        using var scene = new PhysicsScene();
        Board(scene);

        Assert.True(PhysicsApi.Linecast(new Vector3(-2, 5, 0), new Vector3(-2, -5, 0), out var first));
        Assert.Equal("Zone", first.Collider!.SceneObject.Name);
        // The segment ends at y 1.5, half a unit above the zone's top, so the end point limits a
        // linecast.
        Assert.False(PhysicsApi.Linecast(new Vector3(-2, 5, 0), new Vector3(-2, 1.5f, 0)));

        var all = PhysicsApi.RaycastAll(new Ray(new Vector3(-2, 5, 0), -Vector3.UnitY));
        // Distances are 4 to the zone's top and 5 to the ground; the trigger does not block what
        // lies behind it.
        Assert.Equal(["Zone", "Ground"], all.Select(h => h.Collider!.SceneObject.Name));
        Assert.True(all[0].Distance < all[1].Distance);
    }

    /// <summary>
    /// The three queries run without a step between them. A changed Center is seen straight away,
    /// whereas the moved transform is followed by SyncTransforms before the query.
    /// </summary>
    [Fact]
    public void AQueryInTheSamePhaseSeesCollidersMovedThroughTheirProperties()
    {
        using var scene = new PhysicsScene();
        var box = scene.Box("Box", new Vector3(0, 0, 5), record: false).GetComponent<BoxCollider>()!;
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        // Lifts the box to y 2.5 to 3.5, clear of the ray along y 0.
        box.Center = new Vector3(0, 3, 0);
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        // Position -3 plus centre offset 3 puts the box back on the ray.
        box.Transform.Position = new Vector3(0, -3, 5);
        PhysicsApi.SyncTransforms();
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void AStaticBoxThatBreathesIsHitAtItsSizeOfTheFrame()
    {
        // Scaled up and down again frame after frame, as a pulsing prop is: each query sees the size it has now,
        // its centre offset scaled with it.
        using var scene = new PhysicsScene();
        var box = scene.Box("Box", new Vector3(0, 0, 5), record: false).GetComponent<BoxCollider>()!;
        box.Center = new Vector3(0, 0.5f, 0);
        // Growing and shrinking both occur, and the last value repeats the first, so leftovers of
        // an earlier size would show.
        foreach (var scale in new[] { 1f, 2f, 0.5f, 3f, 1f })
        {
            box.Transform.LocalScale = new Vector3(scale);
            scene.Frame();
            var middle = 0.5f * scale;
            Assert.True(PhysicsApi.Raycast(new Vector3(0, middle, 0), Vector3.UnitZ, out var hit), $"the middle at scale {scale}");
            // The near face moves towards the origin by half the scale: at scale 3 it is at z 3.5.
            Assert.Equal(5f - 0.5f * scale, hit.Point.Z, 3);
            // The side lies at 0.5 times the scale, so 0.45 and 0.55 bracket it closely. At scale
            // 2 the side is at x 1 and the rays pass at 0.9 and 1.1.
            Assert.True(PhysicsApi.Raycast(new Vector3(0.45f * scale, middle, 0), Vector3.UnitZ, out _), $"just inside the side at scale {scale}");
            Assert.False(PhysicsApi.Raycast(new Vector3(0.55f * scale, middle, 0), Vector3.UnitZ, out _), $"just outside the side at scale {scale}");
            // The top is at 0.5 + 0.5 = 1 times the scale, and the ray passes at 1.05 times.
            Assert.False(PhysicsApi.Raycast(new Vector3(0, middle + 0.55f * scale, 0), Vector3.UnitZ, out _), $"above the top at scale {scale}");
        }
    }
}
