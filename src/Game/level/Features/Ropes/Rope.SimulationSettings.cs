using System.Numerics;

namespace LevelSystem;

public sealed partial class Rope
{
    /// <summary>How the rope moves: particle density, constraint stiffness, damping, gravity and substeps.</summary>
    [Serializable]
    public sealed class SimulationSettings
    {
        /// <summary>Off: the rope is frozen where it is (and still drawn).</summary>
        public bool enabled = true;

        /// <summary>Particles per unit of length.</summary>
        public float resolution = 10f;

        /// <summary>Mass of one unit of rope; only used for the impulses given to bodies.</summary>
        public float massPerMeter = 0.2f;

        /// <summary>Fraction of the length error one distance constraint corrects.</summary>
        public float stiffness = 1f;

        /// <summary>Fraction of the motion removed in each substep.</summary>
        public float energyLoss = 0.0025f;

        /// <summary>Rest spacing factor: below 1 the rope contracts, above 1 it sags longer.</summary>
        public float lengthMultiplier = 1f;

        public float gravityMultiplier = 1f;

        /// <summary>The physics world's default gravity.</summary>
        public Vector3 gravity = new(0f, -9.81f, 0f);

        public int substeps = 4;
        public int solverIterations = 2;
    }
}
