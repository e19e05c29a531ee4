/*
 * Grants a purchased amount of energy, or switches energy to unlimited, when the pack holding it
 * is claimed.
 */
using Game.EnergySystem;

namespace Game.IAPSystem;

/// <summary>Energy; built without an amount, unlimited energy and one unit.</summary>
public sealed class EnergyReward : IIAPReward
{
    public EnergyReward(int amount) => Amount = amount;

    public EnergyReward()
    {
        Amount = 1;
        IsUnlimited = true;
    }

    public int Amount { get; }

    public bool IsUnlimited { get; }

    /// <summary>
    /// An unlimited reward reads "Energy Reward 1", since its Amount is 1.
    /// </summary>
    public string RewardName => "Energy Reward " + Amount;

    public void ClaimReward()
    {
        if (IsUnlimited) EnergyController.SetUnlimited();
        EnergyController.EnergyEarned(Amount);
    }
}
