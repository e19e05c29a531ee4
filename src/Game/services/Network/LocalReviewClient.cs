using Helpers.Logging;

namespace Game.Network;

/// <summary>The desktop has no store to rate the game in: the review is logged, and shown by whoever listens.</summary>
public sealed class LocalReviewClient : IReviewClient
{
    /// <summary>Raised when a review flow is launched; the place for a toast thanking the player.</summary>
    public static Action? ReviewShown { get; set; }

    public Task<ReviewTicket?> RequestReviewFlow() => Task.FromResult<ReviewTicket?>(new ReviewTicket());

    public Task LaunchReviewFlow(ReviewTicket ticket)
    {
        MavoLog.Info("[Review] In-app review requested; the desktop has no store review to show.");
        ReviewShown?.Invoke();
        return Task.CompletedTask;
    }
}
