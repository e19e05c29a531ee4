/*
 * Checks instances handed to a caller by AudioManager.PlaySoundReturnInstance, which enter neither
 * LoopingEvents nor ActiveEvents. The caller has to start, stop and release them itself. The tests
 * drive the car engine through its label and the footsteps through plain start and stop, reading
 * voices after each step.
 */
using Engine.Audio;
using Game.Assets.Sounds;
using Game.Sound;

namespace Game.Tests.Sound;

/// <summary>Instances a caller owns (the car's engine, the officer's steps, the siren): made unstarted and never remembered.</summary>
public sealed class OwnedInstanceTests
{
    [Theory]
    [InlineData(SfxSoundType.carSound)]
    [InlineData(SfxSoundType.footstep)]
    [InlineData(SfxSoundType.ambulanceSiren)]
    [InlineData(SfxSoundType.timeProgress)]
    public void An_owned_instance_is_new_unstarted_and_kept_by_nobody_else(SfxSoundType sound)
    {
        using var run = new SoundRuntime();
        var first = AudioManager.PlaySoundReturnInstance(sound);
        var second = AudioManager.PlaySoundReturnInstance(sound);
        Assert.True(first.IsValid);
        Assert.NotSame(first, second);
        // Event paths are built from the enum member's own name, so renaming a member without its
        // event breaks the lookup.
        Assert.Equal("event:/" + sound, first.Description!.Path);
        run.Step();
        Assert.Equal(SoundPlaybackState.Stopped, SoundRuntime.StateOf(first));
        Assert.Empty(run.Device.Voices);
        Assert.Empty(AudioManager.LoopingEvents);
        Assert.Empty(SoundFacade.ActiveEvents);
    }

    [Fact]
    public void The_engine_revs_up_on_work_revs_down_on_stop_and_goes_away_once_released()
    {
        using var run = new SoundRuntime();
        var engine = AudioManager.PlaySoundReturnInstance(SfxSoundType.carSound);
        engine.Start();
        Assert.Equal(SoundResult.Ok, engine.SetParameterByNameWithLabel(GameSoundBank.CarStartStop, GameSoundBank.Work));
        run.Step();
        Assert.Single(run.VoicesOf("carRevUp"));
        Assert.True(Assert.Single(run.VoicesOf("carEngine")).Loop);
        run.StepSeconds(3);
        // After 3 s the engine loop is the voice that must remain. Setting Stop then plays the
        // rev-down, and 0.5 s later the device is silent, though the instance is neither stopped
        // nor released.
        Assert.Single(run.VoicesOf("carEngine"));

        engine.SetParameterByNameWithLabel(GameSoundBank.CarStartStop, GameSoundBank.Stop);
        run.Step();
        Assert.Single(run.VoicesOf("carRevDown"));
        run.StepSeconds(0.5);
        Assert.Empty(run.Device.Voices);

        // The next drive sets the label again, whether or not it starts the instance anew.
        engine.SetParameterByNameWithLabel(GameSoundBank.CarStartStop, GameSoundBank.Work);
        run.Step();
        Assert.Single(run.VoicesOf("carEngine"));
        // Setting the label alone has already brought the engine back. Starting the instance again
        // on top of that must leave one engine voice, not two.
        engine.Start();
        run.Step();
        Assert.Single(run.VoicesOf("carEngine"));

        engine.SetParameterByNameWithLabel(GameSoundBank.CarStartStop, GameSoundBank.Stop);
        engine.Release();
        // Release does not cut the rev-down: the handle is still valid right after the call and
        // fails with InvalidHandle once the sound has died away.
        Assert.True(engine.IsValid);
        run.StepSeconds(0.5);
        Assert.False(engine.IsValid);
        Assert.Equal(SoundResult.InvalidHandle, engine.SetParameterByNameWithLabel(GameSoundBank.CarStartStop, GameSoundBank.Work));
    }

    [Fact]
    public void The_officers_steps_loop_until_he_stops_them_at_once()
    {
        using var run = new SoundRuntime();
        var steps = AudioManager.PlaySoundReturnInstance(SfxSoundType.footstep);
        steps.Start();
        run.StepSeconds(1.1);
        Assert.Single(run.VoicesOf("footstep"));
        // An immediate stop clears the voice without a step. As the instance is then already
        // stopped, Release invalidates it at once, unlike the engine, which still had sound to
        // finish.
        steps.Stop(SoundStopMode.Immediate);
        Assert.Empty(run.VoicesOf("footstep"));
        steps.Release();
        Assert.False(steps.IsValid);
    }
}
