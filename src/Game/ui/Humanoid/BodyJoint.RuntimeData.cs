using System.Numerics;

namespace Game.UI.Humanoid;

public partial class BodyJoint
{
    /// <summary>The joint's pose at set-up and where it was last seen while animated.</summary>
    [Serializable]
    public sealed class RuntimeData
    {
        /// <summary>The local position at set-up.</summary>
        public Vector3 startPosition;

        /// <summary>The local Euler angles at set-up, in degrees.</summary>
        public Vector3 startRotation;

        /// <summary>The world position last seen while animated.</summary>
        public Vector3 lastPosition;

        /// <summary>The world Euler angles last seen while animated, in degrees.</summary>
        public Vector3 lastRotation;
    }
}
