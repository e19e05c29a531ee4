/*
 * Checks when HapticManager lets a haptic through to its library, using a RecordingHapticsLibrary
 * that lists what played. Time moves only when a test steps the runtime, by StepSeconds a frame,
 * so delays can be counted in frames. Most tests first step to 0.2 s or a little less, because a
 * haptic in the first tenth of a second is dropped.
 */
using Engine;
using Game.Haptics;

namespace Game.Tests.PlatformServices;

public sealed class HapticManagerTests
{
    /// <summary>
    /// The limit counts from the last haptic that played, not from the last call: 0.65 vibrates
    /// because it is 0.15 after 0.5, though only 0.07 after the dropped call at 0.58. The lone call
    /// at 0.05 is dropped because the limit also holds from time zero.
    /// </summary>
    [Theory]
    // Game times of the calls, and which of them vibrate.
    [InlineData(new[] { 0.05 }, new bool[] { false })]
    [InlineData(new[] { 0.2, 0.25, 0.32 }, new[] { true, false, true })]
    [InlineData(new[] { 0.5, 0.55, 0.58, 0.65 }, new[] { true, false, false, true })]
    public void A_haptic_within_a_tenth_of_a_second_of_the_last_one_that_played_is_dropped(double[] times, bool[] plays)
    {
        using var run = new PlatformRuntime();
        var library = new RecordingHapticsLibrary();
        HapticManager.Library = library;
        run.Backend.StepSeconds = 0.01;
        var played = new List<bool>();

        // Times must ascend, as the clock only steps forward. The 1e-4 tolerance keeps rounding in
        // the summed 0.01 s steps from adding a frame.
        foreach (var t in times)
        {
            while (Time.GameTime < t - 1e-4) run.Step();
            var before = library.Played.Count;
            HapticManager.Play(HapticPreset.MediumImpact);
            played.Add(library.Played.Count > before);
        }

        Assert.Equal(plays, played);
    }

    [Fact]
    public void The_limit_counts_game_time_which_stands_still_at_time_scale_0()
    {
        using var run = new PlatformRuntime();
        var library = new RecordingHapticsLibrary();
        HapticManager.Library = library;
        run.Backend.StepSeconds = 0.05;
        run.Step(4);
        HapticManager.Play(HapticPreset.Failure);

        // These 20 frames would make a full second at normal scale, yet the next haptic is still
        // dropped. The three frames after the scale returns add 0.15 s, enough for the second
        // SoftImpact to play.
        Time.TimeScale = 0;
        run.Step(20);
        HapticManager.Play(HapticPreset.SoftImpact);
        Time.TimeScale = 1;
        run.Step(3);
        HapticManager.Play(HapticPreset.SoftImpact);

        Assert.Equal(["Failure", "SoftImpact"], library.Played);
    }

    [Fact]
    public void Switched_off_nothing_plays_and_nothing_counts_against_the_limit()
    {
        using var run = new PlatformRuntime();
        var library = new RecordingHapticsLibrary();
        HapticManager.Library = library;
        run.Backend.StepSeconds = 0.05;
        run.Step(4);

        HapticManager.SetHapticsActive(false);
        HapticManager.Play(HapticPreset.MediumImpact);
        HapticManager.PlayTransient(0.5f, 0.5f);
        HapticManager.Play(new HapticEventData(HapticPreset.Success, 1, 1, 0));
        Assert.False(HapticManager.AreVibrationsEnabled());

        HapticManager.SetHapticsActive(true);
        // No frame has run since the calls made while switched off, so this one would be dropped
        // if any of them had counted.
        HapticManager.Play(HapticPreset.MediumImpact);

        Assert.Equal(["MediumImpact"], library.Played);
    }

    [Fact]
    public void A_chain_plays_its_next_link_after_the_first_links_duration_and_one_frame()
    {
        using var run = new PlatformRuntime();
        var library = new RecordingHapticsLibrary();
        HapticManager.Library = library;
        run.Backend.StepSeconds = 0.01;
        run.Step(20);

        // Failure lasts heavy + 2 medium + 4 light = 120 ms here; the link follows 10 ms (a frame) later.
        HapticManager.Play(new HapticEventData(HapticPreset.Failure, 1, 1, 0).Append(new HapticEventData(HapticPreset.LightImpact, 1, 1, 0)));
        // Twelve frames are 120 ms, just the length of the first link, so the second must still be
        // waiting. Three more pass the 130 ms at which it is due.
        run.Step(12);
        Assert.Equal(["Failure"], library.Played);
        run.Step(3);
        Assert.Equal(["Failure", "LightImpact"], library.Played);
    }

    [Fact]
    public void Stopping_a_simulated_continuous_haptic_ends_its_pulses_and_skips_what_follows()
    {
        using var run = new PlatformRuntime();
        // Without amplitude control a continuous haptic is imitated by repeated short pulses,
        // which the library records one by one.
        var library = new RecordingHapticsLibrary(amplitudeControl: false);
        HapticManager.Library = library;
        Application.TargetFrameRate = 60;
        run.Backend.StepSeconds = 1.0 / 60;
        run.Step(10);

        HapticManager.PlayContinuous(new HapticEventData(HapticPreset.RigidImpact, 0.5f, 0.5f, 0.5f)
            .Append(new HapticEventData(HapticPreset.Failure, 1, 1, 0)));
        // Five frames are about 0.08 s of the 0.5 s haptic. The 60 frames after the stop last a
        // full second, so pulses or the chained Failure would show up if they were still pending.
        run.Step(5);
        HapticManager.StopContinuous();
        run.Step(60);

        // At least two pulses prove that it was repeating; at most seven prove that the pulses
        // ended with the stop.
        Assert.InRange(library.Played.Count(p => p == "RigidImpact"), 2, 7);
        Assert.DoesNotContain("Failure", library.Played);
    }
}
