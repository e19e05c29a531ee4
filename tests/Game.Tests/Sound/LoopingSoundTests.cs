/*
 * Checks the table of named instances that AudioManager keeps in the static LoopingEvents.
 * PlaySound adds a sound that is not a one-shot or reuses its entry, PauseSound stops it by name
 * while keeping the entry, and Flush empties the table. Unloading the bank makes an entry stale,
 * and it then has to be swept out or replaced. Because the table is static, each test works inside
 * its own SoundRuntime.
 */
using Engine.Audio;
using Game.Assets.Sounds;
using Game.Sound;

namespace Game.Tests.Sound;

/// <summary>Looping sounds are made once, remembered by name, stopped by name and restarted; one-shots are fired fresh.</summary>
public sealed class LoopingSoundTests
{
    [Fact]
    public void Playing_a_looping_sound_again_while_it_plays_does_not_restart_it()
    {
        using var run = new SoundRuntime();
        Assert.True(AudioManager.PlaySound(SfxSoundType.timeProgress));
        run.Step();
        var voice = Assert.Single(run.VoicesOf("timeProgress"));
        var instance = AudioManager.LoopingEvents["timeProgress"];

        // The second call still returns true, as the sound is playing. The unchanged voice id
        // after 1.5 s shows that the running voice was left alone rather than replaced by an
        // identical one.
        Assert.True(AudioManager.PlaySound(SfxSoundType.timeProgress));
        run.StepSeconds(1.5);
        Assert.Equal(voice.Id, Assert.Single(run.VoicesOf("timeProgress")).Id);
        Assert.Same(instance, Assert.Single(AudioManager.LoopingEvents).Value);
    }

    [Fact]
    public void A_paused_loop_fades_out_stays_remembered_and_the_same_instance_starts_again()
    {
        using var run = new SoundRuntime();
        AudioManager.PlaySound(SfxSoundType.winStreakProgress);
        run.Step();
        var instance = AudioManager.LoopingEvents["winStreakProgress"];

        // Despite its name, PauseSound stops the instance with a fade, so it goes through Stopping
        // to Stopped. The next PlaySound starts the kept instance from its stopped state.
        AudioManager.PauseSound(SfxSoundType.winStreakProgress);
        Assert.Equal(SoundPlaybackState.Stopping, SoundRuntime.StateOf(instance));
        run.StepSeconds(0.3);
        Assert.Equal(SoundPlaybackState.Stopped, SoundRuntime.StateOf(instance));
        Assert.Empty(run.VoicesOf("winStreakProgress"));

        Assert.True(AudioManager.PlaySound(SfxSoundType.winStreakProgress));
        run.Step();
        Assert.Same(instance, AudioManager.LoopingEvents["winStreakProgress"]);
        Assert.Equal(SoundPlaybackState.Playing, SoundRuntime.StateOf(instance));
        Assert.Single(run.VoicesOf("winStreakProgress"));
    }

    [Fact]
    public void Pausing_a_sound_never_started_or_a_one_shot_changes_nothing()
    {
        using var run = new SoundRuntime();
        AudioManager.PauseSound(SfxSoundType.timeProgress);
        AudioManager.PauseSound("nothing");
        Assert.Empty(AudioManager.LoopingEvents);

        // A one-shot is released by the time PlaySound returns and is never entered in the table.
        // PauseSound finds nothing under "crash", so the voice plays on past the 0.3 s in which a
        // loop would have faded.
        Assert.True(AudioManager.PlaySound("crash", out var crash));
        Assert.True(crash.IsReleased);
        run.Step();
        AudioManager.PauseSound(SfxSoundType.crash);
        run.StepSeconds(0.3);
        Assert.Single(run.VoicesOf("crash"));
        Assert.Empty(AudioManager.LoopingEvents);
    }

    /// <summary>
    /// Being remembered depends on the event not being a one-shot, not on it having a loop. This
    /// sound ends by itself within 2 s, and its entry remains usable for the next play.
    /// </summary>
    [Fact]
    public void A_stoppable_sound_without_loops_is_remembered_and_ends_by_itself()
    {
        using var run = new SoundRuntime();
        Assert.True(AudioManager.PlaySound(SfxSoundType.successShow2));
        var instance = AudioManager.LoopingEvents["successShow2"];
        run.StepSeconds(2);
        Assert.Equal(SoundPlaybackState.Stopped, SoundRuntime.StateOf(instance));
        AudioManager.PlaySound(SfxSoundType.successShow2);
        run.Step();
        Assert.Single(run.VoicesOf("successShow2"));
    }

    [Fact]
    public void Flush_stops_releases_and_forgets_every_remembered_instance()
    {
        using var run = new SoundRuntime();
        AudioManager.PlaySound(SfxSoundType.timeProgress);
        AudioManager.PlaySound(SfxSoundType.ambulanceSiren);
        run.Step();
        // The instances are copied out first because Flush empties the table, and their handles
        // must still be checked afterwards.
        var remembered = AudioManager.LoopingEvents.Values.ToArray();

        AudioManager.Flush();
        Assert.Empty(AudioManager.LoopingEvents);
        Assert.All(remembered, i => Assert.False(i.IsValid));
        Assert.Empty(run.Device.Voices);
    }

    [Fact]
    public void Instances_that_went_invalid_are_forgotten_within_ten_physics_steps()
    {
        using var run = new SoundRuntime();
        // Unlike the other tests here, this one constructs an AudioManager, since it checks the
        // periodic clean-up and not just the static calls.
        _ = new AudioManager();
        AudioManager.PlaySound(SfxSoundType.timeProgress);
        run.Step();
        Assert.NotEmpty(SoundFacade.ActiveEvents);

        run.Studio.UnloadBank(GameSoundBank.Name);
        // Unloading does not touch the table: the stale entry stays until a later sweep, which
        // 0.25 s is long enough to include.
        Assert.Single(AudioManager.LoopingEvents);
        run.StepSeconds(0.25);
        Assert.Empty(AudioManager.LoopingEvents);
        Assert.Empty(SoundFacade.ActiveEvents);
    }

    [Fact]
    public void A_remembered_instance_that_went_invalid_is_replaced_rather_than_reported_as_played()
    {
        using var run = new SoundRuntime();
        AudioManager.PlaySound(SfxSoundType.timeProgress);
        run.Step();
        var stale = AudioManager.LoopingEvents["timeProgress"];
        run.Studio.UnloadBank(GameSoundBank.Name);
        // With the bank gone no replacement can be made, so the call must report false even though
        // a stale entry still exists under that name.
        Assert.False(AudioManager.PlaySound(SfxSoundType.timeProgress));

        run.Studio.LoadBank(GameSoundBank.Name, loadSampleData: true);
        Assert.True(AudioManager.PlaySound(SfxSoundType.timeProgress));
        run.Step();
        Assert.NotSame(stale, AudioManager.LoopingEvents["timeProgress"]);
        Assert.Single(run.VoicesOf("timeProgress"));
    }
}
