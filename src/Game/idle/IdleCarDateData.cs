namespace IdleMeta;

/// <summary>One pack's production clock: the running period and the bales waiting.</summary>
[Serializable]
public class IdleCarDateData
{
    /// <summary>Start of the running production period.</summary>
    public DateTime LastEarningDate;

    /// <summary>When the backlog was last computed.</summary>
    public DateTime CurrentDate;

    public int EarningSeconds;

    public int RemaningSeconds;

    public int EarnedMoneyBaleCount;
}
