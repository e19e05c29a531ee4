/*
 * Checks when coroutines start, resume and end in relation to the frame. Routines run on a Host
 * component and write labels with the frame number into a journal, and the tests step `_rt` and
 * compare the entries. A Host journals its own Update and LateUpdate, and DrawProbe adds the
 * drawing, so the order within one frame can be read off. Frames count from 1 in a new runtime,
 * which the exact labels rely on.
 */
using System.Collections;
using Engine;
using Engine.Rendering;

namespace Engine.Tests;

public class RoutineTests : IDisposable
{
    private readonly TestRuntime _rt = new(collectRenderFrames: true);
    private readonly Host _host;

    public RoutineTests() => _host = new SceneObject("host").AddComponent<Host>();

    public void Dispose() => _rt.Dispose();

    private sealed class Host : Behaviour
    {
        public readonly List<string> Journal = [];

        protected override void Update() => Journal.Add($"Update{Time.FrameCount}");

        protected override void LateUpdate() => Journal.Add($"Late{Time.FrameCount}");
    }

    /// <summary>
    /// Collecting overlays is part of rendering a frame, so an entry from here marks the moment of
    /// drawing.
    /// </summary>
    private sealed class DrawProbe(List<string> journal) : IOverlaySource
    {
        public int OverlayOrder => 0;

        public void CollectOverlay(RenderFrame frame) => journal.Add($"Draw{Time.FrameCount}");
    }

    /// <summary>
    /// Writes only after a wait has ended, so a routine that is stopped during its first wait
    /// leaves no entry. The same wait object is yielded on every round.
    /// </summary>
    private static IEnumerator Record(List<string> journal, object? wait, string label, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            yield return wait;
            journal.Add($"{label}{Time.FrameCount}");
        }
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_wait_and_resumes_next_frame_after_update()
    {
        var ran = new List<string>();
        IEnumerator Body()
        {
            ran.Add("start");
            yield return null;
            ran.Add($"resumed{Time.FrameCount}");
        }
        _rt.Step();
        var startFrame = Time.FrameCount;
        // Runs the body up to its first yield inside this call, which is why "start" is there
        // before the next step.
        _host.StartCoroutine(Body());
        Assert.Equal(["start"], ran);
        _rt.Step();
        Assert.Equal($"resumed{startFrame + 1}", ran[1]);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_drawing()
    {
        var j = _host.Journal;
        _rt.Runtime.Rendering.AddOverlaySource(new DrawProbe(j));
        _rt.Step();
        _host.StartCoroutine(Record(j, WaitForEndOfFrame.Instance, "EndOfFrame"));
        _rt.Step();
        var f = Time.FrameCount;
        // Keeps the entries of frame f by their ending. Only two frames have run, so no other
        // number ends in the same digit.
        Assert.Equal([$"Update{f}", $"Late{f}", $"Draw{f}", $"EndOfFrame{f}"], j.Where(s => s.EndsWith(f.ToString())).ToArray());
    }

    [Fact]
    public void Scaled_waits_stall_at_time_scale_zero_and_real_time_waits_do_not()
    {
        var j = new List<string>();
        _host.StartCoroutine(Record(j, new WaitForSeconds(0.25f), "scaled"));
        _host.StartCoroutine(Record(j, new WaitForSecondsRealtime(0.25f), "real"));
        Time.TimeScale = 0f;
        // 60 frames are one second, four times the wait, yet scaled time has not moved at all.
        _rt.Step(60);
        Assert.Single(j);
        Assert.StartsWith("real", j[0]);
        Time.TimeScale = 1f;
        // 20 frames are about 0.33 s at normal scale, enough for the full 0.25 s that the scaled
        // wait still has to run.
        _rt.Step(20);
        Assert.Equal(2, j.Count);
        Assert.StartsWith("scaled", j[1]);
    }

    [Fact]
    public void A_routine_waits_for_a_nested_routine_and_for_conditions()
    {
        var j = new List<string>();
        var flag = false;
        IEnumerator Outer()
        {
            // Yielding an enumerator runs it as a nested routine; the outer one goes on only after
            // both inner entries are written.
            yield return Record(j, null, "inner", 2);
            j.Add("after-inner");
            yield return new WaitUntil(() => flag);
            j.Add("after-flag");
        }
        _host.StartCoroutine(Outer());
        // More frames than the inner routine needs, so the count of 3 also shows the outer one
        // held back by the false flag.
        _rt.Step(5);
        Assert.Equal(3, j.Count);
        Assert.Equal("after-inner", j[2]);
        flag = true;
        _rt.Step();
        Assert.Equal("after-flag", j[^1]);
    }

    [Fact]
    public void Routines_end_with_their_owner_or_when_stopped()
    {
        var j = new List<string>();
        // Ten rounds outlast the five frames stepped below, so these routines cannot end by
        // running out.
        var stopped = _host.StartCoroutine(Record(j, null, "stopped", 10));
        _host.StopCoroutine(stopped);
        var second = new SceneObject("other").AddComponent<Host>();
        second.StartCoroutine(Record(j, null, "deactivated", 10));
        // Switching the owner off ends its routine before a frame runs, so "deactivated" never
        // reaches the journal.
        second.SceneObject.SetActive(false);
        var third = new SceneObject("third").AddComponent<Host>();
        var r = third.StartCoroutine(Record(j, null, "destroyed", 10));
        EngineObject.Destroy(third.SceneObject);
        _rt.Step(5);
        // The destroy lands at the end of the frame, so that frame's resumption still happens.
        Assert.Equal(["destroyed1"], j);
        Assert.False(stopped.IsRunning);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_stops()
    {
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("bad routine");
        }
        using var log = Log.Capture();
        // Tells the runtime that this exception is intended. It has to be in place before the step
        // in which the routine throws.
        using var intended = EngineRuntime.Current.ExpectExceptions("bad routine");
        var r = _host.StartCoroutine(Bad());
        // The throw comes in the first step, after the yield; the second shows that the runtime
        // carries on without resuming the routine.
        _rt.Step(2);
        Assert.False(r.IsRunning);
        Assert.True(log.Contains(LogSeverity.Exception, "bad routine"));
    }
}
