namespace Engine.UI;

/// <summary>A stretch of a text's visible characters (tags removed) in one style.</summary>
public readonly record struct TextSpan(int Start, int Length, TextStyle Style);
