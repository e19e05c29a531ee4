/*
 * Carries a fixed number of coins and credits them to the player's data when claimed.
 */
namespace Game.IAPSystem;

/// <summary>Coins.</summary>
public sealed class MoneyReward(int amount) : IIAPReward
{
    public int Amount { get; } = amount;

    public string RewardName => "Money Reward " + Amount;

    public void ClaimReward() => UserDataHandler.CoinEarned(Amount);
}
