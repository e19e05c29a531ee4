namespace IdleMeta;

/// <summary>What one pack is worth now: its bale value, its next upgrade price and where it stands.</summary>
[Serializable]
public class IdleCarData
{
    public int EarningPrice;

    public int UpgradePrice;

    public bool IsUnlocked;

    public bool IsCompleted;

    public int UnlockedCarID;
}
