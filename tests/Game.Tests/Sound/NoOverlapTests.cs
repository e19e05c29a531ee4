/*
 * Checks that AudioManager.PlaySoundWithoutOverlap drops a repeat of the same sound inside a
 * window measured in game time. The tests call it several times, step the runtime, and compare
 * voices or the device's PlayCount. PlayCount is used for later calls because it also shows a play
 * whose voice has since ended.
 */
using Engine;
using Game.Sound;

namespace Game.Tests.Sound;

/// <summary>A sound played without overlap is dropped while the same sound's half-second window of game time lasts.</summary>
public sealed class NoOverlapTests
{
    [Fact]
    public void A_second_call_in_the_window_is_dropped_and_one_after_it_plays()
    {
        using var run = new SoundRuntime();
        AudioManager.PlaySoundWithoutOverlap(SfxSoundType.barrierOpen);
        AudioManager.PlaySoundWithoutOverlap(SfxSoundType.barrierOpen);
        run.Step();
        Assert.Single(run.VoicesOf("barrierOpen"));
        var played = run.Device.PlayCount;

        // The waits add up from the first accepted call: a little over 0.3 s is inside the half
        // second, a little over 0.6 s is outside. The dropped call in between must not renew the
        // window, or the last one would be dropped too.
        run.StepSeconds(0.3);
        AudioManager.PlaySoundWithoutOverlap(SfxSoundType.barrierOpen);
        run.Step();
        Assert.Equal(played, run.Device.PlayCount);

        run.StepSeconds(0.3);
        AudioManager.PlaySoundWithoutOverlap(SfxSoundType.barrierOpen);
        run.Step();
        Assert.Equal(played + 1, run.Device.PlayCount);
    }

    [Fact]
    public void Different_sounds_have_windows_of_their_own()
    {
        using var run = new SoundRuntime();
        AudioManager.PlaySoundWithoutOverlap(SfxSoundType.barrierOpen);
        AudioManager.PlaySoundWithoutOverlap(SfxSoundType.barrierClose);
        AudioManager.PlaySoundWithoutOverlap(SfxSoundType.barrierOpen);
        run.Step();
        Assert.Single(run.VoicesOf("barrierOpen"));
        Assert.Single(run.VoicesOf("barrierClose"));
    }

    [Fact]
    public void The_window_counts_game_time_so_it_holds_while_the_game_is_paused()
    {
        using var run = new SoundRuntime();
        AudioManager.PlaySoundWithoutOverlap(SfxSoundType.policeWhistle);
        run.Step();
        // At a time scale of 0 the 2 s of stepping add no game time, so the window is as open as
        // before and the call is dropped. At scale 1, 0.6 s is enough to close it.
        Time.TimeScale = 0f;
        run.StepSeconds(2);
        var before = run.Device.PlayCount;
        AudioManager.PlaySoundWithoutOverlap(SfxSoundType.policeWhistle);
        run.Step();
        Assert.Equal(before, run.Device.PlayCount);

        Time.TimeScale = 1f;
        run.StepSeconds(0.6);
        AudioManager.PlaySoundWithoutOverlap(SfxSoundType.policeWhistle);
        run.Step();
        Assert.Equal(before + 1, run.Device.PlayCount);
    }
}
