namespace Game;

/// <summary>The multi-storey session's static values for one run.</summary>
internal sealed class MultiStoreySessionState
{
    public MultiStoreyManager? Instance;

    public int StoreyLevel = 1;

    public int PlayedBuildingStorey;

    public bool IsFail;
}
