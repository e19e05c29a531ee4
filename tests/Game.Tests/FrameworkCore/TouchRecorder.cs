/*
 * Turns a handler's events into short texts for comparison. The constructor subscribes to the
 * events, and every listener passes through Add, which stores the text and the touch side by side.
 * Create it before the frames of interest, because earlier events are not replayed.
 */
using Engine;
using Helpers.TouchSystem;

namespace Game.Tests.FrameworkCore;

/// <summary>Records the poller's events as "event finger", frame by frame.</summary>
internal sealed class TouchRecorder
{
    public TouchRecorder(TouchHandler handler)
    {
        handler.OnTouchBeginEvent += t => Add("begin", t);
        handler.OnTouchDownEvent += t => Add("down", t);
        handler.OnTouchMovedEvent += t => Add("moved", t);
        handler.OnTouchStationaryEvent += t => Add("stationary", t);
        handler.OnTouchEndedEvent += t => Add("ended", t);
        handler.OnTouchCanceled += t => Add("canceled", t);
    }

    public List<string> Events { get; } = [];

    public List<Touch> Touches { get; } = [];

    /// <summary>The events recorded so far, then forgets them.</summary>
    public string Take()
    {
        var text = string.Join(", ", Events);
        // Touches is left alone, so its indexes keep counting over all frames and soon differ from
        // those in Events.
        Events.Clear();
        return text;
    }

    private void Add(string name, Touch touch)
    {
        Events.Add($"{name} {touch.FingerId}");
        Touches.Add(touch);
    }
}
