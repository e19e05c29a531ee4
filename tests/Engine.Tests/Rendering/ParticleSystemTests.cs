/*
 * Checks how a particle system spends its bursts and rate, stops, clears, copies itself and moves
 * its particles, by stepping a test runtime a number of frames and reading counts and flags. Most
 * cases take a prepared system from Burst, call Play and then step `_rt`; the rate cases build
 * their own and let it start by itself. The frame counts rest on steps of 1/60 s: 30 frames at 30
 * particles a second give about 15. The runtime belongs to one test and is disposed after it, so
 * scene objects must be made while it lives.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ParticleSystemTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>A one-shot burst of 10 particles living 0.5 s in a 1 s cycle, not yet playing.</summary>
    private static ParticleSystem Burst(string name = "burst", bool loop = false, ParticleStopAction stop = ParticleStopAction.None)
    {
        // The object is inactive while the component is added and set up, so PlayOnAwake is
        // already false when it wakes. Without this the system could start with its default
        // settings.
        var so = new SceneObject(name);
        so.SetActive(false);
        var ps = so.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Loop = loop;
        ps.Duration = 1f;
        ps.RateOverTime = 0f;
        ps.StartLifetime = 0.5f;
        ps.StopAction = stop;
        ps.Bursts.Add(new ParticleBurst(0f, 10));
        so.SetActive(true);
        return ps;
    }

    /// <summary>
    /// Lifetime ends at 30 frames and the cycle at 60. So 25 frames still show ten particles, 35
    /// show none while the system plays on, and 65 find it stopped.
    /// </summary>
    [Theory]
    [InlineData(1, 10, true)]
    [InlineData(25, 10, true)]
    [InlineData(35, 0, true)]
    [InlineData(65, 0, false)]
    public void A_burst_lives_its_lifetime_and_the_system_then_stops(int frames, int expectedCount, bool expectedPlaying)
    {
        var ps = Burst();
        ps.Play();
        // Play itself emits the burst set at time 0, before a frame has been stepped.
        Assert.Equal(10, ps.ParticleCount);
        _rt.Step(frames);
        Assert.Equal(expectedCount, ps.ParticleCount);
        Assert.Equal(expectedPlaying, ps.IsPlaying);
    }

    [Fact]
    public void A_looping_burst_comes_again_each_cycle()
    {
        var ps = Burst(loop: true);
        ps.Play();
        // At frame 40 (0.67 s) the first burst has died at 0.5 s and the next is not due before 1
        // s. Frame 62 (1.03 s) lies just past the second burst.
        _rt.Step(40);
        Assert.Equal(0, ps.ParticleCount);
        _rt.Step(22);
        Assert.Equal(10, ps.ParticleCount);
    }

    [Fact]
    public void Rate_over_time_emits_its_rate_and_settles_at_rate_times_lifetime()
    {
        // Play is not called here: the object is active from the start, and the test relies on the
        // component playing by default.
        var so = new SceneObject("rate");
        var ps = so.AddComponent<ParticleSystem>();
        ps.RateOverTime = 30f;
        ps.StartLifetime = 1f;
        _rt.Step(30);
        Assert.InRange(ps.ParticleCount, 14, 16);
        // After 120 frames births and deaths balance at 30 a second × 1 s = 30 particles. The
        // range leaves room for rounding at the frame edges.
        _rt.Step(90);
        Assert.InRange(ps.ParticleCount, 28, 31);
    }

    [Fact]
    public void Stopping_lets_particles_finish_while_stop_and_clear_removes_them()
    {
        var rate = new SceneObject("rate").AddComponent<ParticleSystem>();
        rate.RateOverTime = 60f;
        rate.StartLifetime = 0.5f;
        _rt.Step(20);
        var before = rate.ParticleCount;
        rate.Stop();
        Assert.False(rate.IsEmitting);
        // The oldest particle is now about 25 frames old, under the 30 of its lifetime, so some
        // must remain, and none may have been added.
        _rt.Step(5);
        Assert.InRange(rate.ParticleCount, 1, before);
        // 35 frames after the stop even the youngest particle is past its 0.5 s. Only then does
        // the system count as stopped, not merely as no longer emitting.
        _rt.Step(30);
        Assert.Equal(0, rate.ParticleCount);
        Assert.True(rate.IsStopped);

        rate.Play();
        _rt.Step(10);
        Assert.True(rate.ParticleCount > 0);
        rate.Stop(behavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, rate.ParticleCount);
    }

    [Fact]
    public void Clear_empties_a_playing_system_which_goes_on_emitting()
    {
        var ps = Burst(loop: true);
        ps.Play();
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsEmitting);
    }

    [Fact]
    public void Play_with_children_starts_the_whole_effect_and_max_particles_caps_each()
    {
        var root = Burst("root");
        var child = Burst("child");
        child.Transform.SetParent(root.Transform);
        child.MaxParticles = 4;

        root.Play(withChildren: false);
        Assert.Equal(0, child.ParticleCount);
        // Clears the root's first ten particles, so that the count of 10 below comes from the
        // second Play.
        root.Stop(behavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        root.Play();
        Assert.Equal(10, root.ParticleCount);
        Assert.Equal(4, child.ParticleCount);
    }

    [Fact]
    public void A_copy_with_the_destroy_stop_action_cleans_up_after_its_children()
    {
        var template = Burst("effect", stop: ParticleStopAction.Destroy);
        var longChild = Burst("sparks");
        // The child's particles live until frame 90, though the parent's cycle ends at frame 60.
        // The copy must therefore still exist after 60 frames and be gone after 100.
        longChild.StartLifetime = 1.5f;
        longChild.Transform.SetParent(template.Transform);
        // Switched off before copying, so the copy starts inactive and the template itself never
        // plays.
        template.SceneObject.SetActive(false);

        var copy = EngineObject.Instantiate(template.SceneObject);
        copy.SetActive(true);
        copy.GetComponent<ParticleSystem>()!.Play();

        _rt.Step(60);
        Assert.False(copy == null);
        _rt.Step(40);
        // The variable still holds its reference; the engine's own == answers true for a destroyed
        // object, which a plain reference check would not.
        Assert.True(copy == null);
        Assert.False(template.SceneObject == null);
    }

    [Fact]
    public void The_callback_stop_action_reports_once()
    {
        var ps = Burst(stop: ParticleStopAction.Callback);
        var calls = 0;
        ps.Stopped += _ => calls++;
        ps.Play();
        _rt.Step(70);
        Assert.Equal(1, calls);
        // Ten frames past the report show that a stopped system does not raise the event again.
        _rt.Step(10);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_emitter_moves()
    {
        var ps = Burst();
        // With no speed and no radius the particles are born at the emitter's origin and stay
        // there, so any later offset could come only from the emitter's move to x = 5.
        ps.StartSpeed = 0f;
        ps.ShapeRadius = 0f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Play();
        ps.Transform.Position = new Vector3(5f, 0f, 0f);
        _rt.Step();
        Span<Particle> buffer = stackalloc Particle[16];
        var n = ps.GetParticles(buffer);
        Assert.Equal(10, n);
        Assert.All(buffer[..n].ToArray(), p => Assert.True(p.Position.Length() < 1e-4f));
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_colour_follows_the_life_gradient()
    {
        var ps = Burst();
        ps.StartSpeed = 0f;
        ps.ShapeRadius = 0f;
        ps.GravityModifier = 1f;
        ps.ColorOverLifetime = new Gradient(Color.White, Color.Black);
        ps.Play();
        // 15 frames are 0.25 s, half the lifetime. Free fall at about 9.81 gives ½ · 9.81 · 0.25²
        // ≈ 0.31 downwards, and white to black stands near 0.5.
        _rt.Step(15);
        Span<Particle> buffer = stackalloc Particle[16];
        ps.GetParticles(buffer);
        Assert.True(buffer[0].Position.Y < -0.2f);
        var c = ps.CurrentColor(buffer[0]);
        Assert.InRange(c.R, 0.4f, 0.6f);
    }
}
