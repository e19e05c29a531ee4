namespace Engine.Physics;

/// <summary>The turn a hinge may take from its rest pose, in degrees.</summary>
public readonly record struct JointLimits(float Min, float Max);
