/*
 * Checks how a Rigidbody moves and what it reports: falling and resting, switching between
 * kinematic and dynamic, kinematic moves, force modes and mass properties. Tests set up a body in
 * a fresh PhysicsScene, let it run for an exact number of 0.02 s steps, then compare the transform
 * and the body with values worked out by hand. Moves and forces are requests that take effect in
 * the next step, so Steps must come between the request and the check. Mass properties are instead
 * read without any step.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// The flag decides whether the ground is created before or after the crate and its body, and
    /// the outcome must not depend on that.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADynamicBoxFallsUnderGravityAndRestsOnAStaticBox(bool groundFirst)
    {
        using var scene = new PhysicsScene();
        SceneObject? ground = groundFirst ? scene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20)) : null;
        var crate = scene.Box("Crate", new Vector3(0, 3, 0));
        var body = crate.AddComponent<Rigidbody>();
        ground ??= scene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));

        // The library turns gravity into velocity at the end of a step, for the step after.
        scene.Steps(2);
        Assert.True(crate.Transform.Position.Y < 3f);
        Assert.True(body.Velocity.Y < 0f);

        // Brings the total to 152 steps, about 3 seconds, to cover the fall of 2.5 and the
        // settling. The crate's half height of 0.5 on a ground at y 0 gives the resting height.
        scene.Steps(150);
        Assert.True(MathF.Abs(crate.Transform.Position.Y - 0.5f) < 0.03f);
        Assert.True(body.Velocity.Length() < 0.05f);
        Assert.Equal(0f, EngineMath.Angle(Quaternion.Identity, crate.Transform.Rotation), 0);

        var lines = scene.Take();
        // Exactly one enter on each side: a bounce that broke and renewed the contact would add a
        // second line.
        Assert.Equal(1, lines.Count(l => l == "Crate CollisionEnter Ground"));
        Assert.Equal(1, lines.Count(l => l == "Ground CollisionEnter Crate"));
        var landing = crate.GetComponent<ContactRecorder>()!.Collisions[0];
        Assert.Same(ground.GetComponent<BoxCollider>(), landing.Collider);
        Assert.NotEmpty(landing.Contacts);
        // In the crate's record the normals point up, from the ground towards the crate.
        Assert.All(landing.Contacts, c => Assert.True(c.Normal.Y > 0.99f, $"normal {c.Normal}"));

        // Teleporting the resting crate away must still end the contact. The earlier Take emptied
        // the journal, so what follows comes from the jump.
        crate.Transform.Position = new Vector3(0, 5, 0);
        scene.Steps(2);
        // Sorted because the order of the two lines may differ with creation order, which the
        // theory varies.
        Assert.Equal(["Crate CollisionExit Ground", "Ground CollisionExit Crate"], scene.Take().Where(l => l.Contains("Exit")).Order());
    }

    /// <summary>
    /// Takes one body through kinematic, dynamic and kinematic again, to show that the switches
    /// work on a live body.
    /// </summary>
    [Fact]
    public void AKinematicTriggerSetFreeBecomesASolidBodyThatFalls()
    {
        using var scene = new PhysicsScene();
        scene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), record: false);
        var car = scene.Box("Car", new Vector3(0, 2, 0), trigger: true, kinematic: true, record: false);
        var body = car.GetComponent<Rigidbody>()!;
        scene.Steps(10);
        // Compared exactly: a kinematic body must not drift at all under gravity.
        Assert.Equal(2f, car.Transform.Position.Y);

        // The collider must turn solid along with the body, or the car would have nothing to rest
        // on the ground with.
        body.IsKinematic = false;
        car.GetComponent<BoxCollider>()!.IsTrigger = false;
        body.Velocity = Vector3.Zero;
        scene.Steps(120);
        Assert.True(MathF.Abs(car.Transform.Position.Y - 0.5f) < 0.03f, $"rests at {car.Transform.Position.Y}");

        body.UseGravity = false;
        body.IsKinematic = true;
        // Asked for after the body is kinematic again, so the next step carries it to the pose
        // exactly, with no fall mixed in.
        body.MovePosition(new Vector3(0, 2, 0));
        scene.Steps();
        Assert.Equal(new Vector3(0, 2, 0), car.Transform.Position);
        Assert.Equal(new Vector3(0, 2, 0), body.Position);
    }

    [Fact]
    public void AKinematicMoveReachesItsPoseInOneStepAndReportsItsVelocity()
    {
        using var scene = new PhysicsScene();
        var car = scene.Box("Car", Vector3.Zero, kinematic: true, record: false);
        var body = car.GetComponent<Rigidbody>()!;
        var turn = EngineMath.Euler(0, 90, 0);

        body.MovePosition(new Vector3(1, 0, 0));
        body.MoveRotation(turn);
        // The request alone leaves the transform untouched; the step applies it.
        Assert.Equal(Vector3.Zero, car.Transform.Position);
        scene.Steps();

        Assert.Equal(new Vector3(1, 0, 0), car.Transform.Position);
        Assert.True(EngineMath.Angle(turn, car.Transform.Rotation) < 0.01f);
        // Velocity is derived from the move: 1 unit in 0.02 s is 50 per second, and a quarter turn
        // is π/2 / 0.02 ≈ 78.5 radians per second.
        Assert.Equal(new Vector3(1 / Time.FixedDeltaTime, 0, 0), body.Velocity, new VectorComparer(1e-2f));
        Assert.Equal(MathF.PI / 2 / Time.FixedDeltaTime, body.AngularVelocity.Y, 2);
        scene.Steps();
        // A move lasts for one step. Without a new request the body stands still and reports zero.
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    /// <summary>
    /// With mass 2 and a step of 0.02 s: Impulse gives 2 / 2 = 1, VelocityChange 2 as it is, Force
    /// 100 × 0.02 / 2 = 1, and Acceleration 100 × 0.02 = 2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    [InlineData(ForceMode.Force, 100f, 1f)]
    [InlineData(ForceMode.Acceleration, 100f, 2f)]
    public void ForcesChangeTheVelocityByTheirMode(ForceMode mode, float amount, float expected)
    {
        using var scene = new PhysicsScene();
        var so = new SceneObject("Puck");
        var body = so.AddComponent<Rigidbody>();
        body.Mass = 2f;
        // Gravity and angular drag are switched off so that the force and torque are not mixed
        // with them.
        body.UseGravity = false;
        body.AngularDrag = 0f;
        scene.Steps();

        // Force and acceleration act over one 0.02 s step.
        body.AddForce(new Vector3(amount, 0, 0), mode);
        body.AddTorque(new Vector3(0, amount, 0), mode);
        scene.Steps();
        Assert.Equal(expected, body.Velocity.X, 3);
        // Only the direction of the spin is checked, not its size.
        Assert.True(body.AngularVelocity.Y > 0f);
        // The new velocity already moves the body within the same step: 1 × 0.02 = 0.02.
        Assert.Equal(expected * Time.FixedDeltaTime, so.Transform.Position.X, 3);
    }

    [Fact]
    public void MassPropertiesComeFromTheColliders()
    {
        using var scene = new PhysicsScene();
        var so = new SceneObject("Car");
        var box = so.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 0.31f, 0);
        box.Size = new Vector3(1, 2, 3);
        var body = so.AddComponent<Rigidbody>();
        body.Mass = 6f;

        Assert.Equal(new Vector3(0, 0.31f, 0), body.CenterOfMass, new VectorComparer(1e-4f));
        // A solid box: m/12 of the sums of the other two sides squared.
        var tensor = Matrix(body.InertiaTensor, body.InertiaTensorRotation);
        // With 6 / 12 = 0.5 and sides 1, 2, 3: 0.5 × (4 + 9) = 6.5, 0.5 × (1 + 9) = 5 and 0.5 × (1
        // + 4) = 2.5.
        Assert.Equal(6.5f, tensor.M11, 2);
        Assert.Equal(5f, tensor.M22, 2);
        Assert.Equal(2.5f, tensor.M33, 2);
        Assert.Equal(0f, tensor.M12, 3);

        so.Transform.EulerAngles = new Vector3(0, 90, 0);
        so.Transform.Position = new Vector3(5, 0, 0);
        // The offset lies on the Y axis, so the quarter turn about Y leaves it alone and only the
        // position is added.
        Assert.Equal(new Vector3(5, 0.31f, 0), body.WorldCenterOfMass, new VectorComparer(1e-4f));

        // Values set by hand replace the computed ones until the reset derives the centre from the
        // collider again.
        body.CenterOfMass = Vector3.Zero;
        body.InertiaTensor = new Vector3(1, 2, 3);
        Assert.Equal(new Vector3(1, 2, 3), body.InertiaTensor);
        body.ResetCenterOfMass();
        Assert.Equal(0.31f, body.CenterOfMass.Y, 4);
    }

    /// <summary>
    /// The object's sole collider sits on a child 2 units to the side, so the centre of mass is
    /// there and not at the body's origin.
    /// </summary>
    [Fact]
    public void AnOffCentreColliderTurnsTheCentreOfMassAndTheFall()
    {
        using var scene = new PhysicsScene();
        var so = new SceneObject("Hammer");
        so.Transform.Position = new Vector3(0, 5, 0);
        var head = new SceneObject("Head");
        head.Transform.SetParent(so.Transform, false);
        head.Transform.LocalPosition = new Vector3(2, 0, 0);
        head.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = so.AddComponent<Rigidbody>();

        Assert.Equal(new Vector3(2, 0, 0), body.CenterOfMass, new VectorComparer(1e-4f));
        scene.Steps(10);
        // A free fall keeps the shape level and its centre of mass where gravity put it.
        Assert.Equal(2f, body.WorldCenterOfMass.X, 3);
        Assert.True(body.WorldCenterOfMass.Y < 5f);
        // Gravity acting at the origin instead of the centre of mass would tilt the body.
        Assert.Equal(0f, EngineMath.Angle(Quaternion.Identity, so.Transform.Rotation), 1);
        // Without spin, all points of the body share one velocity, so the head's equals the
        // body's.
        Assert.Equal(body.GetPointVelocity(head.Transform.Position), body.Velocity, new VectorComparer(1e-3f));
    }

    /// <summary>
    /// Builds the full tensor from principal values and their rotation. System.Numerics multiplies
    /// row vectors from the left, so the product reads left to right: into the principal frame (the
    /// transpose undoes a rotation), scale, and back out.
    /// </summary>
    private static Matrix4x4 Matrix(Vector3 principal, Quaternion rotation)
    {
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        return Matrix4x4.Transpose(r) * Matrix4x4.CreateScale(principal) * r;
    }
}
