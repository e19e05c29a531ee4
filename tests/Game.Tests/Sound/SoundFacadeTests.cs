/*
 * Checks the static layer through which the game reaches the sound engine: SfxRequest turns a name
 * into an event path, SoundFacade resolves and fires it, and AudioManager sets global parameters,
 * mutes and pauses the mixer. The tests act through those calls and then read the resulting voices
 * from the runtime. Changes to parameters and mutes are followed by a step, since voices pick them
 * up there.
 */
using Engine;
using Engine.Audio;
using Game.Assets.Sounds;
using Game.Sound;

namespace Game.Tests.Sound;

/// <summary>Event paths, requests, global parameters, muting and the mixer pause, as the game reaches them.</summary>
public sealed class SoundFacadeTests
{
    /// <summary>
    /// The prefix is looked for anywhere in the name, not just at its start, which is why the third
    /// name stays as it is.
    /// </summary>
    [Theory]
    [InlineData("crash", "event:/crash")]
    [InlineData("event:/crash", "event:/crash")]
    [InlineData("bank/event:/crash", "bank/event:/crash")]
    public void A_request_name_gets_the_event_prefix_unless_it_has_one(string name, string path) =>
        Assert.Equal(path, new SfxRequest(name).Name);

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void A_request_without_a_name_is_invalid_logged_and_fires_nothing(string? name)
    {
        using var run = new SoundRuntime();
        // The exception log is declared as expected before the request is made, because it has
        // been written once by the time the request is built and IsValid read, before anything is
        // fired.
        using var intended = EngineRuntime.Current.ExpectExceptions(SfxRequest.EmptyNameMessage);
        var request = new SfxRequest(name);
        Assert.False(request.IsValid);
        Assert.Equal(1, run.CountOf(LogSeverity.Exception, SfxRequest.EmptyNameMessage));
        Assert.False(SoundFacade.TryFireSfxEvent(request, out var instance));
        // On failure the out value is still an object that can be asked for IsValid, not null.
        Assert.False(instance.IsValid);
    }

    [Fact]
    public void A_request_sets_its_parameters_before_the_start_and_skips_refused_ones()
    {
        using var run = new SoundRuntime();
        // carSound has no Gear parameter, so that entry is skipped and the next one still applies.
        // The value 1 is the label Stop. Had it been set after the start, the engine layer would
        // have sounded first; instead the rev-down is the first thing heard.
        var request = new SfxRequest("carSound", parameters: [new SfxParameter("Gear", 3f), new SfxParameter(GameSoundBank.CarStartStop, 1f)]);
        Assert.True(SoundFacade.TryFireSfxEvent(request, out var car));
        run.Step();
        Assert.Single(run.VoicesOf("carRevDown"));
        Assert.Empty(run.VoicesOf("carEngine"));
        // The event is not a one-shot, so firing it leaves it unreleased and listed among the
        // active events.
        Assert.False(car.IsReleased);
        Assert.Contains(car, SoundFacade.ActiveEvents.Values);
    }

