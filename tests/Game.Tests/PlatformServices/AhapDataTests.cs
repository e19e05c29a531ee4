/*
 * Checks how Apple haptic JSON becomes an AhapData tree, how Remap carries a number from one range
 * to another, and how DesktopHapticsLibrary describes a waveform in the log. Tests that parse or
 * play create a PlatformRuntime first, because they judge the outcome by its log as well as by the
 * returned value. Remap needs no runtime, since its result depends on its five arguments alone.
 */
using Engine;
using Game.Haptics;

namespace Game.Tests.PlatformServices;

/// <summary>The Apple haptic patterns custom Android patterns are converted from, and the mapping the conversion uses.</summary>
public sealed class AhapDataTests
{
    /// <summary>
    /// Three entries, of which the middle one is a parameter curve without an event. It is there to
    /// show that such an entry keeps its place in the array instead of being dropped or failing the
    /// parse.
    /// </summary>
    private const string Pattern = """
        {
          "Version": 1.0,
          "Metadata": { "Project": "Buttons", "Created": "2024-03-01" },
          "Pattern": [
            { "Event": { "Time": 0.0, "EventType": "HapticTransient",
                "EventParameters": [ { "ParameterID": "HapticIntensity", "ParameterValue": 0.8 },
                                     { "ParameterID": "HapticSharpness", "ParameterValue": 0.4 } ] } },
            { "ParameterCurve": { "ParameterID": "HapticIntensityControl", "Time": 0.1 } },
            { "Event": { "Time": 0.15, "EventType": "HapticContinuous", "EventDuration": 0.5,
                "EventParameters": [ { "ParameterID": "HapticIntensity", "ParameterValue": 1 } ] } }
          ]
        }
        """;

    /// <summary>
    /// The result is c + (x - a) / (b - a) * (d - c): 3 in 2..4 lies halfway, so 10..20 gives 15.
    /// Nothing is clamped, so 15 in 0..10 gives 150 on 0..100. Either range may run downwards: 2 in
    /// 0..10 gives 80 on 100..0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 1f, 0f, 255f, 127.5f)]
    [InlineData(1f, 0f, 1f, 0f, 255f, 255f)]
    [InlineData(200f, 0f, 255f, 0f, 1f, 0.784314f)]
    [InlineData(3f, 2f, 4f, 10f, 20f, 15f)]
    [InlineData(2f, 0f, 10f, 100f, 0f, 80f)]
    [InlineData(15f, 0f, 10f, 0f, 100f, 150f)]
    [InlineData(-1f, 1f, -1f, 0f, 1f, 1f)]
    // An empty source range maps everything to the start of the target range.
    [InlineData(5f, 2f, 2f, 10f, 20f, 10f)]
    [InlineData(2f, 2f, 2f, 10f, 20f, 10f)]
    [InlineData(0f, 0f, 0f, -3f, 3f, -3f)]
    public void Remap_maps_linearly_from_one_range_to_another(float x, float a, float b, float c, float d, float expected)
    {
        var mapped = AhapData.Remap(x, a, b, c, d);

        // An empty source range would divide by zero, so NaN and infinity are ruled out before the
        // value is compared.
        Assert.True(float.IsFinite(mapped));
        Assert.Equal(expected, mapped, 4);
    }

    [Fact]
    public void A_pattern_reads_with_its_events_and_their_parameters()
    {
        using var run = new PlatformRuntime();

        var data = AhapData.Parse(Pattern);

        Assert.NotNull(data);
        Assert.Equal(1f, data.version);
        Assert.Equal(("Buttons", "2024-03-01"), (data.metadata?.project, data.metadata?.created));
        Assert.Equal(3, data.pattern.Length);
        // The curve entry has no "Event" member, so its event is null and code walking the pattern
        // has to check for that.
        Assert.Null(data.pattern[1].@event);
        // OfType drops the null event of the curve, leaving two events in file order.
        var events = data.pattern.Select(p => p.@event).OfType<AhapEvent>().ToList();
        // The transient event names no duration in the text, so it reads as 0.
        Assert.Equal([("HapticTransient", 0f, 0f), ("HapticContinuous", 0.15f, 0.5f)], events.Select(e => (e.eventType, e.time, e.eventDuration)));
        Assert.Equal([("HapticIntensity", 0.8f), ("HapticSharpness", 0.4f)], events[0].eventParameters.Select(p => (p.parameterID, p.parameterValue)));
        Assert.Empty(run.Logs.OfSeverity(LogSeverity.Error));
    }

