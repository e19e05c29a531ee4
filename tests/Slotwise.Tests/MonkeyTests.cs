using TestSupport;
using Xunit.Abstractions;

namespace Slotwise.Tests;

/// <summary>The whole game under random taps and drags, headless, from fixed seeds.</summary>
public class MonkeyTests(ITestOutputHelper output) : IDisposable
{
    private readonly TestFolder _dir = new("monkey", create: false);

    public void Dispose() => _dir.Dispose();

    // SLOTWISE_MONKEY_SEED and SLOTWISE_MONKEY_STEPS try other runs by hand; SLOTWISE_MONKEY_TRACE=1 writes out every action.
    private static int Setting(string name, int fallback) => int.TryParse(Environment.GetEnvironmentVariable(name), out var v) ? v : fallback;

    // Ten thousand steps in all: the plain run's, and each family's.
    private const int PlainSteps = 4_000, FamilySteps = 2_000;

    [Fact]
    public void Random_taps_and_drags_over_random_levels_break_no_rule()
    {
        var seed = Setting("SLOTWISE_MONKEY_SEED", 20261227);
        var steps = Setting("SLOTWISE_MONKEY_STEPS", PlainSteps);
        var report = new MonkeyDriver(_dir.Path, seed) { Trace = Tracing }.Run(steps);
        output.WriteLine($"seed {seed}");
        output.WriteLine(report.ToString());
        Assert.True(report.Wins > 0 && report.Fails > 0, "the monkey both won and failed levels:" + Environment.NewLine + report);
    }

    private static bool Tracing => Environment.GetEnvironmentVariable("SLOTWISE_MONKEY_TRACE") == "1";

    public static TheoryData<string> Families => [.. MonkeyWays.Families];

    // Each family of modes in a run of its own, so that the run's time goes to the modes and not to plain levels.
    [Theory]
    [MemberData(nameof(Families))]
    public void Random_taps_and_drags_inside_every_mode_break_no_rule(string family)
    {
        var seed = Setting("SLOTWISE_MONKEY_SEED", 20261227) + Array.IndexOf(MonkeyWays.Families, family) + 1;
        var steps = Setting("SLOTWISE_MONKEY_STEPS", FamilySteps);
        var ways = MonkeyWays.Family(family);
        var report = new MonkeyDriver(_dir.Path, seed) { Ways = ways, StepsPerSession = 250, Trace = Tracing }.Run(steps);
        output.WriteLine($"{family}, seed {seed}");
        output.WriteLine(report.ToString());
        var missed = ways.Where(w => report.WaysIn.GetValueOrDefault(w.Name).Reached == 0).Select(w => w.Name).ToList();
        Assert.True(missed.Count == 0, $"the monkey never got into {string.Join(", ", missed)}:" + Environment.NewLine + report);
    }
}
