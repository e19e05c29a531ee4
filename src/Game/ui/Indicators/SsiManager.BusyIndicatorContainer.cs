namespace Game.UI.Indicators;

public partial class SsiManager
{
    /// <summary>The indicators of one kind handed out.</summary>
    public struct BusyIndicatorContainer
    {
        public SsiType IndicatorType;
        public List<PrimitiveSsiBase> Indicators;
    }
}
