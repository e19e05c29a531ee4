namespace Engine.Rendering;

public enum ShaderKind
{
    /// <summary>Diffuse lighting from the scene's light plus ambient.</summary>
    Lit = 0,

    /// <summary>The colour as it is.</summary>
    Unlit = 1,
}
