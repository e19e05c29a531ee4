/*
 * Checks character and hinge joints, and nested dynamic bodies, by simulating fixed steps in a
 * PhysicsScene and measuring where the bodies end up. Link builds boxes that hang from their own
 * origin, so an object's position is also the position of its joint. Joints are configured before
 * the first step and their state is read after it. The bounds leave room for solver error, wider
 * while bodies move and tighter once they have come to rest.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class JointTests
{
    /// <summary>A dynamic box of the given size whose top middle is its transform's origin, so joints can sit at the origin.</summary>
    private static Rigidbody Link(PhysicsScene scene, string name, Vector3 position, Transform? parent = null, float length = 1f)
    {
        var so = scene.Box(name, position, new Vector3(0.2f, length, 0.2f), record: false);
        // Passing true keeps the world position given above, whatever the parent's own transform.
        if (parent is not null) so.Transform.SetParent(parent, true);
        // Moves the box down by half its length: at length 1 it spans local Y from -1 to 0, with
        // the origin at the top.
        so.GetComponent<BoxCollider>()!.Center = new Vector3(0f, -length / 2f, 0f);
        return so.AddComponent<Rigidbody>();
    }

    [Fact]
    public void AChainHungFromTheWorldSwingsDownAndStaysJoined()
    {
        using var scene = new PhysicsScene();
        // Links laid out sideways, so gravity swings the whole chain down about the fixed point.
        var turn = EngineMath.Euler(0f, 0f, 90f);
        var links = new List<Rigidbody>();
        for (var i = 0; i < 4; i++)
        {
            // The quarter turn about Z points a link's local down along world +X. Link i therefore
            // reaches from x = i to x = i + 1, exactly where the next origin lies, and the chain
            // starts without a gap.
            var link = Link(scene, "Link" + i, new Vector3(i, 5f, 0f));
            link.Transform.Rotation = turn;
            var joint = link.SceneObject.AddComponent<CharacterJoint>();
            joint.SwingLimit = 120f;
            // A null body ties the first link to the world; the others hang on the link before
            // them.
            joint.ConnectedBody = i == 0 ? null : links[i - 1];
            links.Add(link);
        }

        // Swinging and slamming into their limits the links may stretch a little; at rest they are back together.
        for (var k = 0; k < 30; k++)
        {
            scene.Steps(10);
            // Checked every ten steps, so a chain that parts for a while and closes again is still
            // caught.
            Assert.True(WorstGap(links) < 0.08f, $"the chain came apart by {WorstGap(links)} after {(k + 1) * 10} steps");
        }
        // Drag takes the swing out of the chain, so that the stricter checks below measure it at
        // rest.
        foreach (var link in links) link.Drag = 3f;
        scene.Steps(300);

        // Hanging straight down from the hook, the last link's socket is three lengths below it.
        Assert.True(Vector3.Distance(links[^1].Transform.Position, new Vector3(0f, 2f, 0f)) < 0.05f, $"the last link hangs at {links[^1].Transform.Position}");
        Assert.True(Vector3.Distance(links[0].Transform.Position, new Vector3(0f, 5f, 0f)) < 0.01f, $"the first link left its hook: {links[0].Transform.Position}");
        Assert.True(WorstGap(links) < 0.01f, $"at rest the links are {WorstGap(links)} apart");
    }

    // Each link's origin is its socket, one length below the previous link's origin.
    private static float WorstGap(List<Rigidbody> links)
    {
        // Stays 0 for fewer than two links, as there is no pair to compare. The first link's
        // distance from its hook is not included.
        var worst = 0f;
        for (var i = 1; i < links.Count; i++)
        {
            // Local (0, -1, 0) is the bottom end, so this holds only for links of the default
            // length 1.
            var end = links[i - 1].Transform.TransformPoint(new Vector3(0f, -1f, 0f));
            worst = MathF.Max(worst, Vector3.Distance(end, links[i].Transform.Position));
        }
        return worst;
    }

    [Theory]
    [InlineData(-30f, 30f)]
    [InlineData(0f, 60f)]
    public void AHingeTurnsAboutItsAxisOnlyAndWithinItsLimits(float min, float max)
    {
        using var scene = new PhysicsScene();
        var arm = Link(scene, "Arm", new Vector3(0f, 5f, 0f));
        arm.Transform.Rotation = EngineMath.Euler(0f, 0f, 90f);
        var hinge = arm.SceneObject.AddComponent<HingeJoint>();
        // The arm already lies turned 90 degrees, but the angle counts from the pose in which the
        // joint is built, so limits such as 0 to 60 are relative to that.
        hinge.Axis = new Vector3(0f, 0f, 1f);
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(min, max);
        var turns = new List<float>();
        for (var i = 0; i < 100; i++)
        {
            scene.Steps();
            turns.Add(hinge.Angle);
            var axis = arm.Transform.TransformDirection(Vector3.UnitZ);
            // A turn about Z leaves the Z axis where it was, so a dot product below 1 means the
            // arm has tilted out of its plane.
            Assert.True(Vector3.Dot(axis, Vector3.UnitZ) > 0.999f, $"the hinge axis tipped to {axis}");
        }

        Assert.True(hinge.IsConnected);
        // Three degrees of overshoot are allowed, since the arm hits its stop at speed.
        Assert.All(turns, a => Assert.InRange(a, min - 3f, max + 3f));
        // Gravity pulls the arm against one of its stops.
        Assert.True(MathF.Abs(turns[^1] - min) < 3f || MathF.Abs(turns[^1] - max) < 3f, $"the arm rests at {turns[^1]}");
        // The origin is the hinge point, so it must stay put however far the arm turns.
        Assert.True(Vector3.Distance(arm.Transform.Position, new Vector3(0f, 5f, 0f)) < 0.03f);
    }

    [Fact]
    public void JoinedBodiesDoNotCollideUnlessTheJointSaysSo()
    {
        using var scene = new PhysicsScene();
        var upper = scene.Box("Upper", new Vector3(0f, 5f, 0f), new Vector3(0.4f, 1f, 0.4f));
        // The boxes overlap on purpose: Upper spans Y from 4.5 to 5.5 and Lower from 3.7 to 4.7.
        // Without the joint's exclusion they would touch at once.
        var lower = scene.Box("Lower", new Vector3(0f, 4.2f, 0f), new Vector3(0.4f, 1f, 0.4f));
        upper.AddComponent<Rigidbody>().IsKinematic = true;
        lower.AddComponent<Rigidbody>();
        var joint = lower.AddComponent<CharacterJoint>();
        joint.Anchor = new Vector3(0f, 0.4f, 0f);
        joint.ConnectedBody = upper.GetComponent<Rigidbody>();

        scene.Steps(20);
        Assert.DoesNotContain(scene.Take(), l => l.StartsWith("Lower CollisionEnter", StringComparison.Ordinal));

        // Changed on a joint that is already built, so the setting has to take effect while the
        // simulation runs.
        joint.EnableCollision = true;
        scene.Steps(5);
        Assert.Contains("Lower CollisionEnter Upper", scene.Take());
    }

    [Fact]
    public void AJointWaitsForItsBodiesAndKeepsItsRestPoseWhenBuiltAgain()
    {
        using var scene = new PhysicsScene();
        var anchor = Link(scene, "Anchor", new Vector3(0f, 5f, 0f));
        anchor.IsKinematic = true;
        // One length below the anchor's origin, so the arm's socket meets the anchor's bottom end.
        var arm = Link(scene, "Arm", new Vector3(0f, 4f, 0f));
        var hinge = arm.SceneObject.AddComponent<HingeJoint>();
        hinge.Axis = Vector3.UnitZ;
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(-10f, 10f);
        hinge.ConnectedBody = anchor;
        // The joint connects during a step, not when its properties are set. This step also fixes
        // the rest pose that later angles count from.
        scene.Steps();
        Assert.True(hinge.IsConnected);

        arm.SceneObject.SetActive(false);
        scene.Steps();
        Assert.False(hinge.IsConnected);

        // Brought back bent far past its limits: the limits still count from the first rest pose, so it comes back.
        arm.Transform.Rotation = EngineMath.Euler(0f, 0f, 60f);
        // The joint is built again here with the arm at 60 degrees. If that became the new rest
        // pose, the arm could stay bent and the world rotation check below would fail.
        arm.SceneObject.SetActive(true);
        scene.Steps(100);
        Assert.True(hinge.IsConnected);
        // The limit of 10 degrees plus 3 of tolerance.
        Assert.InRange(hinge.Angle, -13f, 13f);
        Assert.True(EngineMath.Angle(Quaternion.Identity, arm.Transform.Rotation) < 13f, $"the arm is turned {arm.Transform.EulerAngles}");
        Assert.True(Vector3.Distance(arm.Transform.Position, new Vector3(0f, 4f, 0f)) < 0.03f);
    }

    /// <summary>
    /// Runs with either body added first, because the result must not depend on which one the
    /// physics meets first.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADynamicBodyUnderAnotherDynamicBodyFallsByItsOwnPhysics(bool childBodyFirst)
    {
        using var scene = new PhysicsScene();
        var parent = scene.Box("Parent", new Vector3(0f, 10f, 0f), record: false);
        var child = scene.Box("Child", new Vector3(2f, 10f, 0f), record: false);
        // Keeps the child's world position at (2, 10, 0), the starting point for the sums below.
        child.Transform.SetParent(parent.Transform, true);
        Rigidbody childBody;
        if (childBodyFirst)
        {
            childBody = child.AddComponent<Rigidbody>();
            parent.AddComponent<Rigidbody>();
        }
        else
        {
            parent.AddComponent<Rigidbody>();
            childBody = child.AddComponent<Rigidbody>();
        }
        childBody.Velocity = new Vector3(1f, 0f, 0f);

        scene.Steps(25);

        var t = 25 * Time.FixedDeltaTime;
        var drop = 10f - parent.Transform.Position.Y;
        Assert.True(drop > 1f, $"the parent fell {drop}");
        // Both started at rest in height, so they fall together; the child also keeps its own sideways speed.
        Assert.Equal(parent.Transform.Position.Y, child.Transform.Position.Y, 3);
        // No force acts sideways, so X is the start plus speed 1 times the elapsed time. Were the
        // child also carried along by its parent, its height above would differ by the parent's
        // fall.
        Assert.Equal(2f + t, child.Transform.Position.X, 2);
        Assert.Equal(0f, parent.Transform.Position.X, 3);
        Assert.Equal(childBody.Velocity.Y, parent.GetComponent<Rigidbody>()!.Velocity.Y, 3);
    }
}
