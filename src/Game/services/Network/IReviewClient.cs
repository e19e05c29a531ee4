namespace Game.Network;

/// <summary>The store's in-app review client.</summary>
public interface IReviewClient
{
    /// <summary>Asks for a review flow; the task fails, or yields null, when the store refuses.</summary>
    Task<ReviewTicket?> RequestReviewFlow();

    Task LaunchReviewFlow(ReviewTicket ticket);
}
