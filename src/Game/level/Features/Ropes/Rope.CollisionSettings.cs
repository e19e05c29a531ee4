using Engine;

namespace LevelSystem;

public sealed partial class Rope
{
    /// <summary>Contacts of the rope with the physics world's colliders.</summary>
    [Serializable]
    public sealed class CollisionSettings
    {
        public bool enabled;

        /// <summary>Contacts push the touched bodies back.</summary>
        public bool influenceRigidbodies = true;

        /// <summary>Only every stride-th particle gathers contacts.</summary>
        public int stride = 2;

        public float friction = 0.1f;

        /// <summary>Added to the tube radius for contacts.</summary>
        public float collisionMargin = 0.025f;

        /// <summary>Layers the contact query skips.</summary>
        public LayerMask ignoreLayers = LayerMask.Nothing;
    }
}
