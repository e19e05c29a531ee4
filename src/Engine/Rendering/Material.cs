namespace Engine.Rendering;

/// <summary>How a mesh is shaded: a shader kind and a colour (multiplied with the vertex colours).</summary>
public sealed class Material : EngineObject
{
    public Material(string name, Color color, ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        Color = color;
        Shader = shader;
    }

    public Material(Material other) : this(other.Name, other.Color, other.Shader) => RenderQueue = other.RenderQueue;

    public Color Color { get; set; }

    public ShaderKind Shader { get; set; }

    /// <summary>Higher queues draw later; transparent colours want a queue of 3000 or more.</summary>
    public int RenderQueue { get; set; } = 2000;

    public bool IsTransparent => Color.A < 0.999f || RenderQueue >= 3000;
}
