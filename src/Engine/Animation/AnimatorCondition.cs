namespace Engine.Animation;

/// <summary>One test a transition makes of a parameter.</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
