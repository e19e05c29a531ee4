namespace Engine.UI;

/// <summary>The look of a piece of text: em size in local units, colour and weight.</summary>
public readonly record struct TextStyle(float Size, Color Color, bool Bold);
