/*
 * Unlocks the challenge levels in the player's ticket data when claimed.
 */
namespace Game.IAPSystem;

public sealed class UnlockChallengeLevelsReward : IIAPReward
{
    public string RewardName => "Unlock Challenge Levels Reward";

    public void ClaimReward() => UserDataTicketHandler.UnlockChallengeLevels();
}
