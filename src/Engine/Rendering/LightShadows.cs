namespace Engine.Rendering;

public enum LightShadows
{
    None = 0,

    /// <summary>One shadow-map sample per pixel: crisp edges.</summary>
    Hard = 1,

    /// <summary>Several samples blended: soft edges.</summary>
    Soft = 2,
}
