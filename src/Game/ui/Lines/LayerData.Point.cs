using System.Numerics;

namespace Game.UI.Lines;

public partial class LayerData
{
    /// <summary>A point of a print path: where, which way, its place along the path (0..1) and the bead's width.</summary>
    [Serializable]
    public struct Point(Vector3 position, Quaternion rotation, float percent, float width)
    {
        public Vector3 Position = position;
        public Quaternion Rotation = rotation;
        public float Percent = percent;
        public float Width = width;
    }
}
