namespace Game.UI.Indicators;

/// <summary>A following indicator's record with the switch of its direction arrow.</summary>
public abstract class ArrowedIndicatorBaseInitData : FollowingIndicatorBaseInitData
{
    public bool IsTargetArrowEnabled = true;

    protected override void CopyTo(SsiBaseInitData copy)
    {
        base.CopyTo(copy);
        if (copy is ArrowedIndicatorBaseInitData arrowed) arrowed.IsTargetArrowEnabled = IsTargetArrowEnabled;
    }
}
