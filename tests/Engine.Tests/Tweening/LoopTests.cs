/*
 * Checks how a tween's time maps to loops, by loop type and loop count. Most tests use the Linear
 * helper, which tweens the shared _value field and moves only on Tweens.ManualUpdate, so a test
 * can jump to an exact time or across many loops in one call. The yoyo frame test instead leaves
 * the tween on the runtime's own frames and drives it with _rt.Step.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class LoopTests : IDisposable
{
    private readonly TestRuntime _rt = new();
    private float _value;

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// The linear ease makes expected values plain fractions of the end value, and _value starts at
    /// 0 in a new test instance.
    /// </summary>
    private Tweener<float> Linear(float end = 10f, float duration = 1f) =>
        Tweens.To(() => _value, v => _value = v, end, duration).SetEase(Ease.Linear).SetUpdate(UpdateType.Manual);

    /// <summary>
    /// At 1.25 s the second loop is a quarter done: Restart gives 2.5, Yoyo runs back from 10 to
    /// 7.5, and Incremental adds a quarter to the 10 already gained, 12.5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.25f, 2.5f)]
    [InlineData(LoopType.Restart, 1.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 2.25f, 2.5f)]
    [InlineData(LoopType.Incremental, 1.25f, 12.5f)]
    [InlineData(LoopType.Incremental, 2.5f, 25f)]
    public void Loops_restart_mirror_or_continue(LoopType type, float time, float expected)
    {
        Linear().SetLoops(3, type);
        Tweens.ManualUpdate(time);
        Assert.Equal(expected, _value, 4);
    }

    /// <summary>
    /// An even number of yoyo loops finishes back at the start, an odd number at the end.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    [InlineData(LoopType.Incremental, 2, 20f)]
    public void The_last_loop_ends_on_its_own_end_value(LoopType type, int loops, float expected)
    {
        var steps = 0;
        var completes = 0;
        var tween = Linear().SetLoops(loops, type).OnStepComplete(() => steps++).OnComplete(() => completes++);
        // Twenty updates of 0.3 s make 6 s, well past the longest case of 3 s. Loop ends fall
        // inside updates, so the step callback must fire on crossing them, and the spare updates
        // show that nothing fires after completion.
        for (var i = 0; i < 20; i++) Tweens.ManualUpdate(0.3f);
        Assert.Equal(expected, _value, 4);
        Assert.Equal(loops, steps);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_yoyo_tween_played_in_frames_swings_there_and_back_evenly()
    {
        _rt.Step();
        var up = 0f;
        Tweens.To(() => up, v => up = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        var seen = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            _rt.Step();
            seen.Add(up);
        }
        // 1/60 s a frame: up in 30 frames, down in the next 30.
        Assert.Equal(1f, seen[29], 3);
        Assert.Equal(0.5f, seen[44], 3);
        Assert.Equal(0f, seen[59], 3);
        // A turn that failed to mirror the time left over would show up here as a value outside 0
        // to 1.
        Assert.All(seen, v => Assert.InRange(v, 0f, 1f));
    }

    [Fact]
    public void Endless_loops_never_complete_until_killed_and_complete_ends_the_current_loop()
    {
        var completes = 0;
        var tween = Linear().SetLoops(-1).OnComplete(() => completes++);
        // One update crosses 1000 whole loops and stops half way through the next, hence 5 and a
        // count of 1000.
        Tweens.ManualUpdate(1000.5f);
        Assert.Equal(5f, _value, 2);
        Assert.True(tween.IsPlaying);
        Assert.Equal(float.PositiveInfinity, tween.Duration());
        Assert.Equal(1000, tween.CompletedLoops);

        // With no last loop to run to, Complete goes to the end of the current one, fires
        // OnComplete once and ends the tween.
        tween.Complete();
        Assert.Equal(10f, _value);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_tween_with_no_duration_sets_its_end_value_on_its_first_update_even_when_looping()
    {
        var once = Linear(duration: 0f);
        // An update of zero seconds is enough, since a tween without length is already at its end.
        Tweens.ManualUpdate(0f);
        Assert.Equal(10f, _value);
        Assert.True(once.IsComplete);

        var other = 0f;
        // Endless loops of zero length never use up any time, so the tween must write its end
        // value and stay active rather than count loops.
        var endless = Tweens.To(() => other, v => other = v, 3f, 0f).SetLoops(-1).SetUpdate(UpdateType.Manual);
        Tweens.ManualUpdate(1f);
        Assert.Equal(3f, other);
        Assert.True(endless.IsActive);
    }
}
