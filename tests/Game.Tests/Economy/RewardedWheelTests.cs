/*
 * Tests the wheel that multiplies a level's earnings by the segment its cursor points at. The
 * theory sets angles directly to pin the segment bounds, while the facts start the sweep with
 * Show, step the runtime and read cursor, factor and labels. The factor persists between readings,
 * so a result can depend on the angle before it.
 */
using Engine;
using Game.Assets.Screens;
using Game.Tests.Framework;

namespace Game.Tests.Economy;

public class RewardedWheelTests
{
    /// <summary>
    /// Builds a wheel with its own two labels, which it writes the earning and the multiplier into.
    /// It needs a running EngineTestRuntime, which every caller creates first.
    /// </summary>
    private static RewardedWheel BuildWheel(out Engine.UI.Label earning, out Engine.UI.Label multiplier)
    {
        var parent = (RectTransform)new SceneObject("Card", null, rectTransform: true).Transform;
        earning = new SceneObject("Earning", null, rectTransform: true).AddComponent<Engine.UI.Label>();
        multiplier = new SceneObject("Multiplier", null, rectTransform: true).AddComponent<Engine.UI.Label>();
        return RewardWheelParts.Build(parent, System.Numerics.Vector2.Zero, earning, multiplier);
    }

    [Theory]
    [InlineData(10f, 16f, 3)] // on the bound between x3 and x2: neither, the factor stays
    [InlineData(0f, 6f, 5)]
    [InlineData(0f, -6f, 5)]
    [InlineData(-10f, -16f, 3)]
    [InlineData(20f, 30f, 2)] // the outer bound, past the sweep
    [InlineData(10f, 26.1f, 2)] // the sweep's right end
    [InlineData(0f, -26.1f, 2)] // the sweep's left end
    [InlineData(10f, 333.9f, 2)] // -26.1 as the transform reads it
    public void The_factor_is_the_segment_strictly_holding_the_angle_else_the_previous_one(float before, float angle, int factor)
    {
        using var run = new EngineTestRuntime();
        var wheel = BuildWheel(out _, out _);
        // The first angle sets up the factor that a bound must keep. With 10 it is 3, and 16 then
        // lies on a bound and leaves it at 3; 333.9 is read as 333.9 - 360 = -26.1 and gives 2.
        wheel.SetMultipliers(before);

        wheel.SetMultipliers(angle);

        Assert.Equal(factor, wheel.GetMultiplyValue);
    }

    [Fact]
    public void Show_reads_the_right_end_at_once_and_the_sweep_passes_every_segment_to_the_left_end_and_back()
    {
        using var run = new EngineTestRuntime();
        var wheel = BuildWheel(out var earning, out var multiplier);
        Assert.Equal(1, wheel.GetMultiplyValue);

        wheel.Show(40);
        Assert.Equal((2, "80", "Get x2"), (wheel.GetMultiplyValue, earning.Text, multiplier.Text));
        Assert.Equal(RewardedWheel.SweepAngle, wheel.CursorAngle, 2);

        var seen = new List<int>();
        float lowest = 0f;
        // Two half periods at 60 frames a second are one trip to the left end and back; stopping
        // two frames early keeps the next trip out of the list.
        for (var frame = 0; frame < (int)(2 * RewardedWheel.HalfPeriod * 60) - 2; frame++)
        {
            run.Step();
            lowest = Math.Min(lowest, wheel.CursorAngle);
            // Notes a factor only when it changes, so the list shows the segments in order, not
            // the frames spent in them.
            if (seen.Count == 0 || seen[^1] != wheel.GetMultiplyValue) seen.Add(wheel.GetMultiplyValue);
        }
        Assert.Equal([2, 3, 5, 3, 2, 3, 5, 3, 2], seen);
        // Frames may miss the exact turning point, so the lowest angle may fall up to half a
        // degree short of it.
        Assert.InRange(lowest, -RewardedWheel.SweepAngle - 0.01f, -RewardedWheel.SweepAngle + 0.5f);
        Assert.Equal($"Get x{wheel.GetMultiplyValue}", multiplier.Text);
        Assert.Equal((40 * wheel.GetMultiplyValue).ToString(), earning.Text);
    }

    [Fact]
    public void Stop_leaves_the_cursor_and_its_factor_and_a_new_show_starts_from_the_right_end()
    {
        using var run = new EngineTestRuntime();
        var wheel = BuildWheel(out _, out _);
        wheel.Show(10);
        // HalfPeriod * 30 frames is half of one crossing, which puts the cursor near the middle,
        // in the x5 segment.
        run.Step((int)(RewardedWheel.HalfPeriod * 30));
        wheel.Stop();
        var (angle, factor) = (wheel.CursorAngle, wheel.GetMultiplyValue);

        run.Step(30);

        Assert.False(wheel.IsSweeping);
        Assert.Equal((angle, factor), (wheel.CursorAngle, wheel.GetMultiplyValue));
        Assert.Equal(5, factor);
        wheel.Show(10);
        Assert.Equal((2, RewardedWheel.SweepAngle), (wheel.GetMultiplyValue, MathF.Round(wheel.CursorAngle, 2)));
    }
}
