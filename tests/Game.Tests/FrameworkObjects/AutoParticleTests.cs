/*
 * Checks that a finished particle effect hands itself back to the spawner, judged by its parent
 * after a number of steps.
 */
using Engine;
using Engine.Rendering;
using Helpers.Spawner;
using Helpers.Utils;
using Xunit;

namespace Game.Tests.FrameworkObjects;

public sealed class AutoParticleTests : IDisposable
{
    private readonly ObjectsRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void An_effect_with_no_live_particle_goes_back_to_the_spawner_root_about_a_second_after_enabling()
    {
        // Needs no templates; it is constructed so that a spawner exists to take the effect back.
        _ = new ObjectSpawner([]);
        var obj = new SceneObject("effect");
        // Inactive during setup, so enabling happens only once the particle system is assigned.
        obj.SetActive(false);
        var system = obj.AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        var particle = obj.AddComponent<AutoParticle>();
        particle.SetParticles(system);
        obj.SetActive(true);

        Assert.True(system.IsPlaying);
        system.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        // Still at the root after 30 steps and moved by 70, which brackets the delay without
        // fixing an exact frame.
        _rt.Step(30);
        Assert.Null(obj.Transform.Parent);

        _rt.Step(40);

        Assert.Same(ObjectSpawner.SpawnedObjectParent, obj.Transform.Parent);
        Assert.True(obj.ActiveSelf);
    }
}
