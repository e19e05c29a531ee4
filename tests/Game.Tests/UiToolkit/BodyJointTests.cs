/*
 * Exercises BodyJoint on a physics runtime with a fixed step of 0.02 seconds, switching it between
 * animated (kinematic) and free, and pushing it. Joint builds the usual test object, while the
 * Initialize test builds its own to show how the body is found. The constructor and Dispose give
 * each test a fresh runtime and log. Changes made on the transform or by a force show up in the
 * body only after a step, so the order of call, step and check matters.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.Framework;
using Game.UI.Humanoid;

namespace Game.Tests.UiToolkit;

/// <summary>One humanoid joint switched between animated and free, and pushed.</summary>
public sealed class BodyJointTests : IDisposable
{
    private readonly EngineTestRuntime _run = new();
    private readonly QuietLog _log = new();

    public BodyJointTests()
    {
        // The velocity figures below are derived from this step length, so changing it changes the
        // expected numbers.
        _run.Backend.StepSeconds = 0.02;
        _run.Step();
    }

    public void Dispose()
    {
        _log.Dispose();
        _run.Dispose();
    }

    /// <summary>
    /// Kept inactive until Author has handed over the bone and body, so the joint wakes with its
    /// references set. It starts animated at height 5, unless a position is given.
    /// </summary>
    private static BodyJoint Joint(bool withBody, Vector3? position = null)
    {
        var so = new SceneObject("LeftLowerArm");
        so.SetActive(false);
        so.Transform.Position = position ?? new Vector3(0f, 5f, 0f);
        Rigidbody? body = null;
        if (withBody)
        {
            so.AddComponent<SphereCollider>().Radius = 0.2f;
            body = so.AddComponent<Rigidbody>();
            body.Mass = 2f;
        }
        var joint = so.AddComponent<BodyJoint>();
        joint.Author(HumanoidBoneType.LeftLowerArm, body, null);
        so.SetActive(true);
        return joint;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AJointWithoutABodyIgnoresStateChangesAndForces(bool bodyDestroyedLater)
    {
        // There are two ways to have no body: never given one, or given one that is destroyed
        // before the joint is used.
        var joint = Joint(withBody: bodyDestroyedLater);
        if (bodyDestroyedLater)
        {
            EngineObject.Destroy(joint.Rigidbody);
            _run.Step();
        }

        joint.SetJointState(true);
        joint.AddForce(new ForceData { forceType = ForceType.Explosion, intensity = 10f });
        _run.Step(3);

        Assert.False(joint.HasRigidbody);
        Assert.False(joint.IsActive);
        // The position is unchanged after three steps, so neither the state change nor the
        // explosion moved the object.
        Assert.Equal(new Vector3(0f, 5f, 0f), joint.Transform.Position);
        Assert.DoesNotContain(_log.Entries, e => e.Severity >= LogSeverity.Error);
    }

    [Fact]
    public void InitializeFillsTheBodyFromItsOwnObjectAndMakesItAnimated()
    {
        var so = new SceneObject("Head");
        so.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        so.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        so.AddComponent<SphereCollider>();
        var body = so.AddComponent<Rigidbody>();
        // Gravity is turned off first, so finding it on afterwards proves that Initialize set it.
        body.UseGravity = false;
        var joint = so.AddComponent<BodyJoint>();

        joint.Initialize(HumanoidBoneType.Head);

        Assert.Same(body, joint.Rigidbody);
        Assert.True(joint.HasRigidbody);
        Assert.Equal(HumanoidBoneType.Head, joint.HumanoidBoneType);
        Assert.True(body.IsKinematic && body.UseGravity);
        // The start pose is taken from the local position and angles that the transform had when
        // Initialize was called.
        Assert.Equal(new Vector3(0f, 1.5f, 0f), joint.RuntimeJointData.startPosition);
        Assert.Equal(30f, joint.RuntimeJointData.startRotation.Y, 3);
        // The references are meant to be stored with the scene; filling them while the game runs says so.
        Assert.Contains(_log.Entries, e => e.Message == "You are using field getters on runtime, this is highly unrecommended!");
    }

    [Fact]
    public void SettingTheStateItAlreadyHasChangesNothing()
    {
        var joint = Joint(withBody: true);
        joint.SetJointState(false);
        Assert.True(joint.Rigidbody!.IsKinematic);

        joint.SetJointState(true);
        // Twenty steps are 0.4 seconds of free fall, enough to pass the bound of -1 clearly.
        _run.Step(20);
        var falling = joint.Rigidbody.Velocity;
        Assert.True(falling.Y < -1f, $"the freed joint falls at {falling}");

        // Asking for the free state again must not restart it, which would lose the speed gained
        // in the fall.
        joint.SetJointState(true);
        Assert.Equal(falling, joint.Rigidbody.Velocity);
        Assert.False(joint.Rigidbody.IsKinematic);

        joint.SetJointState(false);
        Assert.True(joint.Rigidbody.IsKinematic);
        // Going back to animated clears the velocity at once, without a step.
        Assert.Equal(Vector3.Zero, joint.Rigidbody.Velocity);
    }

    [Theory]
    [InlineData(ForceType.Flat)]
    [InlineData(ForceType.AtPosition)]
    [InlineData(ForceType.Explosion)]
    public void AnActiveJointTakesEachKindOfPush(ForceType type)
    {
        var joint = Joint(withBody: true);
        joint.Rigidbody!.UseGravity = false;
        // The joint sits at (0, 5, 0). The explosion centre is one unit to its left, so it pushes
        // along +X like the other kinds. The other position is 0.2 above the centre, which gives
        // the force a lever arm.
        var push = new ForceData
        {
            forceMode = ForceMode.Impulse,
            forceType = type,
            force = new Vector3(4f, 0f, 0f),
            position = type == ForceType.Explosion ? new Vector3(-1f, 5f, 0f) : new Vector3(0f, 5.2f, 0f),
            intensity = 4f,
            radius = 3f,
        };

        // A push on an animated joint is dropped, not kept for later: the velocity is still zero
        // after the step.
        joint.AddForce(push);
        _run.Step();
        Assert.Equal(Vector3.Zero, joint.Rigidbody.Velocity);

        joint.SetJointState(true);
        joint.AddForce(push);
        _run.Step();

        var velocity = joint.Rigidbody.Velocity;
        // The flat impulse of 4 on a mass of 2 gives a speed of 2. The bound is only 0.5 because
        // one limit serves all three kinds.
        Assert.True(velocity.X > 0.5f && MathF.Abs(velocity.Y) < 0.01f, $"pushed to {velocity}");
        // Only the push at a point above the centre turns the part.
        Assert.Equal(type == ForceType.AtPosition, joint.Rigidbody.AngularVelocity.Length() > 0.1f);
    }

    [Fact]
    public void AJointSetFreeMidMoveCarriesTheAnimatedMotionOn()
    {
        var joint = Joint(withBody: true);
        joint.Rigidbody!.UseGravity = false;
        var step = new Vector3(0.03f, 0f, -0.01f);
        var turn = EngineMath.Euler(0f, 2f, 0f);
        // Moves the joint as an animation would, by a fixed amount before each step, so it has a
        // steady speed to measure.
        for (var i = 0; i < 10; i++)
        {
            joint.Transform.Position += step;
            joint.Transform.Rotation = turn * joint.Transform.Rotation;
            _run.Step();
        }

        joint.SetJointState(true);

        // No step runs after the joint is freed, so the measured velocity is cleared and handed to
        // the body within SetJointState itself.
        Assert.Equal(Vector3.Zero, joint.CalculatedVelocity);
        var velocity = joint.Rigidbody.Velocity;
        // 0.03 per 0.02 seconds is 1.5 along X, and -0.01 gives -0.5 along Z. Likewise 2 degrees
        // per step is 100 degrees, or about 1.75 radians, per second.
        Assert.True(Vector3.Distance(step / 0.02f, velocity) < 0.01f, $"moves at {velocity}");
        var spin = joint.Rigidbody.AngularVelocity;
        Assert.True(Vector3.Distance(new Vector3(0f, 2f * MathF.PI / 180f / 0.02f, 0f), spin) < 0.01f, $"spins at {spin}");
    }
}
