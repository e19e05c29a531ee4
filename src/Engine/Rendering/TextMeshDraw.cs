using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A text laid in the world: it reads on the XY plane of <see cref="World"/>, facing −Z (like a quad),
/// its lines <see cref="CharacterSize"/> world units high before the matrix's scale.
/// </summary>
public readonly record struct TextMeshDraw(string Text, Matrix4x4 World, float CharacterSize, Color Color)
{
    public TextAnchor Anchor { get; init; } = TextAnchor.MiddleCenter;

    public TextAlignment Alignment { get; init; } = TextAlignment.Center;

    /// <summary>The distance between baselines, in lines.</summary>
    public float LineSpacing { get; init; } = 1f;

    /// <summary>Drawn with the font's bold face where the backend has one.</summary>
    public bool Bold { get; init; }
}
