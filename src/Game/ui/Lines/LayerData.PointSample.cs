using System.Numerics;

namespace Game.UI.Lines;

public partial class LayerData
{
    /// <summary>A place evaluated along a print path.</summary>
    public readonly record struct PointSample(Vector3 Position, Quaternion Rotation, float Width);
}
