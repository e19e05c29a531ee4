using System.Collections;
using Engine;

namespace Game.Network;

/// <summary>Runs the store's in-app review flow; one object, made on first use and kept across scene loads.</summary>
public sealed class RatingHelper : Behaviour
{
    private static RatingHelper? _instance;

    /// <summary>Makes the review client of each review; the desktop's logs the review.</summary>
    public static Func<IReviewClient> ReviewClientFactory { get; set; } = static () => new LocalReviewClient();

    public static RatingHelper Instance
    {
        get
        {
            if (_instance == null)
            {
                var holder = new SceneObject(nameof(RatingHelper));
                DontDestroyOnLoad(holder);
                _instance = holder.AddComponent<RatingHelper>();
            }
            return _instance;
        }
    }

    /// <summary>Asks the store for a review and launches it when the store agrees; a refusal shows and logs nothing.</summary>
    public void OnRateClicked() => StartCoroutine(ReviewRoutine());

    private IEnumerator ReviewRoutine()
    {
        // Each review has its own client and ticket, so two started together do not share them.
        var client = ReviewClientFactory();
        var request = client.RequestReviewFlow();
        yield return new WaitUntil(() => request.IsCompleted);
        if (!request.IsCompletedSuccessfully || request.Result is not { } ticket) yield break;

        var launch = client.LaunchReviewFlow(ticket);
        yield return new WaitUntil(() => launch.IsCompleted);
    }
}
