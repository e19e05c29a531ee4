/*
 * Covers the particle simulation behind a rope: dividing the spawn curve, answers from a rope that
 * was never built, sagging and settling, energy loss, and contact with colliders. A test lays out
 * a rope in a RopeWorld, adjusts single particles and then steps the physics by seconds.
 * RopeWorld.AddRope configures the component before building it, so settings go in its callback,
 * while particle setters come afterwards, once particles exist. A mass multiplier of 0 pins a
 * particle where it is put. Simulated results are compared with margins, but pinned positions must
 * match exactly.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using LevelSystem;

namespace Game.Tests.Ropes;

public sealed class RopeSimulationTests
{
    /// <summary>
    /// Length times resolution gives the segment count, with one more particle than segments: 1 *
    /// 10 gives 10 segments of 0.1, and 2.5 * 4 gives 10 of 0.25. The middle row, 0.05 * 10 = 0.5,
    /// shows the minimum of one segment, which then spans the whole 0.05.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f, 11, 0.1f)]
    [InlineData(0.05f, 10f, 2, 0.05f)]
    [InlineData(2.5f, 4f, 11, 0.25f)]
    public void The_spawn_curve_is_cut_into_equal_segments_by_the_resolution(float length, float resolution, int particles, float spacing)
    {
        using var world = new RopeWorld();
        var rope = world.AddRope(r => r.simulation.resolution = resolution, Vector3.Zero, new Vector3(length, 0f, 0f));

        var m = rope.measurements;
        Assert.Equal(particles, m.particleCount);
        Assert.Equal(particles - 1, m.segmentCount);
        Assert.Equal(spacing, m.particleSpacing, 4);
        Assert.Equal(length, m.realCurveLength, 4);
        for (var i = 0; i < particles; i++) Assert.Equal(i * spacing, rope.GetPositionAt(i).X, 4);
        Assert.Equal(0f, rope.GetScalarDistanceAt(0));
        // Scalar distance is a fraction of the rope, 0 at the first particle and 1 at the last.
        Assert.Equal(1f, rope.GetScalarDistanceAt(particles - 1));
        // A distance beyond the end is clamped to the last particle.
        Assert.Equal(particles - 1, rope.GetParticleIndexAt(length * 3f));
        // An index one past the end answers zero instead of throwing.
        Assert.Equal(Vector3.Zero, rope.GetPositionAt(particles));
    }

    [Fact]
    public void A_rope_without_two_spawn_points_is_not_built_and_answers_neutral_values()
    {
        using var world = new RopeWorld();
        // Created without AddRope, which asserts that Initialize succeeds.
        var rope = new SceneObject("Rope").AddComponent<Rope>();
        rope.spawnPoints.Add(Vector3.One);

        Assert.False(rope.Initialize());
        // The closest-particle query signals "none" with -1, whereas GetParticleIndexAt below
        // answers 0, which is also a valid index on a built rope.
        Assert.Equal(-1, rope.GetClosestParticle(Vector3.Zero, out var distance));
        Assert.Equal(0f, distance);
        Assert.Equal(0f, rope.GetCurrentLength());
        Assert.Equal(0, rope.GetParticleIndexAt(1f));
        // Frames must also run without error on the unbuilt rope, and no mesh may appear.
        world.StepSeconds(0.1f);
        Assert.Null(rope.GeneratedMesh);
    }

    [Fact]
    public void A_rope_pinned_at_both_ends_sags_under_gravity_settles_and_keeps_its_segment_lengths()
    {
        using var world = new RopeWorld();
        var rope = world.AddRope(null, new Vector3(0f, 2f, 0f), new Vector3(2f, 2f, 0f));
        var last = rope.measurements.particleCount - 1;
        // The rope is 2 long but its ends are moved to 1.4 apart, so it has slack to hang in.
        // Pulled into a V, its middle could reach about 0.71 below the ends, or y 1.29; the limit
        // of 1.6 leaves room for the rounder shape of a hanging rope.
        var left = new Vector3(0.3f, 2f, 0f);
        var right = new Vector3(1.7f, 2f, 0f);
        rope.SetMassMultiplierAt(0, 0f);
        rope.SetMassMultiplierAt(last, 0f);
        rope.SetPositionAt(0, left);
        rope.SetPositionAt(last, right);

        world.StepSeconds(12f);

        // Pinned particles never move by themselves.
        Assert.Equal(left, rope.GetPositionAt(0));
        Assert.Equal(right, rope.GetPositionAt(last));
        var middle = rope.GetPositionAt(last / 2);
        Assert.True(middle.Y < 1.6f, $"middle at {middle}");
        var spacing = rope.measurements.particleSpacing;
        for (var i = 0; i < last; i++)
        {
            var segment = Vector3.Distance(rope.GetPositionAt(i), rope.GetPositionAt(i + 1));
            // The constraints are solved approximately, so each segment may differ from its rest
            // length by up to 5 percent.
            Assert.True(MathF.Abs(segment - spacing) < spacing * 0.05f, $"segment {i} is {segment}, rest {spacing}");
        }
        // Runs to last inclusive because it visits particles; the loop above visits segments, one
        // fewer.
        for (var i = 0; i <= last; i++)
            Assert.True(rope.GetVelocityAt(i).Length() < 0.02f, $"particle {i} still moves at {rope.GetVelocityAt(i)}");
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.0025f, false)]
    public void Only_a_rope_without_energy_loss_keeps_swinging(float energyLoss, bool swinging)
    {
        using var world = new RopeWorld();
        // One end held, the rope starts level and swings down like a pendulum.
        var rope = world.AddRope(r => r.simulation.energyLoss = energyLoss, new Vector3(0f, 3f, 0f), new Vector3(1f, 3f, 0f));
        rope.SetMassMultiplierAt(0, 0f);

        world.StepSeconds(20f);

        // The fastest particle stands for the whole rope, since the pinned end is at rest whatever
        // the others do.
        var fastest = 0f;
        for (var i = 0; i < rope.measurements.particleCount; i++) fastest = MathF.Max(fastest, rope.GetVelocityAt(i).Length());
        Assert.Equal(swinging, fastest > 0.3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_car_standing_on_the_rope_is_reported_every_step_and_holds_the_rope_up_only_with_collisions_on(bool collisionsOn)
    {
        using var world = new RopeWorld();
        var car = new SceneObject("Car") { Layer = GameLayers.Selectable };
        car.Transform.Position = new Vector3(1f, 0f, 0f);
        // Kinematic, so the rope cannot push the car aside and the contact lasts.
        car.AddComponent<Rigidbody>().IsKinematic = true;
        var box = car.AddComponent<BoxCollider>();
        // Together with the centre this puts the box from y 0 to 1 and from x 0.7 to 1.3, under
        // the middle of the rope.
        box.Size = new Vector3(0.6f, 1f, 0.6f);
        box.Center = new Vector3(0f, 0.5f, 0f);

        // The rope is built at 1.1, clear of the box, and its ends are lowered to 0.9 afterwards.
        // With collisions on, the middle must then bend over the top at 1; with them off, it sinks
        // through below 0.9.
        var rope = world.AddRope(r => r.collisions.enabled = collisionsOn, new Vector3(0f, 1.1f, 0f), new Vector3(2f, 1.1f, 0f));
        var reports = 0;
        rope.OnCarCollided += obj =>
        {
            Assert.Same(car, obj);
            reports++;
        };
        var last = rope.measurements.particleCount - 1;
        rope.SetMassMultiplierAt(0, 0f);
        rope.SetMassMultiplierAt(last, 0f);
        rope.SetPositionAt(0, new Vector3(0f, 0.9f, 0f));
        rope.SetPositionAt(last, new Vector3(2f, 0.9f, 0f));

        world.StepSeconds(3f);
        var middle = rope.GetPositionAt(last / 2);
        // The count is taken after three seconds of settling, so the difference measures lasting
        // contact and not the first impact.
        var reportsBefore = reports;
        world.StepSeconds(1f);

        if (collisionsOn)
        {
            // The rope drapes over the box top (y 1) by its contact radius, and the car is reported the whole second.
            Assert.True(middle.Y > 1f, $"middle at {middle}");
            Assert.True(reports - reportsBefore >= 50, $"{reports - reportsBefore} reports in a second");
        }
        else
        {
            Assert.True(middle.Y < 0.9f, $"middle at {middle}");
            // Checks the total over all four seconds: with collisions off there are no reports,
            // even though the rope passes through the box.
            Assert.Equal(0, reports);
        }
    }

    [Fact]
    public void A_contact_pushes_a_free_body_that_the_rope_falls_onto()
    {
        using var world = new RopeWorld();
        // World gravity is off so that only the rope's contact can move the ball; the rope gets a
        // gravity of its own below.
        Physics.Gravity = Vector3.Zero;
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(1f, 0f, 0f);
        var body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // A light body makes the push from a thin rope large enough to measure.
        body.Mass = 0.05f;
        ball.AddComponent<SphereCollider>().Radius = 0.3f;

        // The rope falls onto the ball from above.
        var rope = world.AddRope(r =>
        {
            r.collisions.enabled = true;
            r.simulation.gravity = new Vector3(0f, -9.81f, 0f);
        }, new Vector3(0f, 0.45f, 0f), new Vector3(2f, 0.45f, 0f));
        // The top of the ball is at 0.3 and the rope starts at 0.45. A downward speed of 3 on the
        // middle particle, right above the ball, closes that gap of 0.15 in about 0.05 seconds,
        // well within the half second that follows.
        rope.SetVelocityAt(rope.measurements.particleCount / 2, new Vector3(0f, -3f, 0f));

        world.StepSeconds(0.5f);

        Assert.True(body.Velocity.Y < -0.01f, $"ball velocity {body.Velocity}");
    }
}
