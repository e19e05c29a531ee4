/*
 * Checks how bone types are found for a rig, either from the names of its transforms or through an
 * avatar that maps rig names to human ones. Rig builds a single chain of named transforms for
 * FindBones to search, and a quiet log collects the errors that FindBones writes when compulsory
 * bones are missing. The remaining tests cover the name matching itself and the bones an outfit
 * leaves bare.
 */
using Engine;
using Engine.Rendering;
using Game.Tests.Framework;
using Game.UI.Humanoid;

namespace Game.Tests.UiToolkit;

/// <summary>Recognising a rig's bones by name, from the rig itself or from its avatar.</summary>
public sealed class HumanoidBoneRecognitionTests : IDisposable
{
    /// <summary>
    /// The order matters: the avatar test numbers its joints by position here, and the names must
    /// stay separated by single spaces for the splitting and replacing below.
    /// </summary>
    private const string AllCompulsory = "Hips Spine Head RightUpperArm RightLowerArm RightHand LeftUpperArm LeftLowerArm LeftHand RightUpperLeg RightLowerLeg RightFoot LeftUpperLeg LeftLowerLeg LeftFoot";

    private readonly EngineTestRuntime _run = new();
    private readonly QuietLog _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _run.Dispose();
    }

    /// <summary>
    /// Evaluated anew on each read, so it reflects the errors logged up to that moment.
    /// </summary>
    private IEnumerable<string> Errors => _log.Entries.Where(e => e.Severity == LogSeverity.Error).Select(e => e.Message);

    /// <summary>A rig of the named bones, each under the one before it, below a root.</summary>
    private static Transform Rig(string names)
    {
        // Each bone becomes the parent of the next, so the last name lies deepest.
        var root = new SceneObject("Rig").Transform;
        var parent = root;
        foreach (var name in names.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var bone = new SceneObject(name).Transform;
            bone.SetParent(parent, false);
            parent = bone;
        }
        return root;
    }

    /// <summary>
    /// Matches are listed once per fragment and not merged, so Spine1 yields Spine twice and then
    /// Chest. A name that holds no known fragment gives false and an empty list.
    /// </summary>
    [Theory]
    [InlineData("Spine1", new[] { HumanoidBoneType.Spine, HumanoidBoneType.Spine, HumanoidBoneType.Chest })]
    [InlineData("mixamorig:LeftHand", new[] { HumanoidBoneType.LeftHand })]
    [InlineData("thigh_l", new[] { HumanoidBoneType.LeftUpperLeg })]
    [InlineData("Bip01 R Forearm", new HumanoidBoneType[0])]
    [InlineData("Armature", new HumanoidBoneType[0])]
    public void ANameStandsForEveryBoneWhoseFragmentItHolds(string name, HumanoidBoneType[] expected)
    {
        Assert.Equal(expected.Length > 0, HumanoidBodyManagerUtilities.DetectBoneType(name, out var types));
        Assert.Equal(expected, types);
    }

    /// <summary>
    /// Spine1 matches both types, and the first one still free wins: alone it becomes the spine,
    /// but after a bone named Spine it becomes the chest.
    /// </summary>
    [Theory]
    [InlineData("Hips Spine1", HumanoidBoneType.Spine)]
    [InlineData("Hips Spine Spine1", HumanoidBoneType.Chest)]
    public void Spine1IsTheSpineWhenThatIsFreeElseTheChest(string names, HumanoidBoneType spine1)
    {
        HumanoidBodyManagerUtilities.FindBones(Rig(names), out var bones);
        Assert.Equal("Spine1", bones[spine1].Name);
    }

    [Fact]
    public void ARigWithoutHandsFailsAndNamesTheRightHandFirst()
    {
        // The leading space in each pattern takes out the separator with the name, leaving
        // thirteen bones evenly separated.
        var rig = Rig(AllCompulsory.Replace(" RightHand", "", StringComparison.Ordinal).Replace(" LeftHand", "", StringComparison.Ordinal));

        Assert.False(HumanoidBodyManagerUtilities.FindBones(rig, out var bones));

        Assert.Equal(13, bones.Count);
        // All missing bones go into one error, in the order of the compulsory list, so right comes
        // before left.
        Assert.Equal("Error finding compulsory bones! Missing bones:\n- RightHand,\n- LeftHand,\n", Assert.Single(Errors));
    }

    [Fact]
    public void TheApparelSlotsAreNotTakenForBones()
    {
        var rig = Rig(AllCompulsory);
        // The slot's name contains LeftHand and would match like a bone, so the search has to skip
        // this whole branch.
        var slots = new SceneObject(HumanoidBodyManagerUtilities.SkinnedSlotsName).Transform;
        slots.SetParent(rig, false);
        // Breadth first the slot comes before the real hand, deep in the chain.
        new SceneObject("SMRendererSlot - LeftHand").Transform.SetParent(slots, false);

        Assert.True(HumanoidBodyManagerUtilities.FindBones(rig, out var bones));
        Assert.Equal("LeftHand", bones[HumanoidBoneType.LeftHand].Name);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AnAvatarMapsTheRigNamesOfItsHumanBones()
    {
        // Rig names that mean nothing by themselves; the avatar says which is which.
        var human = AllCompulsory.Split(' ');
        // Joint numbers follow the list from zero, so Head is Joint2 and RightFoot is Joint11.
        var rig = Rig(string.Join(' ', human.Select((_, i) => "Joint" + i)));
        // Each pair gives the rig's name first and the human bone name second.
        var avatar = new Avatar("Toy", new HumanDescription(human.Select((n, i) => new HumanBone("Joint" + i, n))));

        Assert.True(HumanoidBodyManagerUtilities.FindBones(avatar, rig, out var bones));
        Assert.Equal("Joint11", bones[HumanoidBoneType.RightFoot].Name);
        Assert.Equal("Joint2", bones[HumanoidBoneType.Head].Name);
        Assert.Empty(Errors);

        // A null avatar maps nothing, so the call fails with an empty result and reports the
        // compulsory bones as missing. It is the only call here that logs an error.
        Assert.False(HumanoidBodyManagerUtilities.FindBones(null, rig, out var none));
        Assert.Empty(none);
        Assert.StartsWith("Error finding compulsory bones! Missing bones:\n- Hips,\n- Spine,\n", Assert.Single(Errors));
    }

    [Fact]
    public void AnOutfitIsMissingTheCompulsoryBonesItLeavesBare()
    {
        // The chest is not compulsory, so only the head and left foot reduce the fifteen to
        // thirteen.
        var outfit = new[]
        {
            new BodyMesh { targetBone = HumanoidBoneType.Head },
            new BodyMesh { targetBone = HumanoidBoneType.Chest },
            new BodyMesh { targetBone = HumanoidBoneType.LeftFoot },
        };
        var missing = HumanoidBodyManagerUtilities.ReturnMissingBoneTypes(outfit);

        Assert.Equal(13, missing.Count);
        Assert.DoesNotContain(HumanoidBoneType.Head, missing);
        Assert.Equal(HumanoidBodyManagerUtilities.CompulsoryBones.Except([HumanoidBoneType.Head, HumanoidBoneType.LeftFoot]), missing);
        // The check needs the full compulsory set: thirteen fail, and adding the two worn bones
        // back passes.
        Assert.False(HumanoidBodyManagerUtilities.ContainsCompulsoryBones(missing));
        Assert.True(HumanoidBodyManagerUtilities.ContainsCompulsoryBones([.. missing, HumanoidBoneType.Head, HumanoidBoneType.LeftFoot]));
    }
}
