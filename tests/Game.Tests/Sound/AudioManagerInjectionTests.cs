/*
 * Covers both ends of the audio manager's life, its making by the container and its disposal.
 * AudioManager keeps its signal bus, disposables and looping events in static members, so each
 * test opens a SoundRuntime before making one and then inspects that shared state.
 */
using Engine.DI;
using Game.Sound;

namespace Game.Tests.Sound;

/// <summary>The container makes the manager through the constructor that takes the signal bus; disposing it ends its work.</summary>
public sealed class AudioManagerInjectionTests
{
    [Fact]
    public void The_container_builds_the_manager_with_the_signal_bus()
    {
        using var run = new SoundRuntime();
        var container = new DiContainer();
        SignalBusInstaller.Install(container);
        container.Bind<AudioManager>().AsSingle().NonLazy();
        container.ResolveRoots();

        Assert.NotNull(container.Resolve<AudioManager>());
        Assert.Same(container.Resolve<SignalBus>(), AudioManager.SignalBus);
        Assert.NotEmpty(AudioManager.Disposables);
        run.Step();
    }

    [Fact]
    public void Disposing_the_manager_ends_its_check_and_flushes_the_loops()
    {
        using var run = new SoundRuntime();
        var manager = new AudioManager();
        AudioManager.PlaySound(SfxSoundType.timeProgress);
        run.Step();
        // Fetched before Dispose, which empties the table; the instance itself must be invalid
        // afterwards.
        var loop = AudioManager.LoopingEvents["timeProgress"];

        manager.Dispose();
        Assert.Empty(AudioManager.Disposables);
        Assert.Empty(AudioManager.LoopingEvents);
        Assert.False(loop.IsValid);
        Assert.Empty(run.Device.Voices);
    }
}
