namespace Game;

/// <summary>The groups that gather the small products of one kind; stored as a byte.</summary>
public enum RewardGroupType : byte
{
    Health = 0,
    Money = 1,
    Ticket = 2,
}
