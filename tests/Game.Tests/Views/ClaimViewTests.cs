/*
 * Starts two coin flies back to back and checks that each gets a pool object of its own, then that
 * both objects are inactive with their particles stopped once 120 frames have run.
 */
using System.Numerics;

namespace Game.Tests.Views;

public class ClaimViewTests
{
    [Fact]
    public void Overlapping_coin_flies_take_a_fresh_pool_object_and_all_return_when_done()
    {
        using var run = new ViewsRuntime();
        var claim = run.Screens.Claim;
        Assert.Same(claim, ClaimView.Instance);

        ClaimView.ClaimScreenSpace(5, new Vector2(300, 600), null);
        // No frame runs between the two calls, so the first fly is still active here.
        ClaimView.ClaimScreenSpace(2500, new Vector2(500, 600), null);

        Assert.Equal(2, claim.Pool.Count);
        Assert.All(claim.Pool, o => Assert.True(o.Object!.ActiveSelf));
        Assert.Equal(["$5", "$2.5K"], claim.Pool.Select(o => o.Text!.Text));
        Assert.Equal([10f, 60f], claim.Pool.Select(o => o.Particles!.EmissionRate));

        run.Frames(120);
        Assert.All(claim.Pool, o => Assert.False(o.Object!.ActiveSelf));
        Assert.All(claim.Pool, o => Assert.False(o.Particles!.IsPlaying));
    }
}