    /// <summary>
    /// Covers text cut short, text that is not JSON, a wrong root type, wrong member types at
    /// several depths, a second document after the first, and the JSON literal null.
    /// </summary>
    [Theory]
    [InlineData("{ \"Version\": 1, \"Pattern\": [ ")]
    [InlineData("not a pattern")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"Pattern\": 3 }")]
    [InlineData("{ \"Pattern\": [ { \"Event\": { \"Time\": \"soon\" } } ] }")]
    [InlineData("{ \"Pattern\": [ { \"Event\": { \"EventParameters\": { \"ParameterID\": \"HapticIntensity\" } } } ] }")]
    [InlineData("{ \"Version\": 1 } { \"Version\": 2 }")]
    [InlineData("null")]
    public void Text_that_is_no_pattern_gives_none_with_one_error_and_no_throw(string text)
    {
        using var run = new PlatformRuntime();

        var data = AhapData.Parse(text, "The pattern 'TestButtonHaptic'");

        Assert.Null(data);
        // The second argument of Parse must turn up in the error, so that the log tells which
        // pattern was bad.
        Assert.Equal(1, run.CountOf(LogSeverity.Error, "'TestButtonHaptic'"));
    }

    /// <summary>
    /// Missing or blank text counts as "no pattern" and logs no error, unlike the literal text
    /// "null", which does.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  \n ")]
    public void No_text_gives_none_quietly(string? text)
    {
        using var run = new PlatformRuntime();

        Assert.Null(AhapData.Parse(text));
        Assert.Empty(run.Logs.OfSeverity(LogSeverity.Error));
    }

    [Fact]
    public void Nulls_in_the_lists_are_left_out_so_walking_the_pattern_is_safe()
    {
        using var run = new PlatformRuntime();

        // The null entry is dropped, which leaves two of three. A parameter list holding only null
        // and a list that is itself null both end up as empty arrays.
        var data = AhapData.Parse("{ \"Pattern\": [ null, { \"Event\": { \"Time\": 0.2, \"EventParameters\": [ null ] } }, "
            + "{ \"Event\": { \"EventParameters\": null } } ], \"Metadata\": null }");

        Assert.NotNull(data);
        Assert.Equal(2, data.pattern.Length);
        Assert.All(data.pattern, p => Assert.Empty(p.@event!.eventParameters));
        Assert.Null(data.metadata);
    }

    /// <summary>
    /// Lengths are milliseconds and amplitudes run to 255: 100 + 200 + 50 gives 0.35 s, and 102 /
    /// 255 gives 0.4. In the damaged row -500 adds nothing, leaving 1.5 s, and 900 is held to a
    /// peak of 1.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 100, 200, 50 }, new[] { 0, 255, 128 }, "Pattern of 3 segments, 0.35 s, peak intensity 1")]
    [InlineData(new long[] { 40, 40 }, new[] { 0, 102 }, "Pattern of 2 segments, 0.08 s, peak intensity 0.4")]
    // A damaged asset: negative lengths, amplitudes out of range, lists of different lengths.
    [InlineData(new long[] { -500, 1500 }, new[] { 900 }, "Pattern of 2 segments, 1.5 s, peak intensity 1")]
    [InlineData(new long[] { }, new int[] { }, "Pattern of 0 segments, 0 s, peak intensity 0")]
    public void The_desktop_stand_in_describes_a_waveform_by_its_length_and_peak_intensity(long[] pattern, int[] amplitudes, string expected)
    {
        using var run = new PlatformRuntime();

        new DesktopHapticsLibrary().PlayWaveForm(pattern, amplitudes, repeat: false, HapticPreset.None);

        Assert.Equal(1, run.CountOf(LogSeverity.Log, "[Haptics] " + expected));
    }
}
