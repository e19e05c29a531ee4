namespace Game;

/// <summary>A product shown inside the group of its kind instead of on a display of its own.</summary>
public class RewardGroupItemData : IAPItemData
{
    public RewardGroupType RewardGroupType;
}
