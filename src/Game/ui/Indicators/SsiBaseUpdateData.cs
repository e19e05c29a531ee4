namespace Game.UI.Indicators;

/// <summary>What a registered indicator is told after its registration; kinds add their own fields.</summary>
public abstract class SsiBaseUpdateData : ISsiObject
{
    public abstract SsiType SsiType { get; }

    public abstract string SsiName { get; }

    public abstract SsiBaseUpdateData DeepCopyData();
}
