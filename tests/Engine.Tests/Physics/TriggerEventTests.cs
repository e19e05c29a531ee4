/*
 * Checks the 3D trigger events: when enter, stay and exit are raised, who hears them, in what
 * order, and which pairs stay silent. Boxes made by the scene write their events into its shared
 * journal; a test changes the world, runs Steps and compares the lines returned by Take, which
 * empties the journal for the next stage. Expected lines depend on creation order, so the order of
 * the Box calls matters. One test also measures that steps allocate nothing, and another that a
 * throwing hook does not stop the rest.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public class TriggerEventTests
{
    /// <summary>
    /// Zone, CarA and CarB are created in that order, and the pairs are reported in it: Zone with
    /// CarA, Zone with CarB, then CarA with CarB. Within a pair the earlier object hears first.
    /// </summary>
    [Fact]
    public void KinematicTriggersEnterStayAndLeaveInIdOrder()
    {
        using var scene = new PhysicsScene();
        // Its top is at y 0 while the others' undersides are at 0.1, so the ground takes part in
        // no event.
        scene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        scene.Box("Zone", new Vector3(3, 0.6f, 0), trigger: true);
        var a = scene.Box("CarA", new Vector3(0, 0.6f, 0), trigger: true, kinematic: true);
        var b = scene.Box("CarB", new Vector3(0, 0.6f, 3), trigger: true, kinematic: true);
        scene.Steps();
        Assert.Empty(scene.Take());

        // After both moves the three boxes share x 3 and y 0.6 and differ by at most 0.6 on Z,
        // less than their width of 1, so all three pairs begin in the same step.
        a.GetComponent<Rigidbody>()!.MovePosition(new Vector3(3, 0.6f, 0.2f));
        b.GetComponent<Rigidbody>()!.MovePosition(new Vector3(3, 0.6f, 0.6f));
        scene.Steps();
        Assert.Equal(new Vector3(3, 0.6f, 0.2f), a.Transform.Position);
        Assert.Equal(
        [
            "Zone TriggerEnter CarA", "CarA TriggerEnter Zone",
            "Zone TriggerEnter CarB", "CarB TriggerEnter Zone",
            "CarA TriggerEnter CarB", "CarB TriggerEnter CarA",
        ], scene.Take());

        scene.Steps();
        Assert.Equal(
        [
            "Zone TriggerStay CarA", "CarA TriggerStay Zone",
            "Zone TriggerStay CarB", "CarB TriggerStay Zone",
            "CarA TriggerStay CarB", "CarB TriggerStay CarA",
        ], scene.Take());

        // CarA leaves the zone and CarB at once, while CarB stays put. Exits are expected before
        // the stays of the pair that remains.
        a.GetComponent<Rigidbody>()!.MovePosition(new Vector3(6, 0.6f, 0));
        scene.Steps();
        Assert.Equal(
        [
            "Zone TriggerExit CarA", "CarA TriggerExit Zone",
            "CarA TriggerExit CarB", "CarB TriggerExit CarA",
            "Zone TriggerStay CarB", "CarB TriggerStay Zone",
        ], scene.Take());
    }

    /// <summary>
    /// The overlap exists from the start, but a disabled collider takes no part; enabling it must
    /// raise an enter although nothing moved.
    /// </summary>
    [Fact]
    public void AColliderEnabledWhileOverlappingEntersOnTheNextStep()
    {
        using var scene = new PhysicsScene();
        scene.Box("Zone", Vector3.Zero, trigger: true);
        var car = scene.Box("Car", new Vector3(0.5f, 0, 0), kinematic: true);
        var box = car.GetComponent<BoxCollider>()!;
        box.Enabled = false;
        scene.Steps(2);
        Assert.Empty(scene.Take());

        box.Enabled = true;
        scene.Steps();
        Assert.Equal(["Zone TriggerEnter Car", "Car TriggerEnter Zone"], scene.Take());
    }

    /// <summary>
    /// Three ways of removing a collider in mid-contact. They differ in whether the car can still
    /// hear its own exit.
    /// </summary>
    public enum Leaving
    {
        DisableCollider,
        DeactivateObject,
        DestroyObject,
    }

    /// <summary>
    /// A car that merely lost its collider is still active and hears the exit. A deactivated or
    /// destroyed one does not, so the zone's line stands alone.
    /// </summary>
    [Theory]
    [InlineData(Leaving.DisableCollider, new[] { "Zone TriggerExit Car", "Car TriggerExit Zone" })]
    [InlineData(Leaving.DeactivateObject, new[] { "Zone TriggerExit Car" })]
    [InlineData(Leaving.DestroyObject, new[] { "Zone TriggerExit Car" })]
    public void LeavingTheWorldWhileOverlappingExits(Leaving how, string[] expected)
    {
        using var scene = new PhysicsScene();
        scene.Box("Zone", Vector3.Zero, trigger: true);
        var car = scene.Box("Car", new Vector3(0.5f, 0, 0), kinematic: true);
        scene.Steps();
        // Discards the enter lines so that the comparison below sees what the removal caused.
        scene.Take();

        switch (how)
        {
            case Leaving.DisableCollider: car.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Leaving.DeactivateObject: car.SetActive(false); break;
            default: EngineObject.Destroy(car); break;
        }
        // A destroy takes effect at the end of the frame, so its exit comes one step later.
        scene.Steps(2);
        // Stay lines are dropped because a car being destroyed is still there for the first of the
        // two steps and may raise one.
        Assert.Equal(expected, scene.Take().Where(line => !line.Contains("Stay")));
        scene.Steps();
        // The contact is gone for good: neither a stay nor a second exit follows.
        Assert.Empty(scene.Take());
    }

    /// <summary>
    /// The car has a body and a recorder but no collider of its own. It hears the event of its
    /// child after the part itself does, while the zone is told once, about the part and not the
    /// car.
    /// </summary>
    [Fact]
    public void TheBodysObjectHearsItsChildColliders()
    {
        using var scene = new PhysicsScene();
        scene.Box("Zone", Vector3.Zero);
        var car = new SceneObject("Car");
        car.AddComponent<Rigidbody>().IsKinematic = true;
        scene.Record(car);
        var part = scene.Box("Part", new Vector3(0.5f, 0, 0), trigger: true);
        part.Transform.SetParent(car.Transform);
        scene.Steps();

        Assert.Equal(["Zone TriggerEnter Part", "Part TriggerEnter Zone", "Car TriggerEnter Zone"], scene.Take());
        var other = part.GetComponent<BoxCollider>()!;
        Assert.Same(car.GetComponent<Rigidbody>(), other.AttachedRigidbody);
    }

    /// <summary>
    /// Moves a child collider inside a kinematic body that itself stays at the origin, then checks
    /// two things: queries find it at its new place, and the stepping allocated no managed memory
    /// on this thread.
    /// </summary>
    [Fact]
    public void AFigureWalkingWithinItsBodyIsFoundWhereItWalksAndItsStepsMakeNoGarbage()
    {
        using var scene = new PhysicsScene();
        var root = new SceneObject("Pedestrian");
        root.AddComponent<Rigidbody>().IsKinematic = true;
        // Made without a recorder, which keeps journal writing out of the measurement.
        var figure = scene.Box("Figure", Vector3.Zero, record: false);
        figure.Transform.SetParent(root.Transform);
        void Walk(int step)
        {
            figure.Transform.LocalPosition = new Vector3(0.05f * step, 0, 0);
            scene.Steps();
        }
        // A warm-up of 20 steps, so that first-use allocations fall outside the measured part.
        for (var step = 0; step < 20; step++) Walk(step);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var step = 20; step < 80; step++) Walk(step);
        // Read before the asserts, whose own allocations would otherwise count.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The last step is 79, and 79 × 0.05 = 3.95. The figure then spans x 3.45 to 4.45, so the
        // ray at x 0 must find nothing.
        Assert.True(PhysicsApi.Raycast(new Vector3(3.95f, 5, 0), -Vector3.UnitY, out var hit), "the figure is found where it walked to");
        Assert.Same(figure.GetComponent<BoxCollider>(), hit.Collider);
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _), "nothing is left where it started");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The body never moves; position, scale and rotation of the child alone must start and end the
    /// contact. The barrier stands at the origin, so local and world values agree, and the zone
    /// spans z 2.5 to 3.5.
    /// </summary>
    [Fact]
    public void AChildColliderMovingWithinItsBodyIsFollowed()
    {
        using var scene = new PhysicsScene();
        scene.Box("Zone", new Vector3(0, 0, 3), trigger: true);
        var barrier = new SceneObject("Barrier");
        barrier.AddComponent<Rigidbody>().IsKinematic = true;
        var arm = scene.Box("Arm", Vector3.Zero);
        arm.Transform.SetParent(barrier.Transform);
        scene.Steps();
        Assert.Empty(scene.Take());

        // Spans z 2 to 3 and so reaches half a unit into the zone.
        arm.Transform.LocalPosition = new Vector3(0, 0, 2.5f);
        scene.Steps();
        Assert.Equal(["Zone TriggerEnter Arm", "Arm TriggerEnter Zone"], scene.Take());

        // Thinned along Z and pulled back, it leaves; at full size it would still reach the zone.
        arm.Transform.LocalScale = new Vector3(1, 1, 0.2f);
        // With a depth of 0.2 it spans z 2.2 to 2.4 and misses the zone by 0.1; at full depth it
        // would reach 2.8.
        arm.Transform.LocalPosition = new Vector3(0, 0, 2.3f);
        scene.Steps();
        Assert.Equal(["Zone TriggerExit Arm", "Arm TriggerExit Zone"], scene.Take());

        // Turned a quarter, its long side runs along Z again.
        arm.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        scene.Steps();
        Assert.Equal(["Zone TriggerEnter Arm", "Arm TriggerEnter Zone"], scene.Take());
    }

    /// <summary>
    /// Four reasons for overlapping boxes to stay silent. In each case the centres are 0.5 apart,
    /// so distance is never the cause.
    /// </summary>
    public enum Pairing
    {
        StaticTriggerOnStatic,
        OneBodysOwnColliders,
        SolidKinematicBodies,
        IgnoredLayers,
    }

    [Theory]
    [InlineData(Pairing.StaticTriggerOnStatic)]
    [InlineData(Pairing.OneBodysOwnColliders)]
    [InlineData(Pairing.SolidKinematicBodies)]
    [InlineData(Pairing.IgnoredLayers)]
    public void PairsThatNeverMeetRaiseNothing(Pairing pairing)
    {
        using var scene = new PhysicsScene();
        switch (pairing)
        {
            // Neither box has a body, and a trigger alone does not make a static pair report.
            case Pairing.StaticTriggerOnStatic:
                scene.Box("A", Vector3.Zero, trigger: true);
                scene.Box("B", new Vector3(0.5f, 0, 0));
                break;
            case Pairing.OneBodysOwnColliders:
                var a = scene.Box("A", Vector3.Zero, trigger: true, kinematic: true);
                var b = scene.Box("B", new Vector3(0.5f, 0, 0), trigger: true);
                // Parenting puts B under A's body, so both colliders belong to one body although
                // both are triggers.
                b.Transform.SetParent(a.Transform);
                break;
            case Pairing.SolidKinematicBodies:
                // Both have bodies, but neither is a trigger and neither is dynamic.
                scene.Box("A", Vector3.Zero, kinematic: true);
                scene.Box("B", new Vector3(0.5f, 0, 0), kinematic: true);
                break;
            default:
                // Set before the boxes exist. A static trigger with a kinematic box would
                // otherwise report, as the zone and the car do in the tests above.
                PhysicsApi.IgnoreLayerCollision(8, 9);
                scene.Box("A", Vector3.Zero, trigger: true, layer: 8);
                scene.Box("B", new Vector3(0.5f, 0, 0), kinematic: true, layer: 9);
                break;
        }
        // Two steps, so that a late enter or a stay would show as well.
        scene.Steps(2);
        Assert.Empty(scene.Take());
    }

    [Fact]
    public void AHookThatThrowsIsLoggedAndTheOthersStillRun()
    {
        using var scene = new PhysicsScene();
        scene.Box("Zone", Vector3.Zero, trigger: true);
        // Made without a recorder so that one can be added after the thrower.
        var car = scene.Box("Car", new Vector3(0.5f, 0, 0), kinematic: true, record: false);
        car.AddComponent<Thrower>();
        // The recorder comes second on the same object, so its line proves that hooks after the
        // failing one still run.
        scene.Record(car);
        using var log = Log.Capture();
        // Announces the failure before the step that causes it; the log capture is already open by
        // then, so the entry can be checked afterwards.
        using var intended = EngineRuntime.Current.ExpectExceptions("Exception");
        scene.Steps();

        Assert.Equal(["Zone TriggerEnter Car", "Car TriggerEnter Zone"], scene.Take());
        Assert.Contains(log.Entries, e => e.Severity == LogSeverity.Exception);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("hook failed");
    }
}
