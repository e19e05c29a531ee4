using System.Globalization;
using System.Text;
using Engine;
using Engine.Rendering;
using Helpers.Extensions;
using Helpers.Logging;

namespace Game.UI.Humanoid;

/// <summary>Recognises a humanoid rig's bones by their names and checks that a rig or an outfit is complete.</summary>
public static class HumanoidBodyManagerUtilities
{
    /// <summary>The parent of the apparel's skinned slots, which carry bone names without being bones.</summary>
    public const string SkinnedSlotsName = "SmSlots";

    private const string MissingBonesMessage = "Error finding compulsory bones! Missing bones:\n";

    private static readonly HumanoidBoneType[] AllBoneTypes = Enum.GetValues<HumanoidBoneType>();

    /// <summary>The name fragments that identify each bone type, in the order they are tried; a name matches when it contains one, ignoring case.</summary>
    public static readonly IReadOnlyDictionary<HumanoidBoneType, string[]> BoneNameDictionary = new Dictionary<HumanoidBoneType, string[]>
    {
        [HumanoidBoneType.Hips] = ["Hip", "Pelvis", "MidHip"],
        [HumanoidBoneType.Spine] = ["Spine", "Spine_01", "Spine_1", "Spine1"],
        [HumanoidBoneType.Chest] = ["Spine_02", "Spine_2", "Spine2", "Spine_01", "Spine_1", "Spine1"],
        [HumanoidBoneType.UpperChest] = ["Spine_02", "Spine_2", "Spine2", "Spine_03", "Spine_3", "Spine3"],
        [HumanoidBoneType.Head] = ["Head"],
        [HumanoidBoneType.LeftUpperArm] = ["UpperArm_L", "LeftArm", "LeftUpperArm", "UpperArmLeft", "L_UpperArm", "ArmLeft"],
        [HumanoidBoneType.RightUpperArm] = ["UpperArm_R", "RightArm", "RightUpperArm", "UpperArmRight", "R_UpperArm", "ArmRight"],
        [HumanoidBoneType.LeftLowerArm] = ["LeftLowerArm", "LowerArm_L", "Elbow_L", "LeftForearm", "ForearmLeft", "Forearm_L", "ForearmL", "LForearm"],
        [HumanoidBoneType.RightLowerArm] = ["RightLowerArm", "LowerArm_R", "Elbow_R", "RightForearm", "ForearmRight", "Forearm_R", "ForearmR", "RForearm"],
        [HumanoidBoneType.LeftHand] = ["Hand_L", "LeftHand", "HandL", "LHand", "Wrist_L"],
        [HumanoidBoneType.RightHand] = ["Hand_R", "RightHand", "HandR", "RHand", "Wrist_R"],
        [HumanoidBoneType.LeftUpperLeg] = ["LeftUpperLeg", "UpperLeg_L", "LeftUpLeg", "Thigh_L", "ThighLeft", "LeftThigh", "LThigh", "ThighL"],
        [HumanoidBoneType.RightUpperLeg] = ["RightUpperLeg", "UpperLeg_R", "RightUpLeg", "Thigh_R", "ThighRight", "RightThigh", "RThigh", "ThighR"],
        [HumanoidBoneType.LeftLowerLeg] = ["LeftLowerLeg", "LowerLeg_L", "LeftLeg", "Calf_L", "CalfLeft", "LeftCalf", "LCalf", "CalfL", "Knee_L", "KneeL", "LKnee"],
        [HumanoidBoneType.RightLowerLeg] = ["RightLowerLeg", "LowerLeg_R", "RightLeg", "Calf_R", "CalfRight", "RightCalf", "RCalf", "CalfR", "Knee_R", "KneeR", "RKnee"],
        [HumanoidBoneType.LeftFoot] = ["LeftFoot", "Ankle_L", "Foot_L", "FootLeft", "FootL", "LFoot"],
        [HumanoidBoneType.RightFoot] = ["RightFoot", "Ankle_R", "Foot_R", "FootRight", "FootR", "RFoot"],
    };

    /// <summary>The bones every humanoid needs, in the order a missing one is reported; the chests are optional.</summary>
    public static readonly IReadOnlyList<HumanoidBoneType> CompulsoryBones =
    [
        HumanoidBoneType.Hips,
        HumanoidBoneType.Spine,
        HumanoidBoneType.Head,
        HumanoidBoneType.RightUpperArm,
        HumanoidBoneType.RightLowerArm,
        HumanoidBoneType.RightHand,
        HumanoidBoneType.LeftUpperArm,
        HumanoidBoneType.LeftLowerArm,
        HumanoidBoneType.LeftHand,
        HumanoidBoneType.RightUpperLeg,
        HumanoidBoneType.RightLowerLeg,
        HumanoidBoneType.RightFoot,
        HumanoidBoneType.LeftUpperLeg,
        HumanoidBoneType.LeftLowerLeg,
        HumanoidBoneType.LeftFoot,
    ];

