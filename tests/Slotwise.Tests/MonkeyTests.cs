using TestSupport;
using Xunit.Abstractions;

namespace Slotwise.Tests;

/// <summary>The whole game under random taps and drags, headless, from fixed seeds.</summary>
public class MonkeyTests(ITestOutputHelper output) : IDisposable
{
    private readonly TestFolder _dir = new("monkey", create: false);

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Ten_thousand_random_taps_and_drags_over_random_levels_break_no_rule()
    {
        // SLOTWISE_MONKEY_SEED and SLOTWISE_MONKEY_STEPS try other runs by hand.
        var seed = int.TryParse(Environment.GetEnvironmentVariable("SLOTWISE_MONKEY_SEED"), out var s) ? s : 20261227;
        var steps = int.TryParse(Environment.GetEnvironmentVariable("SLOTWISE_MONKEY_STEPS"), out var n) ? n : 10_000;
        var report = new MonkeyDriver(_dir.Path, seed).Run(steps);
        output.WriteLine($"seed {seed}");
        output.WriteLine(report.ToString());
        Assert.True(report.Wins > 0 && report.Fails > 0, "the monkey both won and failed levels:" + Environment.NewLine + report);
    }
}
