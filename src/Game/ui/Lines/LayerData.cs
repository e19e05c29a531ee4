namespace Game.UI.Lines;

/// <summary>The print paths of a sliced model, layer by layer from the bottom, and their lengths.</summary>
[Serializable]
public partial class LayerData
{
    public Layer[] Layers;

    /// <summary>The number of layers the slicer cut, before any were dropped.</summary>
    public float RawLayerCount;

    /// <summary>All paths and the moves between them, set by <see cref="SlicedMeshData.CalculateInBetweenLengths"/>.</summary>
    public float TotalLength;

    public LayerData(Layer[] layers, float rawLayerCount, float totalLength)
    {
        Layers = layers ?? [];
        RawLayerCount = rawLayerCount;
        TotalLength = totalLength;
    }
}
