/*
 * Runs iterators in slices, each from one yield to the next. Start advances a new routine at once,
 * up to its first wait; Park then files it in one of three lists by the kind of wait, and the
 * matching phase method later tests it with Ready and advances it again. A stopped routine isn't
 * taken out of its list but is skipped and dropped when that list next runs. An exception in a
 * body or a condition is logged and ends only that routine.
 */
using System.Collections;

namespace Engine;

/// <summary>Advances routines at their wait points: after Update, after each fixed step and at the end of the frame.</summary>
internal sealed class RoutineScheduler(EngineRuntime runtime)
{
    private static readonly object NextFrameMarker = new();

    private List<Routine> _frame = [];
    private List<Routine> _endOfFrame = [];
    private List<Routine> _fixed = [];
    /// <summary>
    /// Empty between passes; RunList trades it for the list being run, which saves allocating a new
    /// one.
    /// </summary>
    private List<Routine> _swap = [];

    public int Count => _frame.Count + _endOfFrame.Count + _fixed.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        // The caller still gets a routine, already stopped and never added to the owner's list.
        if (owner.IsDestroyed || !owner.SceneObject.IsLive)
        {
            Log.Error($"Routine couldn't be started because the object '{owner.Name}' is inactive.", owner);
            routine.IsRunning = false;
            return routine;
        }
        // Must come before Advance: a body that ends at once calls Stop, which removes the routine
        // from this list.
        owner.Routines.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>The pass after Update: next-frame, timed and conditional waits.</summary>
    public void RunFramePhase() => RunList(ref _frame);

    public void RunFixedPhase() => RunList(ref _fixed);

    public void RunEndOfFramePhase() => RunList(ref _endOfFrame);

    public void Clear()
    {
        _frame.Clear();
        _endOfFrame.Clear();
        _fixed.Clear();
    }

    private void RunList(ref List<Routine> list)
    {
        if (list.Count == 0) return;
        var batch = list;
        // Routines parked while the batch runs land in the other list, so they wait for the next
        // pass and the batch isn't changed while it is being walked.
        list = _swap;
        _swap = batch;
        foreach (var r in batch)
        {
            if (!r.IsRunning) continue;
            if (Ready(r)) Advance(r);
            else list.Add(r);
        }
        batch.Clear();
    }

    private bool Ready(Routine r)
    {
        var t = runtime.Time;
        // Waits in the frame list never end in the frame they began: a null yielded in frame 10
        // resumes in frame 11 at the earliest. End-of-frame and fixed-step waits are exempt and
        // may resume within the same frame.
        if (t.FrameCount <= r.YieldFrame && r.Waiting is not WaitForEndOfFrame && r.Waiting is not WaitForFixedUpdate) return false;
        // A stopped routine counts as finished, and a faulted or cancelled task as completed.
        // Values of other kinds just wait for the next frame.
        return r.Waiting switch
        {
            WaitForSeconds => t.GameTime >= r.WaitUntilGame,
            WaitForSecondsRealtime => t.RealTime >= r.WaitUntilReal,
            WaitUntil u => SafeCondition(r, u.Condition, true),
            WaitWhile w => SafeCondition(r, w.Condition, false),
            Routine other => !other.IsRunning,
            Task task => task.IsCompleted,
            SceneLoadOperation op => op.IsDone,
            SceneUnloadOperation op => op.IsDone,
            _ => true,
        };
    }

    private static bool SafeCondition(Routine r, Func<bool> condition, bool expected)
    {
        try
        {
            return condition() == expected;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, r.Owner);
            // Returning false puts the stopped routine back in the list once more; the next pass
            // drops it.
            r.Stop();
            return false;
        }
    }

    private void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, r.Owner);
                r.Stop();
                return;
            }
            // The body may have stopped its own routine during MoveNext; the stack is then empty
            // and popping it would throw.
            if (!r.IsRunning) return;
            if (!moved)
            {
                // A finished nested iterator hands control back to the one that yielded it within
                // this same call, with no frame lost.
                r.Stack.Pop();
                if (r.Stack.Count == 0)
                {
                    r.Stop();
                    return;
                }
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested)
            {
                // The nested iterator starts at once; its parent stays below it on the stack until
                // it ends.
                r.Stack.Push(nested);
                continue;
            }
            Park(r, y);
            return;
        }
    }

    private void Park(Routine r, object? wait)
    {
        var t = runtime.Time;
        r.Waiting = wait ?? NextFrameMarker;
        r.YieldFrame = t.FrameCount;
        switch (wait)
        {
            case WaitForEndOfFrame:
                _endOfFrame.Add(r);
                return;
            case WaitForFixedUpdate:
                _fixed.Add(r);
                return;
            case WaitForSeconds s:
                // Counted from the moment of the yield: 2 seconds yielded at game time 10 resume
                // in the first frame pass at 12 or later.
                r.WaitUntilGame = t.GameTime + s.Seconds;
                break;
            case WaitForSecondsRealtime s:
                r.WaitUntilReal = t.RealTime + s.Seconds;
                break;
        }
        _frame.Add(r);
    }
}
