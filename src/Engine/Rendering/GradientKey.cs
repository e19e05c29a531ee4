namespace Engine.Rendering;

/// <summary>A colour (with alpha) at a point 0..1 of a <see cref="Gradient"/>.</summary>
public readonly record struct GradientKey(float Time, Color Color);
