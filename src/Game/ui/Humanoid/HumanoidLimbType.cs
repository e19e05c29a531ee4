namespace Game.UI.Humanoid;

/// <summary>The limbs a humanoid's bones group into.</summary>
public enum HumanoidLimbType : byte
{
    Torso = 0,
    Head = 1,
    LeftLeg = 2,
    RightLeg = 3,
    LeftArm = 4,
    RightArm = 5,
}
