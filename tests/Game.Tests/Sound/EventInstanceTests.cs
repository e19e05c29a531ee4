/*
 * Checks how an event instance moves through its playback states and which voices it has on the
 * sound device along the way. Each test opens a SoundRuntime over the test bank, creates an
 * instance by event path, calls it, then advances time with Step or StepSeconds before reading
 * states and voices. Starts and parameter changes reach the voices on a step, so asserting without
 * one would see the earlier picture. Lengths are bracketed by two waits rather than matched
 * exactly.
 */
using System.Numerics;
using Engine.Audio;

namespace Game.Tests.Sound;

/// <summary>Event instances: their life, labelled and global parameters, pauses, delays and distance.</summary>
public sealed class EventInstanceTests
{
    /// <summary>
    /// Release comes straight after Start, so it must not cut the sound: the handle stays valid
    /// while the beep plays and dies with its last voice.
    /// </summary>
    [Fact]
    public void A_released_one_shot_plays_to_its_end_then_goes_away()
    {
        using var run = SoundRuntime.WithTestBank();
        var beep = run.Create("event:/beep");
        Assert.Equal(SoundPlaybackState.Stopped, SoundRuntime.StateOf(beep));
        beep.Start();
        beep.Release();
        Assert.Equal(SoundPlaybackState.Starting, SoundRuntime.StateOf(beep));
        run.Step();
        Assert.Equal(SoundPlaybackState.Playing, SoundRuntime.StateOf(beep));
        Assert.Single(run.VoicesOf("beep"));

        // The beep lasts about half a second. After 0.4 s it is still alive, and after 0.55 s both
        // the voice and the instance are gone, which brackets the end without relying on an exact
        // step.
        run.StepSeconds(0.4);
        Assert.True(beep.IsValid);
        run.StepSeconds(0.15);
        Assert.False(beep.IsValid);
        Assert.Empty(run.VoicesOf("beep"));
        Assert.Equal(0, run.EventOf("event:/beep").InstanceCount);
    }

    [Fact]
    public void A_loop_plays_past_its_length_until_stopped_and_fades_out_when_allowed()
    {
        using var run = SoundRuntime.WithTestBank();
        var hum = run.Create("event:/hum");
        hum.Start();
        run.StepSeconds(2);
        var voice = Assert.Single(run.VoicesOf("hum"));
        Assert.True(voice.Loop);

        // A stop with fade-out passes through Stopping, with the voice still present but quieter.
        // At 0.1 s the volume is partway down, and by 0.25 s the fade is over and the voice is
        // removed.
        hum.Stop(SoundStopMode.AllowFadeOut);
        run.StepSeconds(0.1);
        Assert.Equal(SoundPlaybackState.Stopping, SoundRuntime.StateOf(hum));
        Assert.InRange(Assert.Single(run.VoicesOf("hum")).Volume, 0.2f, 0.8f);
        run.StepSeconds(0.15);
        Assert.Equal(SoundPlaybackState.Stopped, SoundRuntime.StateOf(hum));
        Assert.Empty(run.VoicesOf("hum"));
        // Stopping does not release, so the same handle can be started again below.
        Assert.True(hum.IsValid);

        hum.Start();
        run.Step();
        hum.Stop(SoundStopMode.Immediate);
        // No step runs between the immediate stop and these checks, because this mode must take
        // effect within the call itself.
        Assert.Equal(SoundPlaybackState.Stopped, SoundRuntime.StateOf(hum));
        Assert.Empty(run.VoicesOf("hum"));
    }

