/*
 * Plays events from a test bank and reads the effect of bus and mixer calls from the device's
 * voices and the events' states. Time moves only through Step and StepSeconds, so volume, mute and
 * pause changes are followed by a step before the voices are read.
 */
using Engine.Audio;

namespace Game.Tests.Sound;

/// <summary>Buses scale, mute and hold what runs through them and their children; the mixer freezes everything.</summary>
public sealed class BusAndMixerTests
{
    /// <summary>
    /// The event runs through all three buses, from the UI bus up to the root. The others stay at
    /// full volume, so the one that is changed decides what is heard.
    /// </summary>
    [Theory]
    [InlineData("bus:/Sfx/UI", 0.5f, 0.5f)]
    [InlineData("bus:/Sfx", 0.25f, 0.25f)]
    [InlineData("bus:/", 0.8f, 0.8f)]
    public void A_bus_volume_scales_every_event_below_it(string bus, float busVolume, float heard)
    {
        using var run = SoundRuntime.WithTestBank();
        var boosted = run.Create("event:/boosted");
        boosted.Start();
        run.Step();
        Assert.Equal(SoundResult.Ok, run.Studio.GetBus(bus, out var found));
        found!.SetVolume(busVolume);
        run.Step();
        Assert.Equal(heard, Assert.Single(run.VoicesOf("boostedBase")).Volume, 3);
    }

    [Fact]
    public void A_muted_bus_silences_its_events_without_stopping_them()
    {
        // hum plays below bus:/Sfx and far outside it, so far shows that the mute stays within its
        // branch.
        using var run = SoundRuntime.WithTestBank();
        var hum = run.Create("event:/hum");
        var far = run.Create("event:/far");
        hum.Start();
        far.Start();
        run.Step();
        run.Studio.GetBus("bus:/Sfx", out var sfx);

        sfx!.SetMute(true);
        run.Step();
        Assert.Equal(0f, Assert.Single(run.VoicesOf("hum")).Volume);
        Assert.Equal(1f, Assert.Single(run.VoicesOf("far")).Volume);
        Assert.Equal(SoundPlaybackState.Playing, SoundRuntime.StateOf(hum));

        sfx.SetMute(false);
        run.Step();
        Assert.Equal(1f, Assert.Single(run.VoicesOf("hum")).Volume);
    }

    [Fact]
    public void A_paused_parent_bus_holds_its_children_until_it_is_unpaused()
    {
        using var run = SoundRuntime.WithTestBank();
        var boosted = run.Create("event:/boosted");
        boosted.Start();
        run.Step();
        run.Studio.GetBus("bus:/Sfx", out var sfx);

        sfx!.SetPaused(true);
        run.StepSeconds(2);
        // A held event loses its voice on the device but still reports Playing.
        Assert.Empty(run.Device.Voices);
        Assert.Equal(SoundPlaybackState.Playing, SoundRuntime.StateOf(boosted));

        sfx.SetPaused(false);
        run.Step();
        Assert.Single(run.VoicesOf("boostedBase"));
        // The event ends within 0.6 s of being released, yet it outlasted the 2 s pause, so held
        // time does not count towards its length.
        run.StepSeconds(0.6);
        Assert.Equal(SoundPlaybackState.Stopped, SoundRuntime.StateOf(boosted));
    }

    [Fact]
    public void Stopping_a_bus_stops_only_the_events_below_it()
    {
        using var run = SoundRuntime.WithTestBank();
        var hum = run.Create("event:/hum");
        var far = run.Create("event:/far");
        hum.Start();
        far.Start();
        run.Step();
        run.Studio.GetBus("bus:/Sfx", out var sfx);
        sfx!.StopAllEvents(SoundStopMode.Immediate);
        // Checked without a step in between: an immediate stop takes effect within the call.
        Assert.Equal(SoundPlaybackState.Stopped, SoundRuntime.StateOf(hum));
        Assert.Equal(SoundPlaybackState.Playing, SoundRuntime.StateOf(far));
    }

    [Fact]
    public void A_suspended_mixer_freezes_playback_in_real_time_and_resumes_where_it_was()
    {
        using var run = SoundRuntime.WithTestBank();
        var beep = run.Create("event:/beep");
        beep.Start();
        run.Step();
        run.StepSeconds(0.2);

        Assert.Equal(SoundResult.Ok, run.Studio.Core.MixerSuspend());
        Assert.True(run.Device.IsSuspended);
        // Unlike a paused bus, a suspended mixer leaves the voice in place.
        run.StepSeconds(5);
        Assert.Single(run.VoicesOf("beep"));
        Assert.Equal(SoundPlaybackState.Playing, SoundRuntime.StateOf(beep));

        run.Studio.Core.MixerResume();
        Assert.False(run.Device.IsSuspended);
        // About 0.4 s have been played by now and 0.55 s after the next step, with the beep ending
        // in between. Had the 5 s counted, it would already be over.
        run.StepSeconds(0.2);
        Assert.Equal(SoundPlaybackState.Playing, SoundRuntime.StateOf(beep));
        run.StepSeconds(0.15);
        Assert.Equal(SoundPlaybackState.Stopped, SoundRuntime.StateOf(beep));
        Assert.Empty(run.VoicesOf("beep"));
    }
}
