/*
 * Adds rewarded tickets to the player's wallet when claimed, first marking them unlimited if built
 * without an amount, and reports the gain to analytics.
 */
using Game.Analytics;

namespace Game.IAPSystem;

/// <summary>Rewarded tickets; built without an amount, unlimited tickets and one ticket.</summary>
public sealed class RwTicketReward : IIAPReward
{
    public const string Source = "bundle_pack";

    public RwTicketReward(int amount) => Amount = amount;

    public RwTicketReward()
    {
        Amount = 1;
        IsUnlimited = true;
    }

    public int Amount { get; }

    public bool IsUnlimited { get; }

    public string RewardName => "Rw Ticket Reward " + (IsUnlimited ? "UNLIMITED" : Amount.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void ClaimReward()
    {
        if (IsUnlimited) UserDataTicketHandler.UnlimitedRewardedTicketPurchased();
        UserDataTicketHandler.Wallet.Add(Amount);
        // One event goes out per claim, whatever the amount: a reward of 400 tickets sends one,
        // without the count.
        AnalyticsManager.EventParam("ticket_earned", new AnalyticsEventParameters().Add("source", Source));
    }
}
