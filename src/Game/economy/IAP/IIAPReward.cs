namespace Game.IAPSystem;

/// <summary>One thing a store pack grants.</summary>
public interface IIAPReward
{
    string RewardName { get; }

    void ClaimReward();
}
