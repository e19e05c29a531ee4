/*
 * Checks the sound layer's start-up, in which banks are queued with StartLoadingBanks, Initialize
 * is called, and frames then run until the facade is up. Tests that need to act between those
 * steps open a SoundRuntime with startSound false, and the log test lets the constructor do the
 * whole start. Results are read from what AudioManager returns and from the silent device's
 * voices, found by clip name.
 */
using Engine;
using Engine.Audio;
using Game.Assets.Sounds;
using Game.Sound;

namespace Game.Tests.Sound;

/// <summary>Until the banks are loaded and the facade is up, sounds are skipped; start-up failures reach the caller.</summary>
public sealed class SoundStartupTests
{
    [Fact]
    public void Sounds_asked_for_before_the_banks_load_are_skipped_and_leave_nothing_behind()
    {
        using var run = new SoundRuntime(startSound: false);
        SoundFacade.Initialize();
        run.Step(5);
        Assert.False(SoundFacade.IsInitialized);
        Assert.False(AudioManager.PlaySound(SfxSoundType.timeProgress));
        Assert.False(AudioManager.PlaySound(SfxSoundType.crash));
        Assert.False(AudioManager.PlaySoundReturnInstance(SfxSoundType.carSound).IsValid);
        Assert.False(AudioManager.SetGlobalParameter(GameSoundBank.CarHornActive, 1f));
        Assert.Empty(AudioManager.LoopingEvents);

        // Initialize isn't called again: the earlier call takes effect once the banks are in, and
        // WaitUntilReady runs the frames it needs.
        SoundFacade.StartLoadingBanks(GameSoundBank.BankNames);
        run.WaitUntilReady();
        Assert.True(AudioManager.PlaySound(SfxSoundType.timeProgress));
    }

    [Fact]
    public void A_bank_that_does_not_exist_is_reported_to_the_caller()
    {
        using var run = new SoundRuntime(startSound: false);
        var failure = Assert.Throws<SoundBankLoadException>(() => SoundFacade.StartLoadingBanks(["Master", "Missing"]));
        Assert.Equal("Missing", failure.BankName);
        Assert.Equal(SoundResult.BankNotFound, failure.Result);
    }

    [Fact]
    public void Sounds_started_before_their_samples_are_ready_wait_for_them()
    {
        using var run = new SoundRuntime(startSound: false);
        SoundFacade.StartLoadingBanks(GameSoundBank.BankNames);
        SoundFacade.Initialize();
        while (!SoundFacade.IsInitialized) run.Step();
        // The loop above waits for IsInitialized but not for HaveAllSamplesLoaded, so the siren
        // can be started while samples are still being made. Its voice is looked for only after
        // the loads finish.
        var siren = AudioManager.PlaySoundReturnInstance(SfxSoundType.ambulanceSiren);
        siren.Start();
        run.WaitUntilReady();
        run.Step();
        Assert.Single(run.VoicesOf("ambulanceSiren"));
    }

    [Fact]
    public void A_mute_asked_for_during_start_up_is_applied_once_the_facade_is_up()
    {
        using var run = new SoundRuntime(startSound: false);
        AudioManager.MuteAudio(true);
        Assert.True(SoundFacade.AreSoundsMuted);
        SoundFacade.StartLoadingBanks(GameSoundBank.BankNames);
        SoundFacade.Initialize();
        run.WaitUntilReady();

        Assert.True(SoundFacade.AreSoundsMuted);
        AudioManager.PlaySound(SfxSoundType.buttonClick);
        run.Step();
        // A muted sound still gets a voice, so the mute shows as one voice at volume 0 and not as
        // a missing voice.
        Assert.Equal(0f, Assert.Single(run.VoicesOf("buttonClick")).Volume);
    }

    [Fact]
    public void The_sound_layer_writes_nothing_to_the_log_while_it_works()
    {
        using var run = new SoundRuntime();
        AudioManager.PlaySound(SfxSoundType.crash);
        AudioManager.PlaySound(SfxSoundType.timeProgress);
        AudioManager.PauseSound(SfxSoundType.timeProgress);
        AudioManager.PlaySound("notASound", out _);
        run.StepSeconds(1);
        Assert.DoesNotContain(run.Logs.Entries, e => e.Severity != LogSeverity.Log);
    }
}
