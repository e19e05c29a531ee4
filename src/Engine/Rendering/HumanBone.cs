namespace Engine.Rendering;

/// <summary>One mapped bone: the name of the rig's transform and the human body part it stands for ("Hips", "LeftHand").</summary>
public readonly record struct HumanBone(string BoneName, string HumanName);