    [Fact]
    public void Labels_switch_layers_and_a_silent_event_waits_for_its_owner_until_released()
    {
        using var run = SoundRuntime.WithTestBank();
        var motor = run.Create("event:/motor");
        motor.Start();
        run.Step();
        Assert.Single(run.VoicesOf("motorStart"));
        Assert.Single(run.VoicesOf("motorLoop"));

        // Mode rests at 0, the value under which motorLoop plays, so "Off" is the other label.
        // Setting it starts motorOff and lets motorLoop go within 0.15 s instead of cutting it at
        // the switch.
        Assert.Equal(SoundResult.Ok, motor.SetParameterByNameWithLabel(TestSoundBank.Mode, "Off"));
        run.Step();
        Assert.Single(run.VoicesOf("motorOff"));
        run.StepSeconds(0.15);
        Assert.Empty(run.VoicesOf("motorLoop"));
        run.StepSeconds(0.15);
        Assert.Empty(run.Device.Voices);
        // With no voice left, the unreleased instance still counts as Playing. That is what lets
        // the label change below bring the loop back without another Start.
        Assert.Equal(SoundPlaybackState.Playing, SoundRuntime.StateOf(motor));

        motor.SetParameterByNameWithLabel(TestSoundBank.Mode, "On");
        run.Step();
        Assert.Single(run.VoicesOf("motorLoop"));

        motor.SetParameterByNameWithLabel(TestSoundBank.Mode, "Off");
        // Once released, the instance has no owner to wait for, so it ends as soon as its
        // remaining voices do.
        motor.Release();
        run.StepSeconds(0.4);
        Assert.False(motor.IsValid);
        Assert.Equal(0, run.EventOf("event:/motor").InstanceCount);
    }

    /// <summary>
    /// Boost exists in the test bank as a global parameter, yet the instance answers
    /// ParameterNotFound for it: instance calls do not reach global parameters. Gear is unknown,
    /// and Sideways is a missing label on a known parameter.
    /// </summary>
    [Theory]
    [InlineData("Mode", "Sideways", SoundResult.LabelNotFound)]
    [InlineData("Gear", "Off", SoundResult.ParameterNotFound)]
    [InlineData("Boost", "Off", SoundResult.ParameterNotFound)]
    public void A_refused_label_leaves_the_parameter_as_it_was(string parameter, string label, SoundResult expected)
    {
        using var run = SoundRuntime.WithTestBank();
        var motor = run.Create("event:/motor");
        Assert.Equal(expected, motor.SetParameterByNameWithLabel(parameter, label));
        motor.GetParameterByName(TestSoundBank.Mode, out var mode);
        Assert.Equal(0f, mode);
    }

    /// <summary>
    /// Two labels give the range 0 to 1. A value is rounded to a whole label and held in that
    /// range: 0.6 becomes 1, -3 becomes 0 and 7 becomes 1. NaN has no nearest label and is refused.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 1f)]
    public void Labelled_values_are_clamped_to_a_whole_label(float set, float expected)
    {
        using var run = SoundRuntime.WithTestBank();
        var motor = run.Create("event:/motor");
        Assert.Equal(SoundResult.Ok, motor.SetParameterByName(TestSoundBank.Mode, set));
        motor.GetParameterByName(TestSoundBank.Mode, out var value);
        Assert.Equal(expected, value);
        Assert.Equal(SoundResult.InvalidValue, motor.SetParameterByName(TestSoundBank.Mode, float.NaN));
    }

    [Fact]
    public void Global_parameters_gate_layers_and_drive_pitch_while_playing()
    {
        using var run = SoundRuntime.WithTestBank();
        var boosted = run.Create("event:/boosted");
        boosted.Start();
        run.Step();
        Assert.Equal(1f, Assert.Single(run.VoicesOf("boostedBase")).Pitch, 3);
        Assert.Empty(run.VoicesOf("boostedExtra"));

        // The value 5 is accepted but clamped to 2. On the next step the voice already playing
        // changes pitch from 1 to 3, and the gated extra layer joins without a restart.
        Assert.Equal(SoundResult.Ok, run.Studio.SetParameterByName(TestSoundBank.Boost, 5f));
        run.Step();
        Assert.Equal(3f, Assert.Single(run.VoicesOf("boostedBase")).Pitch, 3);
        Assert.Single(run.VoicesOf("boostedExtra"));
        run.Studio.GetParameterByName(TestSoundBank.Boost, out var clamped);
        Assert.Equal(2f, clamped);
        Assert.Equal(SoundResult.ParameterNotFound, run.Studio.SetParameterByName("Nope", 1f));
    }

