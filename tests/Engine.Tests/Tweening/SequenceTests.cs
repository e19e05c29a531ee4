/*
 * Checks how sequences place tweens, intervals and callbacks on one timeline, and how that
 * timeline loops, rewinds and restarts. Most tests build a manual sequence on the box transform,
 * advance it to a chosen time and compare the box's position or scale with hand-worked values. The
 * others use runtime frames, or only build sequences and read their duration and warnings.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class SequenceTests : IDisposable
{
    private readonly TestRuntime _rt = new();
    private readonly Transform _box = new SceneObject("box").Transform;

    public void Dispose() => _rt.Dispose();

    private static void Advance(float seconds) => Tweens.ManualUpdate(seconds);

    [Fact]
    public void Joins_run_together_intervals_wait_and_later_steps_start_where_the_earlier_left_off()
    {
        var log = new List<string>();
        // The timeline is X from 0 to 1 s with Y beside it until 0.5, a wait until 1.5, the
        // callback there, then X again until 2.5. The joined tween is shorter and adds no length.
        var seq = Tweens.Sequence().SetUpdate(UpdateType.Manual)
            .Append(_box.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear))
            .Join(_box.TweenLocalMoveY(4f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"call x={_box.LocalPosition.X}"))
            .Append(_box.TweenLocalMoveX(20f, 1f).SetEase(Ease.Linear))
            .OnComplete(() => log.Add("done"));
        Assert.Equal(2.5f, seq.Duration());

        Advance(0.25f);
        Assert.Equal(new Vector3(2.5f, 2f, 0f), _box.LocalPosition);
        Advance(1.0f);
        Assert.Equal(new Vector3(10f, 4f, 0f), _box.LocalPosition);
        Assert.Empty(log);
        // Goes from 1.25 to 1.75 s, across the callback at 1.5. It must run before the second move
        // advances in the same update, so it sees exactly 10 although X ends at 12.5.
        Advance(0.5f);
        Assert.Equal(["call x=10"], log);
        Assert.Equal(12.5f, _box.LocalPosition.X, 4);
        Advance(1f);
        Assert.Equal(20f, _box.LocalPosition.X);
        Assert.Equal(["call x=10", "done"], log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Insert_places_at_a_time_and_prepending_pushes_everything_later()
    {
        var log = new List<string>();
        // Before the prepends, the move fills 0 to 1, the scale 0.5 to 1.5, and the callback sits
        // at 0.25. The one-second interval shifts them, putting "a" at 1.25 and the scale at 1.5
        // to 2.5, while "first" lands at 0.
        var seq = Tweens.Sequence().SetUpdate(UpdateType.Manual)
            .Append(_box.TweenLocalMoveX(1f, 1f))
            .Insert(0.5f, _box.TweenScaleX(2f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => log.Add("a"))
            .PrependInterval(1f)
            .PrependCallback(() => log.Add("first"));
        Assert.Equal(2.5f, seq.Duration());

        Advance(1.3f);
        Assert.Equal(["first", "a"], log);
        Assert.Equal(1f, _box.LocalScale.X);
        // Now at 2 s, half way through the scale from 1 to 2.
        Advance(0.7f);
        Assert.Equal(1.5f, _box.LocalScale.X, 4);
    }

    [Fact]
    public void A_delay_inside_a_sequence_is_part_of_its_place()
    {
        // The delay takes up room on the timeline: 0.5 + 1 + 1 = 2.5, and X begins to move only at
        // 0.5.
        var seq = Tweens.Sequence().SetUpdate(UpdateType.Manual)
            .Append(_box.TweenLocalMoveX(1f, 1f).SetDelay(0.5f).SetEase(Ease.Linear))
            .Append(_box.TweenLocalMoveY(1f, 1f));
        Assert.Equal(2.5f, seq.Duration());
        Advance(0.5f);
        Assert.Equal(0f, _box.LocalPosition.X);
        Advance(0.5f);
        Assert.Equal(0.5f, _box.LocalPosition.X, 4);
    }

    [Fact]
    public void Restart_loops_put_nested_tweens_back_and_call_the_timeline_again()
    {
        var calls = 0;
        var seq = Tweens.Sequence().SetUpdate(UpdateType.Manual).SetLoops(3)
            .AppendCallback(() => calls++)
            .Append(_box.TweenLocalMoveX(4f, 1f).SetEase(Ease.Linear))
            .Append(_box.TweenLocalMoveY(2f, 1f).SetEase(Ease.Linear));

        // One loop lasts 2 s, so this is half way through the Y move.
        Advance(1.5f);
        Assert.Equal(new Vector3(4f, 1f, 0f), _box.LocalPosition);
        // At 2.5 s the second loop has begun. Y must be put back to 0 although its own step isn't
        // due yet, and the callback at the loop's start has run a second time.
        Advance(1f);
        // Loop 2, half a second in: y is back at its start, x half way again.
        Assert.Equal(new Vector3(2f, 0f, 0f), _box.LocalPosition);
        Assert.Equal(2, calls);
        Advance(10f);
        Assert.Equal(new Vector3(4f, 2f, 0f), _box.LocalPosition);
        Assert.Equal(3, calls);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_steps_backwards_on_the_way_back()
    {
        Tweens.Sequence().SetUpdate(UpdateType.Manual).SetLoops(2, LoopType.Yoyo)
            .Append(_box.TweenLocalMoveX(4f, 1f).SetEase(Ease.Linear))
            .Append(_box.TweenLocalMoveY(2f, 1f).SetEase(Ease.Linear));
        // Lands exactly on the turn, where the box must show the end of the way out. From there
        // 2.5 s mirrors to 1.5 on the timeline, and 3.5 to 0.5, so Y is undone before X.
        Advance(2f);
        Assert.Equal(new Vector3(4f, 2f, 0f), _box.LocalPosition);
        Advance(0.5f);
        Assert.Equal(new Vector3(4f, 1f, 0f), _box.LocalPosition);
        Advance(1f);
        Assert.Equal(new Vector3(2f, 0f, 0f), _box.LocalPosition);
        Advance(1f);
        Assert.Equal(Vector3.Zero, _box.LocalPosition);
    }

    [Fact]
    public void A_kept_paused_sequence_plays_from_the_start_on_every_restart()
    {
        var completes = 0;
        var pulse = Tweens.Sequence()
            .Append(_box.TweenScale(1.1f, 0.05f))
            .Append(_box.TweenScale(1f, 0.05f))
            .SetAutoKill(false)
            .OnComplete(() => completes++);
        // Paused before its first frame, so ten frames pass without starting it. Auto-kill is off
        // because a finished sequence would otherwise be gone and couldn't be restarted.
        pulse.Pause();
        _rt.Step(10);
        Assert.False(pulse.HasStarted);

        for (var round = 1; round <= 2; round++)
        {
            pulse.Restart();
            // Three frames of 1/60 s make the 0.05 s up to the top; seven more are ample for the
            // way down.
            _rt.Step(3);
            Assert.True(_box.LocalScale.X > 1.09f, $"round {round} reaches the top");
            _rt.Step(7);
            Assert.Equal(Vector3.One, _box.LocalScale);
            Assert.Equal(round, completes);
            Assert.True(pulse.IsActive);
            Assert.False(pulse.IsPlaying);
        }
    }

    [Fact]
    public void Wrong_additions_are_left_out_with_a_warning()
    {
        using var log = Log.Capture();
        var inner = _box.TweenLocalMoveX(1f, 1f);
        var first = Tweens.Sequence().Append(inner);
        // The first warning is for inner, which already belongs to first. Adding first itself is
        // allowed, so the next line would close a circle and gives the second warning.
        var second = Tweens.Sequence().Append(inner).Append(first);
        first.Append(second);
        var running = _box.TweenLocalMoveY(1f, 1f);
        // The frame starts the move on Y, and a tween already running can't be placed in a
        // sequence: the third warning.
        _rt.Step();
        Tweens.Sequence().Append(running);
        Assert.Equal(1f, first.Duration());
        Assert.Equal(3, log.OfSeverity(LogSeverity.Warning).Count());
    }

    [Fact]
    public void An_endless_tween_inside_a_sequence_plays_once()
    {
        using var log = Log.Capture();
        // An endless child would leave no place for later steps, so it counts as a single pass of
        // 1 s.
        var seq = Tweens.Sequence().Append(_box.TweenLocalMoveX(1f, 1f).SetLoops(-1));
        Assert.Equal(1f, seq.Duration());
        Assert.Single(log.OfSeverity(LogSeverity.Warning));
    }
}