    [Fact]
    public void Unknown_events_fail_and_resolved_ones_are_kept_by_path()
    {
        using var run = new SoundRuntime();
        Assert.False(AudioManager.PlaySound("notASound", out _));
        Assert.False(SoundFacade.TryGetEventDescription("notASound", out _));
        Assert.True(SoundFacade.IsOneShot("crash"));
        Assert.False(SoundFacade.IsOneShot("carSound"));
        // Resolved descriptions are kept under the full path, so a lookup by the bare name "crash"
        // would miss.
        Assert.Contains("event:/crash", SoundFacade.Events.Keys);
        Assert.Empty(AudioManager.LoopingEvents);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void The_horn_of_a_crash_follows_the_global_parameter(float hornActive, bool horn)
    {
        using var run = new SoundRuntime();
        // The horn is a layer of the crash event, so the parameter is set before playing. The
        // crash layer sounds in both cases.
        Assert.True(AudioManager.SetGlobalParameter(GameSoundBank.CarHornActive, hornActive));
        AudioManager.PlaySoundWithoutOverlap(SfxSoundType.crash);
        run.Step();
        Assert.Single(run.VoicesOf("crash"));
        Assert.Equal(horn, run.VoicesOf("crashHorn").Count == 1);
        Assert.True(SoundFacade.TryGetGlobalParameterValue(GameSoundBank.CarHornActive, out var value));
        Assert.Equal(hornActive, value);
    }

    [Fact]
    public void Global_parameters_the_bank_does_not_know_or_labels_it_does_not_have_are_refused()
    {
        using var run = new SoundRuntime();
        Assert.False(AudioManager.SetGlobalParameter("Nope", 1f));
        // The parameter exists but has no label "On", so the text form is refused even though a
        // number would be accepted.
        Assert.False(AudioManager.SetGlobalParameter(GameSoundBank.CarHornActive, "On"));
        Assert.False(AudioManager.SetGlobalParameter(GameSoundBank.CarHornActive, float.NaN));
    }

    [Fact]
    public void The_win_streak_sound_rises_with_its_progress()
    {
        using var run = new SoundRuntime();
        AudioManager.SetGlobalParameter(GameSoundBank.WinStreakProgressValue, 0f);
        AudioManager.PlaySound(SfxSoundType.winStreakProgress);
        run.Step();
        var low = Assert.Single(run.VoicesOf("winStreakProgress")).Pitch;
        AudioManager.SetGlobalParameter(GameSoundBank.WinStreakProgressValue, 1f);
        run.Step();
        // Moving the progress from 0 to 1 doubles the pitch of the voice that is already playing,
        // which is one octave up.
        Assert.Equal(low * 2f, Assert.Single(run.VoicesOf("winStreakProgress")).Pitch, 3);
    }

    [Fact]
    public void Muting_twice_mutes_once_and_one_unmute_brings_the_sound_back()
    {
        using var run = new SoundRuntime();
        AudioManager.PlaySound(SfxSoundType.ambulanceSiren);
        run.Step();
        var heard = Assert.Single(run.VoicesOf("ambulanceSiren")).Volume;
        Assert.True(heard > 0f);

        // Muting is a state, not a count: two mutes need just one unmute. The voice keeps running
        // at volume 0, so the siren returns at exactly its earlier volume.
        AudioManager.MuteAudio(true);
        AudioManager.MuteAudio(true);
        run.Step();
        Assert.True(SoundFacade.AreSoundsMuted);
        Assert.Equal(0f, Assert.Single(run.VoicesOf("ambulanceSiren")).Volume);

        AudioManager.MuteAudio(false);
        run.Step();
        Assert.False(SoundFacade.AreSoundsMuted);
        Assert.Equal(heard, Assert.Single(run.VoicesOf("ambulanceSiren")).Volume);
    }

    [Theory]
    [InlineData(true, 0f, 1f)]
    [InlineData(false, 1f, 0f)]
    public void Effects_and_music_are_muted_on_their_own_buses(bool effects, float effectHeard, float musicHeard)
    {
        using var run = new SoundRuntime();
        if (effects) AudioManager.MuteEffects(true);
        else AudioManager.MuteMusic(true);
        AudioManager.PlaySound(SfxSoundType.pushButton);
        AudioManager.PlaySound(SfxSoundType.successShow);
        run.Step();
        // Math.Sign reduces the volume to 0 or 1, so the test asks whether a sound is heard and
        // does not depend on its mixing level.
        Assert.Equal(effectHeard, Math.Sign(Assert.Single(run.VoicesOf("pushButton")).Volume));
        Assert.Equal(musicHeard, Math.Sign(Assert.Single(run.VoicesOf("successShow")).Volume));
    }

    [Fact]
    public void The_mixer_pause_holds_every_event_through_an_ad_and_resume_carries_on()
    {
        using var run = new SoundRuntime();
        AudioManager.PlaySound(SfxSoundType.fail);
        run.StepSeconds(0.5);
        var voice = Assert.Single(run.VoicesOf("fail")).Id;

        // Suspending the device keeps the voice itself, as the unchanged id shows, whereas pausing
        // a single instance removes its voice.
        AudioManager.PauseMixer();
        Assert.True(SoundFacade.AreSoundsPaused);
        Assert.True(run.Device.IsSuspended);
        run.StepSeconds(30);
        Assert.Equal(voice, Assert.Single(run.VoicesOf("fail")).Id);

        AudioManager.ResumeMixer();
        Assert.False(SoundFacade.AreSoundsPaused);
        Assert.False(run.Device.IsSuspended);
        // Paused time does not count. After 0.5 s before and 0.75 s after the pause the sound is
        // still playing at 1.25 s, and it has ended by 1.45 s, despite the 30 s in between.
        run.StepSeconds(0.75);
        Assert.Equal(voice, Assert.Single(run.VoicesOf("fail")).Id);
        run.StepSeconds(0.2);
        Assert.Empty(run.VoicesOf("fail"));
    }
}
