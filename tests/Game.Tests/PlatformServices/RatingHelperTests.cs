/*
 * Clicks the shared RatingHelper and steps frames so its request and launch can finish, first
 * against recording clients from a replaced factory, then against the desktop client.
 */
using Engine;
using Game.Network;

namespace Game.Tests.PlatformServices;

public sealed class RatingHelperTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Each_review_has_its_own_client_and_launches_only_when_the_store_agrees(bool grants, int launchesEach)
    {
        using var run = new PlatformRuntime();
        var made = new List<RecordingReviewClient>();
        RatingHelper.ReviewClientFactory = () => new RecordingReviewClient(grants, made);

        RatingHelper.Instance.OnRateClicked();
        RatingHelper.Instance.OnRateClicked();
        run.Step(3);

        Assert.Equal(2, made.Count);
        // A client reused for both clicks would be listed twice and count two launches, so one
        // launch each shows they are separate.
        Assert.All(made, c => Assert.Equal(launchesEach, c.Launches));
        // A refusal reaches the helper as a faulted task, and must not be logged as a warning.
        Assert.Equal(0, run.Logs.Entries.Count(e => e.Severity >= LogSeverity.Warning));
    }

    [Fact]
    public void The_desktop_review_is_logged_and_announced()
    {
        using var run = new PlatformRuntime();
        var shown = 0;
        LocalReviewClient.ReviewShown = () => shown++;
        try
        {
            RatingHelper.Instance.OnRateClicked();
            run.Step(3);
        }
        finally
        {
            // The callback is static, so it is cleared even when an assertion fails.
            LocalReviewClient.ReviewShown = null;
        }

        Assert.Equal(1, shown);
        Assert.Equal(1, run.CountOf(LogSeverity.Log, "[Review] In-app review requested"));
    }
}
