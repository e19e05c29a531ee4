using IdleMeta;

namespace Game;

/// <summary>The state of one idle car pack; saved under its member names.</summary>
public class IdleCarPurchasedSaveData
{
    public CarPacksType CarPacksType;

    public bool IsUnlocked;

    public bool IsCompleted;

    public int UnlockedCarID;

    public DateTime LastEarningMinute;

    public int EarnedMoneyBaleCount;
}
