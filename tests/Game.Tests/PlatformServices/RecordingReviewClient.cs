using Game.Network;

namespace Game.Tests.PlatformServices;

/// <summary>A store review client that grants or refuses the review and counts the launches.</summary>
internal sealed class RecordingReviewClient(bool grants, List<RecordingReviewClient> made) : IReviewClient
{
    public int Launches { get; private set; }

    public Task<ReviewTicket?> RequestReviewFlow()
    {
        made.Add(this);
        return grants ? Task.FromResult<ReviewTicket?>(new ReviewTicket()) : Task.FromException<ReviewTicket?>(new InvalidOperationException("refused"));
    }

    public Task LaunchReviewFlow(ReviewTicket ticket)
    {
        Launches++;
        return Task.CompletedTask;
    }
}
