using Game.Ads;

namespace Game.Tests.Monetization;

/// <summary>Rewarded tickets held by the test, with the sources they were spent for.</summary>
internal sealed class TestWallet : IRewardedTicketWallet
{
    public int Count { get; set; }

    public bool IsUnlimited { get; set; }

    public List<string> SpentFor { get; } = [];

    public bool TrySpend(string source)
    {
        if (!IsUnlimited && Count <= 0) return false;
        Count = Math.Max(0, Count - 1);
        SpentFor.Add(source);
        return true;
    }
}
