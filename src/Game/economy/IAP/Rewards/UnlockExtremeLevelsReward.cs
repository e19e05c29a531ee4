/*
 * Unlocks the extreme challenge levels in the player's ticket data when claimed.
 */
namespace Game.IAPSystem;

public sealed class UnlockExtremeLevelsReward : IIAPReward
{
    public string RewardName => "Unlock Extreme Challenge Levels Reward";

    public void ClaimReward() => UserDataTicketHandler.UnlockExtremeChallengeLevels();
}