    /// <summary>The bones of each limb.</summary>
    public static readonly IReadOnlyDictionary<HumanoidLimbType, HumanoidBoneType[]> HumanoidLimbBones = new Dictionary<HumanoidLimbType, HumanoidBoneType[]>
    {
        [HumanoidLimbType.Head] = [HumanoidBoneType.Head],
        [HumanoidLimbType.Torso] = [HumanoidBoneType.Spine, HumanoidBoneType.Chest, HumanoidBoneType.UpperChest],
        [HumanoidLimbType.LeftArm] = [HumanoidBoneType.LeftUpperArm, HumanoidBoneType.LeftLowerArm, HumanoidBoneType.LeftHand],
        [HumanoidLimbType.RightArm] = [HumanoidBoneType.RightUpperArm, HumanoidBoneType.RightLowerArm, HumanoidBoneType.RightHand],
        [HumanoidLimbType.LeftLeg] = [HumanoidBoneType.LeftUpperLeg, HumanoidBoneType.LeftLowerLeg, HumanoidBoneType.LeftFoot],
        [HumanoidLimbType.RightLeg] = [HumanoidBoneType.RightUpperLeg, HumanoidBoneType.RightLowerLeg, HumanoidBoneType.RightFoot],
    };

    /// <summary>
    /// Every bone type a name stands for, in enumeration order, a type listed once per fragment of it that the
    /// name contains ("Spine1" gives Spine twice, then Chest); true when there is any.
    /// </summary>
    public static bool DetectBoneType(string? name, out List<HumanoidBoneType> boneTypes)
    {
        boneTypes = [];
        if (string.IsNullOrEmpty(name)) return false;
        var compare = CultureInfo.InvariantCulture.CompareInfo;
        foreach (var type in AllBoneTypes)
        {
            foreach (var fragment in BoneNameDictionary[type])
                if (compare.IndexOf(name, fragment, CompareOptions.IgnoreCase) >= 0) boneTypes.Add(type);
        }
        return boneTypes.Count > 0;
    }

    /// <summary>
    /// Maps the bones under <paramref name="root"/> by their names, breadth first, each to the first of its types
    /// still free; the apparel's skinned slots are passed over. True when every compulsory bone was found.
    /// </summary>
    public static bool FindBones(Transform root, out Dictionary<HumanoidBoneType, Transform> bones)
    {
        ArgumentNullException.ThrowIfNull(root);
        bones = new Dictionary<HumanoidBoneType, Transform>(AllBoneTypes.Length);
        var remaining = root.GetDeepChildren();
        for (var pass = 0; pass < AllBoneTypes.Length; pass++)
        {
            for (var i = 0; i < remaining.Count; i++)
            {
                var node = remaining[i];
                if (node.Parent is { } parent && parent.Name == SkinnedSlotsName)
                {
                    remaining.RemoveAt(i--);
                    continue;
                }
                if (!DetectBoneType(node.Name, out var types)) continue;
                foreach (var type in types)
                {
                    if (bones.ContainsKey(type)) continue;
                    bones[type] = node;
                    remaining.RemoveAt(i--);
                    break;
                }
            }
        }
        return CheckCompulsoryBones(bones);
    }

    /// <summary>
    /// Maps the bones an avatar names: each human bone's rig transform under <paramref name="root"/> goes to the
    /// first free type of the human name. True when every compulsory bone was found; an avatar that is missing
    /// maps nothing.
    /// </summary>
    public static bool FindBones(Avatar? avatar, Transform root, out Dictionary<HumanoidBoneType, Transform> bones)
    {
        ArgumentNullException.ThrowIfNull(root);
        bones = new Dictionary<HumanoidBoneType, Transform>(AllBoneTypes.Length);
        if (avatar is not null && !avatar.IsDestroyed)
        {
            var descendants = root.GetDeepChildren();
            foreach (var human in avatar.HumanDescription.Human)
            {
                var node = descendants.Find(t => t.Name == human.BoneName);
                if (node is null || !DetectBoneType(human.HumanName, out var types)) continue;
                foreach (var type in types)
                {
                    if (bones.ContainsKey(type)) continue;
                    bones[type] = node;
                    break;
                }
            }
        }
        return CheckCompulsoryBones(bones);
    }

    /// <summary>True when the list holds every compulsory bone.</summary>
    public static bool ContainsCompulsoryBones(IReadOnlyCollection<HumanoidBoneType> boneTypes)
    {
        ArgumentNullException.ThrowIfNull(boneTypes);
        foreach (var bone in CompulsoryBones)
            if (!boneTypes.Contains(bone)) return false;
        return true;
    }

    /// <summary>The compulsory bones that an outfit leaves bare: one occurrence taken off per body mesh's target bone.</summary>
    public static List<HumanoidBoneType> ReturnMissingBoneTypes(IEnumerable<BodyMesh?> bodyMeshes)
    {
        var missing = new List<HumanoidBoneType>(CompulsoryBones);
        if (bodyMeshes is null) return missing;
        foreach (var mesh in bodyMeshes)
            if (mesh is not null) missing.Remove(mesh.targetBone);
        return missing;
    }

    private static bool CheckCompulsoryBones(Dictionary<HumanoidBoneType, Transform> bones)
    {
        StringBuilder? message = null;
        foreach (var bone in CompulsoryBones)
        {
            if (bones.ContainsKey(bone)) continue;
            message ??= new StringBuilder(MissingBonesMessage);
            message.Append("- ").Append(bone.ToString()).Append(",\n");
        }
        if (message is null) return true;
        MavoLog.Error(message.ToString());
        return false;
    }
}
