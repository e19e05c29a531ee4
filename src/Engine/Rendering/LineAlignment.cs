namespace Engine.Rendering;

public enum LineAlignment
{
    /// <summary>The ribbon turns to face the camera.</summary>
    View = 0,

    /// <summary>The ribbon lies across its transform's Z axis (a line on the ground, seen from above).</summary>
    TransformZ = 1,
}
