/*
 * Logs each touch hook as "phase finger", for example "begin 2", in the order of arrival. Tests
 * compare Calls with the expected sequence and clear it themselves when they want to ignore
 * earlier frames, since nothing here resets it.
 */
using Engine;
using Helpers.TouchSystem;

namespace Game.Tests.FrameworkCore;

/// <summary>A recogniser that records which hook it received, for each touch.</summary>
public sealed class RecordingGesture : GestureHandler
{
    public List<string> Calls { get; } = [];

    public override void OnTouchBegin(Touch touch) => Calls.Add($"begin {touch.FingerId}");

    public override void OnTouchMoved(Touch touch) => Calls.Add($"moved {touch.FingerId}");

    public override void OnTouchStationary(Touch touch) => Calls.Add($"stationary {touch.FingerId}");

    public override void OnTouchEnded(Touch touch) => Calls.Add($"ended {touch.FingerId}");

    public override void OnTouchCanceled(Touch touch) => Calls.Add($"canceled {touch.FingerId}");
}
