/*
 * Checks that frame tasks and work posted to the main context resume on the thread that steps the
 * runtime. Tests queue work with Post, which runs it inside a later step, and then step until the
 * result can be read.
 */
using Engine;

namespace Engine.Tests;

public class AsyncTests : IDisposable
{
    private readonly TestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    private sealed class Host : Behaviour;

    [Fact]
    public void Awaits_resume_on_the_main_thread_inside_the_frame_loop()
    {
        var main = Environment.CurrentManagedThreadId;
        var frames = new List<int>();
        var threads = new List<int>();
        async Task Body()
        {
            await FrameTask.NextFrame();
            frames.Add(Time.FrameCount);
            await FrameTask.RunOnThreadPool(() => Thread.Sleep(5));
            threads.Add(Environment.CurrentManagedThreadId);
            await FrameTask.DelayFrame(3);
            frames.Add(Time.FrameCount);
        }
        _rt.Step();
        var start = Time.FrameCount;
        FrameTask.Post(() => _ = Body());
        // The posted body starts in frame start + 1, so NextFrame resumes it in start + 2. The
        // thread pool work takes real time, so the number of steps can't be fixed and the loop
        // runs until the second frame is noted.
        _rt.StepUntilReal(() => frames.Count == 2);
        Assert.Equal(start + 2, frames[0]);
        Assert.Equal([main], threads);
        Assert.True(frames[1] - frames[0] >= 3);
    }

    [Fact]
    public void Game_time_delays_stall_at_time_scale_zero_and_real_time_delays_do_not()
    {
        Task? scaled = null, real = null;
        FrameTask.Post(() =>
        {
            scaled = FrameTask.Delay(0.2f);
            real = FrameTask.Delay(0.2f, ignoreTimeScale: true);
        });
        // The scale is set before the first step, so both delays begin while the game is paused.
        // Forty frames are well over 0.2 s, yet only the real-time delay may finish; the scaled
        // one needs the 20 frames after the scale returns to 1.
        Time.TimeScale = 0f;
        _rt.Step(40);
        Assert.True(real!.IsCompletedSuccessfully);
        Assert.False(scaled!.IsCompleted);
        Time.TimeScale = 1f;
        _rt.Step(20);
        Assert.True(scaled.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_wait_passed_its_owners_token_ends_when_the_owner_is_destroyed()
    {
        var host = new SceneObject("h").AddComponent<Host>();
        Task? wait = null;
        // Ten seconds is far more than the three frames stepped here, so only the owner's token
        // can end the wait.
        FrameTask.Post(() => wait = FrameTask.Delay(10f, ct: host.DestroyCancellationToken));
        _rt.Step();
        EngineObject.Destroy(host.SceneObject);
        _rt.Step(2);
        Assert.True(wait!.IsCanceled);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread()
    {
        var main = Environment.CurrentManagedThreadId;
        var ran = -1;
        var context = _rt.Runtime.MainContext;
        var poster = new Thread(() => context.Post(_ => ran = Environment.CurrentManagedThreadId, null));
        poster.Start();
        // Joining makes sure the work is already queued, so -1, which is no thread's id, shows
        // that posting doesn't run it on the spot.
        poster.Join();
        Assert.Equal(-1, ran);
        _rt.Step();
        Assert.Equal(main, ran);
    }
}
