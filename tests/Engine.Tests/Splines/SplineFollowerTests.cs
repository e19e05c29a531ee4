/*
 * Checks an object that travels along a spline: its speed, its facing, its end events and what
 * happens when it is placed by hand. The constructor fixes the step at 0.02 seconds and spends the
 * clock's first frame, so distance per step is speed times 0.02 from then on. Follower builds the
 * object under test and writes its end events into a shared list, which tests compare as text.
 * Tests set the speed and Follow, step the runtime, and then compare Percent and position with
 * hand-computed values.
 */
using System.Numerics;
using Engine.Splines;

namespace Engine.Tests.Splines;

public class SplineFollowerTests : IDisposable
{
    private readonly TestRuntime _rt = new();
    private readonly List<string> _events = [];

    public SplineFollowerTests()
    {
        _rt.Backend.StepSeconds = 0.02; // one physics step per frame
        _rt.Step(); // the clock's first frame has no elapsed time
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Both events are subscribed here, before a test sets a speed or percent, so an event raised
    /// too early would show up in the list.
    /// </summary>
    private SplineFollower Follower(Spline spline)
    {
        var f = new SceneObject("car").AddComponent<SplineFollower>();
        f.Spline = spline;
        f.OnEndReached += p => _events.Add($"end {p}");
        f.OnBeginningReached += p => _events.Add($"beginning {p}");
        return f;
    }

    [Theory]
    [InlineData(SplineUpdateMode.FixedUpdate)]
    [InlineData(SplineUpdateMode.Update)]
    public void At_constant_speed_each_step_covers_the_same_distance_and_the_end_is_reported_once(SplineUpdateMode mode)
    {
        var spline = SplinePaths.Winding();
        var f = Follower(spline);
        f.UpdateMode = mode;
        f.FollowSpeed = 3f;
        f.Follow = true;
        var travelled = new List<float>();
        _rt.Step(); // the first step carries the object from where it stood onto the path
        var previous = f.Transform.Position;
        // One step at speed 3 covers 3 * 0.02 = 0.06 units, and dividing by the length turns that
        // into a percent.
        Near(spline.EvaluatePosition(0.06 / spline.CalculateLength()), previous);

        var frames = 0;
        // The frame limit stops the loop if the end is never reported. Once the event arrives the
        // first operand ends the loop before the counter rises again, so frames equals the number
        // of steps taken inside it.
        while (_events.Count == 0 && frames++ < 1000)
        {
            _rt.Step();
            travelled.Add(Vector3.Distance(previous, f.Transform.Position));
            previous = f.Transform.Position;
        }
        // These extra steps would expose an end event that repeats while the follower stands at
        // the end with Follow still set.
        _rt.Step(30);

        Assert.Equal(["end 1"], _events);
        Assert.True(f.Follow, "reaching the end leaves stopping to the owner");
        Assert.Equal(1.0, f.Percent);
        Near(spline.EvaluateAtPoint(spline.PointCount - 1).Position, f.Transform.Position);
        // The extra frame is the step taken before the loop. Expected travel time is length over
        // speed, and the tolerance of 0.03 seconds allows one and a half steps.
        Assert.Equal(spline.CalculateLength() / 3f, (frames + 1) * 0.02f, 0.03f);
        // The last step is left out because the path ends partway through it. The others may
        // differ by one percent, since a straight distance across a bend is slightly shorter than
        // the path.
        foreach (var d in travelled.SkipLast(1)) Assert.Equal(0.06f, d, 0.0006f);
    }

    [Fact]
    public void A_negative_speed_follows_backward_to_the_beginning_facing_the_way_it_goes()
    {
        var spline = SplinePaths.Straight();
        var f = Follower(spline);
        f.Percent = 1;
        f.FollowSpeed = -5f;
        f.Follow = true;
        // The direction was never set here; the negative speed alone turned it.
        Assert.Equal(SplineDirection.Backward, f.Direction);

        _rt.Step(10);
        // Ten steps at speed 5 cover 10 * 0.02 * 5 = 1 unit of a path 10 long, so the percent
        // falls from 1 to 0.9.
        Assert.Equal(0.9, f.Percent, 1e-4);
        Near(-Vector3.UnitX, f.Transform.Forward);
        // The 9 units left take about 90 steps at 0.1 each, well under the limit of 200. The ten
        // steps after that check that the event does not repeat.
        _rt.StepUntil(() => _events.Count > 0, 200);
        _rt.Step(10);

        Assert.Equal(["beginning 0"], _events);
        Near(Vector3.Zero, f.Transform.Position);
    }

    [Fact]
    public void Without_direction_rotation_a_backward_follower_keeps_facing_the_path()
    {
        var f = Follower(SplinePaths.Straight());
        f.ApplyDirectionRotation = false;
        f.Direction = SplineDirection.Backward;
        f.Percent = 0.5;
        // No frame is stepped here: setting the percent poses the object at once.
        Near(Vector3.UnitX, f.Transform.Forward);
    }

    [Fact]
    public void Setting_the_percent_moves_the_object_without_end_events()
    {
        var spline = SplinePaths.Straight();
        var f = Follower(spline);
        f.FollowSpeed = 2f;

        f.Percent = 1;
        Near(new Vector3(10, 0, 0), f.Transform.Position);
        f.SetPercent(0);
        _rt.Step(5); // not following: no step reaches anything
        f.Follow = true;
        f.Percent = 0;  // at the beginning while heading forward
        f.Percent = 0.5;
        Assert.Empty(_events);
        Near(new Vector3(5, 0, 0), f.Transform.Position);

        f.Percent = 3;   // clamped
        Assert.Equal(1.0, f.Percent);
        Assert.Empty(_events);
        // Left standing at the end it heads for, the follower reports the end on its next step rather than never.
        _rt.Step();
        Assert.Equal(["end 1"], _events);
    }

    [Theory]
    [InlineData(5f, SplineDirection.Forward, SplineDirection.Backward, -5f)]  // turning round flips the speed
    [InlineData(-5f, SplineDirection.Backward, SplineDirection.Forward, 5f)]
    [InlineData(0f, SplineDirection.Forward, SplineDirection.Backward, 0f)]
    [InlineData(5f, SplineDirection.Forward, (SplineDirection)0, 5f)]        // an unset direction from data counts as forward
    [InlineData(5f, SplineDirection.Forward, (SplineDirection)(-7), -5f)]
    public void Speed_sign_and_direction_stay_in_agreement(float speed, SplineDirection expected, SplineDirection turnTo, float speedAfter)
    {
        var f = Follower(SplinePaths.Straight());
        f.FollowSpeed = speed;
        Assert.Equal(expected, f.Direction);
        // In the last row the undefined value -7 turns the speed to -5, so a negative value counts
        // as backward, and the direction read back must still be one of the two named ones.
        f.Direction = turnTo;
        Assert.Equal(speedAfter, f.FollowSpeed);
        var turned = f.Direction;
        Assert.True(turned is SplineDirection.Forward or SplineDirection.Backward);
        // Zero has no sign to take a direction from, so the follower must keep the one it had.
        f.FollowSpeed = 0f;
        Assert.Equal(turned, f.Direction);
    }

    [Fact]
    public void Turning_round_mid_path_drives_back_the_way_it_came()
    {
        var f = Follower(SplinePaths.Straight());
        f.FollowSpeed = 5f;
        f.Follow = true;
        _rt.Step(20); // 2 units
        f.Direction = SplineDirection.Backward;
        _rt.Step(10);
        // Twenty steps of 0.1 units reach 2, and ten steps back return to 1, which is 0.1 of the
        // 10 units.
        Assert.Equal(0.1, f.Percent, 1e-4);
    }

    [Fact]
    public void A_follower_whose_spline_is_destroyed_stops_quietly()
    {
        var spline = SplinePaths.Straight();
        var f = Follower(spline);
        f.FollowSpeed = 5f;
        f.Follow = true;
        _rt.Step(10);
        // Capture starts before the destroy so that errors from the destroying frame are seen as
        // well as those from later ones.
        using var log = Log.Capture();

        EngineObject.Destroy(spline.SceneObject);
        _rt.Step(); // the destroy takes effect at the end of this frame
        var at = f.Transform.Position;
        _rt.Step(10);

        Assert.Equal(at, f.Transform.Position);
        Assert.DoesNotContain(log.Entries, e => e.Severity is LogSeverity.Error or LogSeverity.Exception);
    }
}
