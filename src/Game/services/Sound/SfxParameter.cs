namespace Game.Sound;

/// <summary>A named parameter value to set on an event before it starts.</summary>
public readonly record struct SfxParameter(string Id, float Value);
