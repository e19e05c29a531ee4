namespace Game.UI.Lines;

public partial class LayerData
{
    /// <summary>One layer: its paths in print order, its height, its own length and the move to the next layer.</summary>
    [Serializable]
    public class Layer
    {
        public Path[] Paths;
        public float LayerHeight;
        public float LayerLength;
        public float LengthToNextLayer;
        public int LayerIndex;

        public Layer(Path[] paths, float layerHeight, float layerLength, int layerIndex)
        {
            Paths = paths ?? [];
            LayerHeight = layerHeight;
            LayerLength = layerLength;
            LayerIndex = layerIndex;
        }
    }
}
