namespace Engine.Animation;

/// <summary>A named input of an animator controller with its starting value (bools and triggers: 0 false, else true).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
