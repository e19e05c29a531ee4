/*
 * Collects tweens, pauses and calls as a list of steps and plays them on one timeline. Building
 * calls only record steps; Layout turns them into timed, sorted items when the duration is read
 * after a change, and again at Startup, which also locks the sequence. On each render Apply turns
 * the loop and local time into a timeline position, and Move goes there from the last one,
 * rendering nested tweens through RenderChild and invoking the callbacks it passes. _prevLoop and
 * _prevPosition carry the place between renders, and Rewind makes the next render count as a first
 * one.
 */
namespace Engine.Tweening;

/// <summary>
/// Tweens and calls on one timeline, played as one tween. Each nested tween reads its start value when the
/// timeline reaches it, so consecutive moves of one object chain up. A nested tween's delay counts as part of
/// its place on the timeline; its own update settings are ignored, the sequence's count. Endless loops are
/// not allowed inside (they play once). Restart loops put every nested tween back to its start values.
/// </summary>
public sealed class Sequence : Tween
{
    /// <summary>
    /// Bounds the work of one render after a big time jump: going from loop 0 to loop 5000 skips
    /// loops 1 to 3999 and plays 4000 to 5000.
    /// </summary>
    private const int MaxCatchUpLoops = 1000;

    /// <summary>
    /// Kept in the order of the building calls; each layout rebuilds _items from it, and OnKilled
    /// finds the nested tweens here.
    /// </summary>
    private readonly List<SequenceStep> _steps = [];
    private readonly List<SequenceItem> _items = [];
    private double _duration;
    private bool _dirty;
    private bool _locked;
    private bool _rendered;
    /// <summary>
    /// True during the first render after a start or Rewind, so that a callback at exactly 0 is
    /// run.
    /// </summary>
    private bool _fresh;
    private long _prevLoop;
    private double _prevPosition;

    /// <summary>
    /// The linear ease lets timeline seconds pass evenly unless another ease is set on the
    /// sequence.
    /// </summary>
    internal Sequence()
        : base(Ease.Linear)
    {
    }

    internal override double LoopDuration
    {
        get
        {
            // Laying out on demand costs a chain of building calls one layout. A parent sequence
            // measures a nested one through here.
            if (_dirty) Layout();
            return _duration;
        }
    }

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => AddTween(SequenceStepKind.Append, tween, 0);

    /// <summary>Adds a tween at the start, pushing everything else later.</summary>
    public Sequence Prepend(Tween tween) => AddTween(SequenceStepKind.Prepend, tween, 0);

    /// <summary>Adds a tween that starts with the tween added last.</summary>
    public Sequence Join(Tween tween) => AddTween(SequenceStepKind.Join, tween, 0);

    /// <summary>Adds a tween at <paramref name="atPosition"/> seconds into the timeline.</summary>
    public Sequence Insert(float atPosition, Tween tween) => AddTween(SequenceStepKind.Insert, tween, Math.Max(0f, atPosition));

    /// <summary>
    /// Moves only the end of the timeline. A Join after it still starts with the tween added last,
    /// not after the pause.
    /// </summary>
    public Sequence AppendInterval(float interval) => AddStep(new SequenceStep(SequenceStepKind.AppendInterval, null, null, Math.Max(0f, interval)));

    /// <summary>Adds a pause at the start, pushing everything else later.</summary>
    public Sequence PrependInterval(float interval) => AddStep(new SequenceStep(SequenceStepKind.PrependInterval, null, null, Math.Max(0f, interval)));

    /// <summary>Adds a call at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => AddCallback(SequenceStepKind.AppendCallback, callback, 0);

    /// <summary>
    /// A position past the end lengthens the timeline to reach it.
    /// </summary>
    public Sequence InsertCallback(float atPosition, Action callback) => AddCallback(SequenceStepKind.InsertCallback, callback, Math.Max(0f, atPosition));

    /// <summary>
    /// Shifts nothing: the call sits at 0 and runs after items already placed there.
    /// </summary>
    public Sequence PrependCallback(Action callback) => AddCallback(SequenceStepKind.InsertCallback, callback, 0);

    private Sequence AddTween(SequenceStepKind kind, Tween tween, double at)
    {
        if (RejectChanges() || !CanAdd(tween)) return this;
        // Set at once, so that no other sequence can take the tween and its own Play or Pause is
        // refused from now on.
        tween.Parent = this;
        return AddStep(new SequenceStep(kind, tween, null, at));
    }