    [Fact]
    public void A_paused_instance_carries_on_from_where_it_was_held()
    {
        using var run = SoundRuntime.WithTestBank();
        var beep = run.Create("event:/beep");
        beep.Start();
        run.Step();
        run.StepSeconds(0.2);
        // Pausing takes the voice off the device, while the state stays Playing however long the
        // hold lasts.
        beep.SetPaused(true);
        run.Step();
        Assert.Empty(run.VoicesOf("beep"));

        run.StepSeconds(3);
        Assert.Equal(SoundPlaybackState.Playing, SoundRuntime.StateOf(beep));
        beep.SetPaused(false);
        run.Step();
        var rest = Assert.Single(run.VoicesOf("beep"));
        // Resuming plays a new voice on a clip holding just the unplayed rest: roughly 0.5 s less
        // the 0.2 s already heard leaves about 0.3 s. It therefore survives another 0.2 s but not
        // 0.35 s.
        Assert.InRange(rest.Clip.Length, 0.25f, 0.32f);
        run.StepSeconds(0.2);
        Assert.Equal(SoundPlaybackState.Playing, SoundRuntime.StateOf(beep));
        run.StepSeconds(0.15);
        Assert.Equal(SoundPlaybackState.Stopped, SoundRuntime.StateOf(beep));
    }

    [Fact]
    public void A_start_delay_keeps_the_instance_starting_until_it_has_passed()
    {
        using var run = SoundRuntime.WithTestBank();
        var beep = run.Create("event:/beep");
        Assert.Equal(SoundResult.Ok, beep.SetProperty(SoundEventProperty.StartDelay, 0.3f));
        // The 0.3 s delay counts from Start. At 0.25 s nothing is heard yet, and at 0.35 s the
        // voice exists.
        beep.Start();
        run.StepSeconds(0.25);
        Assert.Equal(SoundPlaybackState.Starting, SoundRuntime.StateOf(beep));
        Assert.Empty(run.VoicesOf("beep"));
        run.StepSeconds(0.1);
        Assert.Single(run.VoicesOf("beep"));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(7f, 0.5f)]
    [InlineData(30f, 0f)]
    public void A_3D_event_fades_with_distance_from_the_listener(float distance, float volume)
    {
        using var run = SoundRuntime.WithTestBank();
        // Listener and source share z = 5, so the distance is the x value alone. If the listener
        // position were ignored, the distance would be measured from elsewhere and the volumes
        // would differ.
        run.Studio.ListenerPosition = new Vector3(0, 0, 5);
        var far = run.Create("event:/far");
        far.Set3DAttributes(new Vector3(distance, 0, 5));
        far.Start();
        run.Step();
        // At 30 units the volume is 0 but the voice is still there, so distance silences a voice
        // without removing it.
        Assert.Equal(volume, Assert.Single(run.VoicesOf("far")).Volume, 3);
    }

    [Fact]
    public void Unloading_the_bank_ends_its_instances_and_their_handles()
    {
        using var run = SoundRuntime.WithTestBank();
        var hum = run.Create("event:/hum");
        hum.Start();
        run.Step();
        // Unloading works at once, without a step. The old handle then answers InvalidHandle
        // rather than throwing, and the path can no longer be looked up.
        Assert.Equal(SoundResult.Ok, run.Studio.UnloadBank(TestSoundBank.Name));
        Assert.False(hum.IsValid);
        Assert.Empty(run.Device.Voices);
        Assert.Equal(SoundResult.InvalidHandle, hum.Start());
        Assert.Equal(SoundResult.EventNotFound, run.Studio.GetEvent("event:/hum", out _));
    }
}
