/*
 * Checks what ends a tween from outside its own timeline, and that whoever awaits it is then
 * released. Tweens here run on the runtime's frames, so time passes only through _rt.Step, at 1/60
 * s a frame. Awaited tweens must finish their wait on completion, on a kill, on the loss of their
 * target and on disposal of the runtime, or callers would hang.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenLifetimeTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    public TweenLifetimeTests() => _rt.Step();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void A_destroyed_target_ends_its_tweens_quietly_and_releases_their_awaiters()
    {
        using var log = Log.Capture();
        var car = new SceneObject("car");
        var writesAfterDestroy = 0;
        var destroyed = false;
        // The lambdas don't tell the tween which object they touch, so SetTarget has to tie it to
        // the car. The others cover further ties: a transform's own endless tween, a child of a
        // sequence without a target, and a link.
        var move = Tweens.To(() => car.Transform.LocalPosition, v =>
        {
            if (destroyed) writesAfterDestroy++;
            car.Transform.LocalPosition = v;
        }, new Vector3(5f), 1f).SetTarget(car.Transform);
        var shake = car.Transform.TweenShakeRotation(1f, 20f).SetLoops(-1);
        var seq = Tweens.Sequence().Append(car.Transform.TweenScale(2f, 1f));
        var linked = Tweens.Float(0f, 1f, 1f, _ => { }).SetLink(car);
        var done = move.AwaitCompletion();
        _rt.Step(5);

        EngineObject.Destroy(car);
        _rt.Step();
        // Set only after the frame that follows Destroy, so writes during that frame aren't
        // counted, but a single one in the next five fails the test.
        destroyed = true;
        _rt.Step(5);

        Assert.Equal(0, writesAfterDestroy);
        Assert.False(move.IsActive || shake.IsActive || linked.IsActive);
        Assert.True(done.IsCompleted);
        Assert.True(seq.IsActive, "the sequence itself has no target and runs on");
        Assert.DoesNotContain(log.Entries, e => e.Severity >= LogSeverity.Warning);
    }

    [Fact]
    public async Task Awaiting_a_tween_resumes_on_the_main_thread_after_it_completes()
    {
        var value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 1f, 0.25f);
        var seenAtResume = -1f;
        var thread = -1;
        async Task Waiter()
        {
            await tween.AwaitCompletion();
            seenAtResume = value;
            thread = Environment.CurrentManagedThreadId;
        }

        var previous = SynchronizationContext.Current;
        // An await resumes on the context that was current when it began, so Waiter must start
        // under the runtime's main context. It runs up to its await at once, after which the old
        // context is put back, even on failure, to keep the rest of the test off it.
        SynchronizationContext.SetSynchronizationContext(_rt.Runtime.MainContext);
        Task waiting;
        try
        {
            waiting = Waiter();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        // Ten frames are less than the 15 that 0.25 s takes, so the wait must still be open.
        _rt.Step(10);
        Assert.False(waiting.IsCompleted);
        _rt.StepUntil(() => waiting.IsCompleted, 30);
        await waiting;

        Assert.Equal(1f, seenAtResume);
        // Stepping the runtime runs the resumed code on this very thread, and awaiting a finished
        // task doesn't switch threads.
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Awaited_completion_also_ends_when_the_tween_is_killed(bool endless)
    {
        var value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f).SetLoops(endless ? -1 : 1);
        var task = tween.AwaitCompletion();
        _rt.Step(5);
        Assert.False(task.IsCompleted);
        // The kill completes the task at once, with no frame in between, and asking again on a
        // dead tween gives a finished wait. An endless tween could be released in no other way
        // here.
        tween.Kill();
        Assert.True(task.IsCompleted);
        Assert.True(tween.AwaitCompletion().IsCompleted);
    }

    [Fact]
    public void Disposing_the_runtime_releases_pending_awaiters()
    {
        var value = 0f;
        var task = Tweens.To(() => value, v => value = v, 1f, 10f).AwaitCompletion();
        // No frame has run and the tween lasts 10 s, so only the disposal can release the task.
        // The class's own Dispose still runs on _rt afterwards.
        _rt.Runtime.Dispose();
        Assert.True(task.IsCompleted);
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_delay()
    {
        var calls = 0;
        Tweens.DelayedCall(0.1f, () => calls++);
        // 0.1 s is six frames: after five the call is still due, after seven it has run, and
        // twenty more show that it doesn't repeat.
        _rt.Step(5);
        Assert.Equal(0, calls);
        _rt.Step(2);
        Assert.Equal(1, calls);
        _rt.Step(20);
        Assert.Equal(1, calls);
    }
}