    private Sequence AddCallback(SequenceStepKind kind, Action callback, double at)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return AddStep(new SequenceStep(kind, null, callback, at));
    }

    private Sequence AddStep(SequenceStep step)
    {
        if (RejectChanges()) return this;
        _steps.Add(step);
        _dirty = true;
        return this;
    }

    private bool RejectChanges()
    {
        if (!_locked && !Killed) return false;
        Log.Warning("The sequence has already started (or was killed); nothing more can be added to it.");
        return true;
    }

    private bool CanAdd(Tween? tween)
    {
        string? problem = null;
        if (tween is null) problem = "a missing tween";
        else if (tween.Killed) problem = "a killed tween";
        else if (tween.Parent is not null) problem = "a tween that is already in a sequence";
        else if (tween.Started) problem = "a tween that has already started";
        else if (ReferenceEquals(tween, this) || IsInside(tween)) problem = "a sequence into itself";
        if (problem is null) return true;
        Log.Warning($"A sequence cannot take {problem}; it was left out.");
        return false;
    }

    /// <summary>
    /// Walks up the parents to keep the nesting free of cycles: if A holds B, then B.Append(A)
    /// finds A above B and is refused.
    /// </summary>
    private bool IsInside(Tween tween)
    {
        for (var p = Parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, tween)) return true;
        return false;
    }

    /// <summary>
    /// Replays the steps, with end as the length so far and last as the start that Join uses.
    /// Append A (2 s), Join B (3 s), Append C (1 s) puts A and B at 0, C at 3 and the end at 4; a
    /// PrependInterval of 1 then moves them to 1, 1 and 4, and the end to 5.
    /// </summary>
    private void Layout()
    {
        _dirty = false;
        _items.Clear();
        double end = 0, last = 0;
        var order = 0;
        foreach (var step in _steps)
        {
            switch (step.Kind)
            {
                case SequenceStepKind.Append:
                    last = end;
                    end = Place(step.Tween!, last, end, ref order);
                    break;
                case SequenceStepKind.Join:
                    end = Place(step.Tween!, last, end, ref order);
                    break;
                case SequenceStepKind.Insert:
                    last = step.At;
                    end = Place(step.Tween!, last, end, ref order);
                    break;
                case SequenceStepKind.Prepend:
                {
                    var span = SpanOf(step.Tween!);
                    Shift(span);
                    end += span;
                    last = 0;
                    // The result can be dropped, since end has already grown by this span.
                    Place(step.Tween!, 0, end, ref order);
                    break;
                }
                case SequenceStepKind.AppendInterval:
                    end += step.At;
                    break;
                case SequenceStepKind.PrependInterval:
                    Shift(step.At);
                    end += step.At;
                    // The tween added last has just moved, so a later Join has to move with it.
                    last += step.At;
                    break;
                case SequenceStepKind.AppendCallback:
                    _items.Add(new SequenceItem(null, step.Callback, end, 0, order++));
                    break;
                case SequenceStepKind.InsertCallback:
                    _items.Add(new SequenceItem(null, step.Callback, step.At, 0, order++));
                    end = Math.Max(end, step.At);
                    break;
            }
        }
        // List.Sort does not keep equal items in order, so Order decides between items with the
        // same start.
        _items.Sort(static (a, b) => a.Start != b.Start ? a.Start.CompareTo(b.Start) : a.Order.CompareTo(b.Order));
        _duration = end;
    }

    private double Place(Tween tween, double start, double end, ref int order)
    {
        var span = SpanOf(tween);
        _items.Add(new SequenceItem(tween, null, start, span, order++));
        return Math.Max(end, start + span);
    }

    /// <summary>
    /// Measures delay plus all loops: a delay of 0.5 and two loops of 1 s take 2.5 s. An endless
    /// loop count is overwritten on the tween itself, as an endless span could not be placed.
    /// </summary>
    private static double SpanOf(Tween tween)
    {
        if (tween.LoopCount < 0)
        {
            Log.Warning("A tween inside a sequence cannot loop without end; it plays once.");
            tween.LoopCount = 1;
        }
        return tween.DelaySeconds + tween.LoopDuration * tween.LoopCount;
    }

    private void Shift(double by)
    {
        for (var i = 0; i < _items.Count; i++) _items[i] = _items[i] with { Start = _items[i].Start + by };
    }

    private protected override void Startup()
    {
        // Done even when nothing was added, because a nested tween's delay or loop count may have
        // changed since the last layout.
        Layout();
        Lock();
    }

    /// <summary>
    /// Reaches down into nested sequences that have not started yet; a step added to one of them
    /// now would no longer match the span measured for it.
    /// </summary>
    private void Lock()
    {
        _locked = true;
        foreach (var item in _items)
            if (item.Tween is Sequence nested) nested.Lock();
    }

    private protected override void Apply(long loop, double local, double duration)
    {
        var position = PositionAt(loop, local, duration);
        if (!_rendered)
        {
            _rendered = true;
            _fresh = true;
            _prevLoop = 0;
            _prevPosition = 0;
        }

        if (loop == _prevLoop) Move(_prevPosition, position, _fresh, true);
        else if (loop > _prevLoop)
        {
            // Finishes the loop left behind first, so that its remaining tweens and callbacks are
            // not lost when a render crosses a loop boundary.
            Move(_prevPosition, LoopEnd(_prevLoop, duration), _fresh, true);
            var first = _prevLoop + 1;
            if (loop - first > MaxCatchUpLoops)
            {
                first = loop - MaxCatchUpLoops;
                // Puts the nested tweens back without running the sequence's callbacks for the
                // skipped loops.
                Move(duration, 0, false, false);
            }
            for (var k = first; k <= loop && !Killed; k++)
            {
                var to = k == loop ? position : LoopEnd(k, duration);
                if (LoopKind == LoopType.Yoyo) Move(LoopStart(k, duration), to, false, true);
                else
                {
                    // Children go back to their start values with the sequence's callbacks muted;
                    // the forward move then includes 0, so a callback there runs in each loop.
                    Move(duration, 0, false, false);
                    Move(0, to, true, true);
                }
            }
        }
        else
        {
            // Time went back to an earlier loop, as when a parent sequence plays backwards; the
            // loop is rebuilt from 0.
            Move(_prevPosition, 0, false, false);
            Move(0, position, true, true);
        }
        _fresh = false;
        _prevLoop = loop;
        _prevPosition = position;
    }

    private protected override void Rewind()
    {
        if (_rendered) Move(_prevPosition, 0, false, false);
        _rendered = false;
    }

    private protected override void OnKilled(bool callbacks)
    {
        // Goes through the steps rather than the items, which may not be laid out yet.
        foreach (var step in _steps) step.Tween?.KillCore(callbacks);
    }

    /// <summary>
    /// In a yoyo of 4 s, 1 s into loop 1 gives t = 0.25, mirrored to 0.75, so position 3. Linear
    /// skips EaseAt and so keeps double precision.
    /// </summary>
    private double PositionAt(long loop, double local, double duration)
    {
        if (duration <= 0) return 0;
        var t = local / duration;
        if (LoopKind == LoopType.Yoyo && (loop & 1) == 1) t = 1 - t;
        return EaseKind == Ease.Linear ? t * duration : EaseAt((float)t) * duration;
    }

    private double LoopEnd(long loop, double duration) => LoopKind == LoopType.Yoyo && (loop & 1) == 1 ? 0 : duration;

    private double LoopStart(long loop, double duration) => LoopKind == LoopType.Yoyo && (loop & 1) == 1 ? duration : 0;

    /// <summary>Brings the timeline from <paramref name="from"/> to <paramref name="to"/>, in time order either way.</summary>
    private void Move(double from, double to, bool includeStart, bool callbacks)
    {
        if (to >= from)
        {
            for (var i = 0; i < _items.Count; i++)
            {
                var item = _items[i];
                if (item.Start > to) break;
                if (item.Callback is { } call)
                {
                    // The start is left out because the previous move ended there and has already
                    // run a callback at that time.
                    if (callbacks && (item.Start > from || (includeStart && item.Start >= from))) Invoke(call);
                }
                else RenderChild(item, Math.Min(to - item.Start, item.Span), false);
                if (Killed) return;
            }
        }
        else
        {
            // Goes last to first, so that when several tweens move one object, the earliest writes
            // its start value last.
            for (var i = _items.Count - 1; i >= 0; i--)
            {
                var item = _items[i];
                if (item.Callback is { } call)
                {
                    // Excludes from and includes to. At a yoyo turn, a callback at the very end
                    // has run on the way out and does not run again on the way back.
                    if (callbacks && item.Start < from && item.Start >= to) Invoke(call);
                }
                else RenderChild(item, Math.Clamp(to - item.Start, 0, item.Span), true);
                if (Killed) return;
            }
        }
    }

    private static void RenderChild(in SequenceItem item, double time, bool backwards)
    {
        var child = item.Tween!;
        if (child.Killed) return;
        if (child.TargetGone)
        {
            child.KillCore(true);
            return;
        }
        // A tween the timeline has not reached has no start value to go back to.
        if (backwards && !child.Started) return;
        // A finished child is asked for its full span on every later render; skipping it stops it
        // from overwriting a later tween of the same object.
        if (child.Started && child.Time == time) return;
        child.SafeRender(time);
    }
}
