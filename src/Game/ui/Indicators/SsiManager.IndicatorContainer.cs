using Engine;

namespace Game.UI.Indicators;

public partial class SsiManager
{
    /// <summary>The idle indicators of one kind and the template more are made from.</summary>
    [Serializable]
    public struct IndicatorContainer
    {
        public SsiType indicatorType;
        public PrimitiveSsiBase? indicatorPrefab;
        public List<PrimitiveSsiBase> indicators;
        public bool isInitialized;
    }
}
