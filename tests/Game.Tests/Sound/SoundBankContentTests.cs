/*
 * Checks the content of the game's own sound bank rather than playback. The tests walk the sounds
 * of SfxSoundType, find each event by its enum name, and measure the clips of its layers for
 * length, level, likeness and loop joins. Adding a sound means adding an event that passes these
 * limits, and a sound that is not a one-shot must also be accounted for in the expectation here.
 */
using Engine.Audio;
using Game.Assets.Sounds;
using Game.Sound;

namespace Game.Tests.Sound;

/// <summary>The game's bank: an event for every sound, each with a real, distinct, well-levelled clip.</summary>
public sealed class SoundBankContentTests
{
    /// <summary>
    /// Sounds expected to report IsOneShot as false because they loop. successShow2 is not listed,
    /// as it does not loop; the assertion below names it separately.
    /// </summary>
    private static readonly HashSet<SfxSoundType> Looping =
        [SfxSoundType.carSound, SfxSoundType.timeProgress, SfxSoundType.winStreakProgress, SfxSoundType.ambulanceSiren, SfxSoundType.footstep];

    public static TheoryData<SfxSoundType> Sounds => [.. Enum.GetValues<SfxSoundType>()];

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_has_an_event_whose_clips_are_short_finite_and_audible(SfxSoundType sound)
    {
        using var run = new SoundRuntime();
        var description = run.EventOf("event:/" + sound);
        Assert.Equal(!Looping.Contains(sound) && sound != SfxSoundType.successShow2, description.IsOneShot);
        for (var i = 0; i < description.Definition.Layers.Count; i++)
        {
            var clip = description.GetLayerClip(i);
            Assert.NotNull(clip);
            Assert.InRange(clip.Length, 0.02f, 2.5f);
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
            // The peak must reach at least 0.3, so a silent or very faint clip fails, while the
            // line above caps samples at full scale.
            Assert.InRange(clip.Samples.Max(MathF.Abs), 0.3f, 1f);
        }
    }

    [Fact]
    public void No_two_sounds_share_their_samples()
    {
        using var run = new SoundRuntime();
        var clips = Enum.GetValues<SfxSoundType>().Select(s => run.EventOf("event:/" + s).GetLayerClip(0)!).ToArray();
        // The inner loop starts at a + 1, so each pair is compared once and no clip is compared
        // with itself. Layer 0 stands for the whole sound.
        for (var a = 0; a < clips.Length; a++)
            for (var b = a + 1; b < clips.Length; b++)
                Assert.False(Similar(clips[a].Samples, clips[b].Samples), $"{clips[a].Name} sounds like {clips[b].Name}");
    }

    [Fact]
    public void Looping_clips_run_from_their_end_into_their_start_without_a_click()
    {
        // The index is taken before the filter on Loop, so it remains the layer's real position
        // and GetLayerClip returns the matching clip.
        using var run = new SoundRuntime();
        var loops = run.Studio.Banks.SelectMany(b => b.Events).SelectMany(e => e.Definition.Layers
            .Select((layer, i) => (layer, clip: e.GetLayerClip(i)!)).Where(l => l.layer.Loop)).ToArray();
        Assert.NotEmpty(loops);
        foreach (var (_, clip) in loops)
        {
            var s = clip.Samples;
            var jump = MathF.Abs(s[0] - s[^1]);
            var typicalStep = Enumerable.Range(1, s.Length - 1).Average(i => MathF.Abs(s[i] - s[i - 1]));
            // The step from last sample to first is judged against the clip's own average step. An
            // average of 0.01 allows 0.04, while 0.001 would allow 0.004 and is raised to the
            // floor of 0.02, so smooth clips are not failed for a tiny jump.
            Assert.True(jump <= Math.Max(4 * typicalStep, 0.02), $"{clip.Name} jumps by {jump} at its loop point");
        }
    }

    [Fact]
    public void The_bank_brings_the_buses_and_global_parameters_the_game_addresses()
    {
        using var run = new SoundRuntime();
        Assert.Equal(SoundResult.Ok, run.Studio.GetBus("bus:/Effects", out _));
        Assert.Equal(SoundResult.Ok, run.Studio.GetBus("bus:/Music", out _));
        Assert.Equal(SoundResult.Ok, run.Studio.GetParameterByName(GameSoundBank.CarHornActive, out var horn));
        Assert.Equal(0f, horn);
        Assert.Equal(SoundResult.Ok, run.Studio.GetParameterByName(GameSoundBank.WinStreakProgressValue, out _));
        var car = run.EventOf("event:/carSound").FindParameter(GameSoundBank.CarStartStop);
        // The order matters as well as the names, because a label's position is its numeric value:
        // Work is 0 and Stop is 1.
        Assert.Equal(["Work", "Stop"], car!.Labels);
    }

    // Equal lengths and nearly equal samples would mean two sounds are one design under two names.
    private static bool Similar(float[] a, float[] b)
    {
        // Differing lengths settle the matter. Otherwise the summed difference is compared with 5
        // percent of the first clip's summed level: a level of 100 makes a difference of 4 similar
        // and 6 not. Two silent clips give 0 < 0 and count as different.
        if (a.Length != b.Length) return false;
        double diff = 0, energy = 0;
        for (var i = 0; i < a.Length; i++)
        {
            diff += Math.Abs(a[i] - b[i]);
            energy += Math.Abs(a[i]);
        }
        return diff < energy * 0.05;
    }
}
