namespace Engine.Rendering;

/// <summary>Where particles are born and which way they start.</summary>
public enum ParticleShapeType
{
    /// <summary>Inside a ball of the shape's radius, flying outwards.</summary>
    Sphere = 0,

    /// <summary>The +Z half of the ball, flying outwards.</summary>
    Hemisphere = 1,

    /// <summary>On a disc of the shape's radius, flying along +Z, spread outwards by up to the shape's angle.</summary>
    Cone = 2,

    /// <summary>Inside a box of the shape's box size, flying along +Z.</summary>
    Box = 3,
}
