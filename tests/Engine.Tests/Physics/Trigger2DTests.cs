/*
 * Checks the 2D contact events: which pairs raise them, in which step, and in what order. The
 * local Box helper builds a unit box with a recorder, and the recorders write into the scene's
 * shared journal. A test moves a body, runs Steps, and compares the journal with Take, which also
 * empties it so that the next comparison covers just the steps since. In the expected pairs the
 * object created first is named first.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class Trigger2DTests
{
    /// <summary>
    /// Leaving body null adds no Rigidbody2D, which makes the box static.
    /// </summary>
    private static SceneObject Box(PhysicsScene scene, string name, Vector2 position, bool trigger = false, RigidbodyType2D? body = null)
    {
        var so = new SceneObject(name);
        so.Transform.Position = new Vector3(position, 0);
        so.AddComponent<BoxCollider2D>().IsTrigger = trigger;
        if (body is { } type) so.AddComponent<Rigidbody2D>().BodyType = type;
        scene.Record(so);
        return so;
    }

    [Fact]
    public void AKinematicBoxEntersStaysAndLeavesAStaticTrigger()
    {
        using var scene = new PhysicsScene();
        Box(scene, "Zone", new Vector2(3, 0), trigger: true);
        var puck = Box(scene, "Puck", Vector2.Zero, body: RigidbodyType2D.Kinematic).GetComponent<Rigidbody2D>()!;
        scene.Steps();
        Assert.Empty(scene.Take());

        // Half a unit from the zone's centre on X and 0.2 on Y, less than the unit width, so the
        // boxes overlap.
        puck.MovePosition(new Vector2(2.5f, 0.2f));
        scene.Steps();
        Assert.Equal(["Zone TriggerEnter2D Puck", "Puck TriggerEnter2D Zone"], scene.Take());
        scene.Steps();
        Assert.Equal(["Zone TriggerStay2D Puck", "Puck TriggerStay2D Zone"], scene.Take());

        // 50 per second over 0.02 s moves the puck by 1, from x 2.5 to 1.5. The centres are then
        // 1.5 apart and the boxes clear of each other.
        puck.Velocity = new Vector2(-50, 0);
        scene.Steps();
        Assert.True(Vector2.Distance(new Vector2(1.5f, 0.2f), puck.Position) < 1e-4f);
        Assert.Equal(["Zone TriggerExit2D Puck", "Puck TriggerExit2D Zone"], scene.Take());
    }

    [Fact]
    public void AConcaveOutlineTouchesOnlyWhereItHasArea()
    {
        using var scene = new PhysicsScene();
        // A U opening upwards: arms from x −2..−1 and 1..2, joined below y 0.
        var u = new SceneObject("U");
        u.AddComponent<PolygonCollider2D>().Points = [new(-2, -1), new(2, -1), new(2, 3), new(1, 3), new(1, 0), new(-1, 0), new(-1, 3), new(-2, 3)];
        scene.Record(u);
        // Spans x -0.5 to 0.5 and y 1 to 2: inside the outline's bounding box but in its hollow,
        // so a test on bounds or on a convex hull would wrongly report a touch.
        var puck = Box(scene, "Puck", new Vector2(0, 1.5f), trigger: true, body: RigidbodyType2D.Kinematic).GetComponent<Rigidbody2D>()!;
        scene.Steps();
        Assert.Empty(scene.Take());

        // Now spans x 0.7 to 1.7 and cuts into the right arm, which starts at x 1.
        puck.MovePosition(new Vector2(1.2f, 1.5f));
        scene.Steps();
        Assert.Equal(["U TriggerEnter2D Puck", "Puck TriggerEnter2D U"], scene.Take());
        Assert.True(u.GetComponent<PolygonCollider2D>()!.OverlapPoint(new Vector2(1.5f, 2)));
        Assert.False(u.GetComponent<PolygonCollider2D>()!.OverlapPoint(new Vector2(0, 2)));
    }

    [Fact]
    public void ABodyThatStopsBeingSimulatedLeavesItsContacts()
    {
        using var scene = new PhysicsScene();
        Box(scene, "Zone", Vector2.Zero, trigger: true);
        var puck = Box(scene, "Puck", new Vector2(0.5f, 0), body: RigidbodyType2D.Kinematic).GetComponent<Rigidbody2D>()!;
        scene.Steps();
        Assert.Equal(["Zone TriggerEnter2D Puck", "Puck TriggerEnter2D Zone"], scene.Take());

        puck.Simulated = false;
        // Two steps but one pair of exits: the second step must add neither another exit nor a
        // stay.
        scene.Steps(2);
        Assert.Equal(["Zone TriggerExit2D Puck", "Puck TriggerExit2D Zone"], scene.Take());
    }

    [Fact]
    public void SolidBoxesCollideOnlyWithADynamicBody()
    {
        using var scene = new PhysicsScene();
        Box(scene, "Wall", Vector2.Zero);
        // Overlaps the wall by half, yet a static and a kinematic solid raise nothing between
        // them.
        Box(scene, "Slider", new Vector2(0.5f, 0), body: RigidbodyType2D.Kinematic);
        scene.Steps();
        Assert.Empty(scene.Take());

        // Spans x -1 to 0, so it overlaps the wall and shares just the edge at x 0 with the
        // slider, and both pairs are expected to report.
        var ball = Box(scene, "Ball", new Vector2(-0.5f, 0), body: RigidbodyType2D.Dynamic);
        // Without gravity the ball is not pulled away from the others.
        ball.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        scene.Steps();
        Assert.Equal(["Wall CollisionEnter2D Ball", "Ball CollisionEnter2D Wall", "Slider CollisionEnter2D Ball", "Ball CollisionEnter2D Slider"], scene.Take());
    }
}
