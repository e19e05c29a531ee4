namespace Engine.Rendering;

public enum ShaderKind
{
    /// <summary>Diffuse lighting from the scene's light plus ambient.</summary>
    Lit = 0,

    /// <summary>The colour as it is.</summary>
    Unlit = 1,

    /// <summary>
    /// Lit like <see cref="Lit"/>, textured by "_Albedo", and cut off above a height: the model shows from its base
    /// ("_PivotY" below the object's origin) up to "_FillRatio" of its height "_SizeY"; inner faces show through the cut.
    /// </summary>
    VerticalFill = 2,
}
