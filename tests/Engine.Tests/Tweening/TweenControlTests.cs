/*
 * Checks control of running tweens from outside: killing, pausing, relative and from values,
 * delays, failing callbacks and capacity. Linear builds a manual tween on the shared _value that
 * also writes start, complete and kill to _log, so a test can compare both the value and the order
 * of events. Tests that don't use it mostly let _rt.Step advance tweens by frames.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenControlTests : IDisposable
{
    private readonly TestRuntime _rt = new();
    private readonly List<string> _log = [];
    private float _value;

    public void Dispose() => _rt.Dispose();

    private Tweener<float> Linear(float end = 10f, float duration = 1f) =>
        Tweens.To(() => _value, v => _value = v, end, duration).SetEase(Ease.Linear).SetUpdate(UpdateType.Manual)
            .OnStart(() => _log.Add("start"))
            .OnComplete(() => _log.Add("complete"))
            .OnKill(() => _log.Add("kill"));

    /// <summary>
    /// A quarter of the way in, a plain kill leaves 2.5 and skips the complete callback; a
    /// completing kill jumps to 10 and reports complete before kill. The later update must change
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 2.5f, "start,kill")]
    [InlineData(true, 10f, "start,complete,kill")]
    public void Kill_stops_where_it_is_or_at_the_end_when_completing(bool complete, float expected, string calls)
    {
        var tween = Linear();
        Tweens.ManualUpdate(0.25f);
        tween.Kill(complete);
        Tweens.ManualUpdate(1f);
        Assert.Equal(expected, _value);
        Assert.Equal(calls, string.Join(",", _log));
        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void Killing_by_target_stops_that_targets_tweens_also_inside_sequences()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var moveA = a.TweenLocalMoveX(5f, 1f);
        var scaleA = a.TweenScale(2f, 1f);
        var moveB = b.TweenLocalMoveX(5f, 1f);
        // Puts one tween of each target in the same sequence, so killing a's tweens must take out
        // one child while the other plays on.
        var seq = Tweens.Sequence().Append(scaleA).Join(b.TweenScale(3f, 1f));
        var byId = Tweens.To(() => _value, v => _value = v, 1f, 1f).SetId("fader");
        _rt.Step(10);

        // The count of 2 covers the free move and the scale nested in the sequence.
        Assert.Equal(2, a.KillTweens());
        Assert.Equal(1, Tweens.Kill("fader"));
        // With the first ten frames this makes 110, beyond the 60 that one second takes, so b's
        // tweens have finished while a stays part way.
        _rt.Step(100);

        Assert.False(moveA.IsActive || scaleA.IsActive || byId.IsActive);
        Assert.True(a.LocalPosition.X is > 0f and < 5f);
        Assert.True(a.LocalScale.X is > 1f and < 2f);
        Assert.Equal(5f, b.LocalPosition.X);
        Assert.Equal(new Vector3(3f), b.LocalScale);
        Assert.True(seq.IsComplete || !seq.IsActive);
        Assert.False(moveB.IsActive);
        Assert.False(Tweens.IsTweening(a));
    }

    [Fact]
    public void Relative_and_from_values_are_taken_from_where_the_value_is()
    {
        _value = 3f;
        // Relative adds the end to the start: 3 + 2 = 5.
        Linear(2f).SetRelative();
        Tweens.ManualUpdate(1f);
        Assert.Equal(5f, _value);

        // From: shown at once at the given end, then back to where it was.
        var from = Linear(20f).From();
        Assert.Equal(20f, _value);
        // Without an argument, From runs from 20 back to the 5 left by the tween before, so half
        // way is 12.5.
        Tweens.ManualUpdate(0.5f);
        Assert.Equal(12.5f, _value);
        Assert.True(from.IsFrom);
        // Unless killed, this tween would go on writing _value alongside the next one.
        from.Kill();

        _value = 1f;
        // Given a start, From ignores the current 1 and runs from 2 to 6, so half way is 4.
        Linear(6f).From(2f);
        Assert.Equal(2f, _value);
        Tweens.ManualUpdate(0.5f);
        Assert.Equal(4f, _value);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends()
    {
        var tween = Linear().SetDelay(0.5f);
        Tweens.ManualUpdate(0.25f);
        _value = 6f;
        Assert.False(tween.HasStarted);
        // At 0.75 s the delay is over by 0.25, so the tween runs from the 6 set meanwhile: 6 +
        // 0.25 × 4 = 7. Elapsed leaves the delay out.
        Tweens.ManualUpdate(0.5f);
        Assert.Equal(6f, tween.StartValue);
        Assert.Equal(7f, _value);
        Assert.Equal(0.25f, tween.Elapsed());
        Assert.Equal(0.5f, tween.ElapsedDelay());
    }

    [Fact]
    public void Paused_tweens_hold_and_play_on_from_the_same_point()
    {
        var tween = Linear().OnPause(() => _log.Add("pause")).OnPlay(() => _log.Add("play"));
        Tweens.ManualUpdate(0.25f);
        tween.Pause();
        Tweens.ManualUpdate(5f);
        Assert.Equal(2.5f, _value);
        Assert.False(tween.IsPlaying);
        tween.Play();
        Tweens.ManualUpdate(0.25f);
        Assert.Equal(5f, _value);
        // Play is logged for the resume only; the first run reports start instead.
        Assert.Equal("start,pause,play", string.Join(",", _log));
    }

    [Fact]
    public void Callbacks_that_throw_are_logged_and_the_tween_carries_on()
    {
        using var log = Log.Capture();
        using var intended = EngineRuntime.Current.ExpectExceptions("boom");
        var tween = Linear().OnUpdate(() => throw new InvalidOperationException("boom"));
        Tweens.ManualUpdate(0.5f);
        // The two updates add up to 1.1 s, so the tween completes despite a throw in each, and
        // both exceptions are logged.
        Tweens.ManualUpdate(0.6f);
        Assert.Equal(10f, _value);
        Assert.Equal(2, log.OfSeverity(LogSeverity.Exception).Count());
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_setter_that_throws_kills_its_tween_with_an_error()
    {
        using var log = Log.Capture();
        using var intended = EngineRuntime.Current.ExpectExceptions("broken");
        var calls = 0;
        // Unlike a throwing callback, a failing setter ends the tween on its first write; the
        // count of one after five frames proves it isn't retried.
        var tween = Tweens.To(() => 0f, _ => { calls++; throw new InvalidOperationException("broken"); }, 1f, 1f);
        _rt.Step(5);
        Assert.Equal(1, calls);
        Assert.False(tween.IsActive);
        Assert.Contains(log.Entries, e => e.Severity == LogSeverity.Error && e.Message.Contains("failed", StringComparison.Ordinal));
    }

    [Fact]
    public void More_tweens_than_the_capacity_all_run()
    {
        Tweens.SetCapacity(2, 1);
        var values = new float[20];
        for (var i = 0; i < values.Length; i++)
        {
            // The for loop has a single i shared by its lambdas. Without a copy per round they
            // would read i as 20 by the time they run, outside the array.
            var k = i;
            Tweens.To(() => values[k], v => values[k] = v, 1f, 0.1f);
        }
        _rt.Step(10);
        Assert.All(values, v => Assert.Equal(1f, v));
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
