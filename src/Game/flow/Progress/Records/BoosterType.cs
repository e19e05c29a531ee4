/*
 * Keys the record's booster use counts, which UserDataHandler raises by one per use.
 */
namespace Game;

public enum BoosterType
{
    None = 0,
    Skip = 1,
    ExtraMove = 2,
    Retry = 3,
    RewardedTicket = 4,
}
