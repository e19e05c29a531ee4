namespace Engine.Rendering;

public enum PrimitiveType
{
    /// <summary>A 1 × 1 × 1 box.</summary>
    Cube = 0,

    /// <summary>Radius 0.5.</summary>
    Sphere = 1,

    /// <summary>Radius 0.5, height 2, along Y.</summary>
    Capsule = 2,

    /// <summary>Radius 0.5, height 2, along Y.</summary>
    Cylinder = 3,

    /// <summary>10 × 10 on the XZ plane, facing +Y.</summary>
    Plane = 4,

    /// <summary>1 × 1 on the XY plane, facing −Z (towards a camera that looks along +Z).</summary>
    Quad = 5,
}
