using System.Numerics;

namespace Game.UI.Lines;

public partial class LayerData
{
    /// <summary>One print path: its points, its length and the move to the next path of its layer.</summary>
    [Serializable]
    public class Path
    {
        public Point[] Points;
        public float PathLength;
        public float LengthToNextPath;

        public Path(Point[] points, float pathLength)
        {
            Points = points ?? [];
            PathLength = pathLength;
        }

        /// <summary>
        /// The place at <paramref name="percent"/> of the path, from the last point at or before it towards the point
        /// after; past the last point, the last point itself. False for a path without points.
        /// </summary>
        public bool Evaluate(float percent, out PointSample sample)
        {
            if (Points.Length == 0)
            {
                sample = default;
                return false;
            }
            var s = 0;
            while (s + 1 < Points.Length && Points[s + 1].Percent <= percent) s++;
            if (s + 1 >= Points.Length)
            {
                var last = Points[^1];
                sample = new PointSample(last.Position, last.Rotation, last.Width);
                return true;
            }
            var start = Points[s];
            var following = Points[s + 1];
            var delta = following.Position - start.Position;
            var direction = delta.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(delta);
            var along = percent - start.Percent;
            sample = new PointSample(
                start.Position + direction * along * PathLength,
                following.Rotation,
                start.Width + Math.Clamp(along, 0f, 1f) * (following.Width - start.Width));
            return true;
        }
    }
}
