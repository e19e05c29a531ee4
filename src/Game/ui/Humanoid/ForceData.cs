using System.Numerics;
using Engine.Physics;

namespace Game.UI.Humanoid;

/// <summary>A push given to one body part of a ragdoll.</summary>
[Serializable]
public sealed class ForceData
{
    public ForceMode forceMode;
    public ForceType forceType;

    /// <summary>The force of a <see cref="ForceType.Flat"/> or <see cref="ForceType.AtPosition"/> push.</summary>
    public Vector3 force;

    /// <summary>Where an <see cref="ForceType.AtPosition"/> push acts, or where an explosion starts.</summary>
    public Vector3 position;

    /// <summary>The strength of an explosion.</summary>
    public float intensity;

    /// <summary>How far an explosion reaches; 0 reaches everywhere at full strength.</summary>
    public float radius;

    /// <summary>How far below its point an explosion is taken to start, to lift what it pushes.</summary>
    public float upwardsModifier;
}
