namespace Game.UI.Humanoid;

/// <summary>The bones of a humanoid rig that the body toolbox knows.</summary>
public enum HumanoidBoneType : byte
{
    Hips = 0,
    Spine = 1,
    Chest = 2,
    UpperChest = 3,
    Head = 4,
    LeftUpperArm = 5,
    RightUpperArm = 6,
    LeftLowerArm = 7,
    RightLowerArm = 8,
    LeftHand = 9,
    RightHand = 10,
    LeftUpperLeg = 11,
    RightUpperLeg = 12,
    LeftLowerLeg = 13,
    RightLowerLeg = 14,
    LeftFoot = 15,
    RightFoot = 16,
}
