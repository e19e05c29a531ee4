namespace LevelSystem;

public sealed partial class Rope
{
    /// <summary>The sizes of a built rope; all zero before it is built.</summary>
    public struct Measurements
    {
        /// <summary>Length of the spawn polyline in world units.</summary>
        public float spawnCurveLength;

        /// <summary>Length of the initial particle chain.</summary>
        public float realCurveLength;

        public int segmentCount;
        public int particleCount;

        /// <summary>Rest distance of two neighbours.</summary>
        public float particleSpacing;

        /// <summary>The particle nearest to a distance along the rope, clamped to the chain.</summary>
        public readonly int GetParticleIndexAt(float distance)
        {
            if (particleSpacing == 0f || particleCount <= 0) return 0;
            var index = (int)(distance / particleSpacing + 0.5f);
            return Math.Clamp(index, 0, particleCount - 1);
        }
    }
}
