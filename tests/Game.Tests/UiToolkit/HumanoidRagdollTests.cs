/*
 * Builds the toy humanoid above a ground box, switches it between animated and ragdoll, and steps
 * the physics to see that it falls, holds together and comes back under animation. In animation
 * the bones' rigidbodies are kinematic; ToggleRagdoll frees them and disables the animator, or the
 * reverse. WorstJointGap measures how well the joints hold by comparing each bone with the socket
 * on its parent.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Assets.Humanoid;
using Game.Tests.Framework;
using Game.UI.Humanoid;

namespace Game.Tests.UiToolkit;

/// <summary>The toy humanoid switched between animation and ragdoll, falling onto a ground plane.</summary>
public sealed class HumanoidRagdollTests : IDisposable
{
    private readonly EngineTestRuntime _run = new();

    public HumanoidRagdollTests()
    {
        // One physics step per frame.
        _run.Backend.StepSeconds = 0.02;
        _run.Step();
        var ground = new SceneObject("Ground");
        // The box is 1 high and centred at -0.5, so its top lies at height 0, the level the fall
        // is judged against.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
    }

    public void Dispose() => _run.Dispose();

    /// <summary>How far each bone has moved off the place its parent bone holds for it.</summary>
    private static float WorstJointGap(HumanoidBodyManager figure, out HumanoidBoneType worst)
    {
        var joints = figure.BodyJointDictionary;
        var gap = 0f;
        // Hips is only a starting value, returned with a gap of 0 when no bone is off its socket.
        worst = HumanoidBoneType.Hips;
        foreach (var (bone, joint) in joints)
        {
            // A bone without a parent has no socket to leave and is skipped.
            if (HumanoidRig.ParentOf(bone) is not { } parent) continue;
            // The rest origin is given in the parent's space, so the parent's current transform
            // turns it into the place where the bone should be now.
            var socket = joints[parent].Transform.TransformPoint(HumanoidRig.RestOrigin(bone));
            var off = Vector3.Distance(socket, joint.Transform.Position);
            if (off <= gap) continue;
            gap = off;
            worst = bone;
        }
        return gap;
    }

    [Fact]
    public void TheRigHasItsFifteenBonesJointedAndFindable()
    {
        var figure = HumanoidRig.Build("Humanoid", Vector3.Zero);
        _run.Step();

        Assert.Equal(HumanoidBodyManagerUtilities.CompulsoryBones.Order(), figure.BodyJointDictionary.Keys.Order());
        Assert.True(HumanoidBodyManagerUtilities.FindBones(figure.Transform, out var bones));
        Assert.All(bones, pair => Assert.Same(figure.BodyJointDictionary[pair.Key].Transform, pair.Value));
        Assert.All(figure.BodyJoints, j => Assert.True(j.HasRigidbody && j.Rigidbody!.IsKinematic && !j.IsActive));
        // Each bone except the root is jointed to its parent, which makes 14 joints for 15 bones.
        Assert.Equal(14, figure.GetComponentsInChildren<Joint>().Count(j => j.IsConnected));
    }

    [Fact]
    public void ARagdollFallsOntoTheGroundAndStaysJoined()
    {
        var figure = HumanoidRig.Build("Humanoid", Vector3.Zero);
        _run.Step(5);
        // Used only in the failure message, to tell how far the head came down.
        var headStart = figure.BodyJointDictionary[HumanoidBoneType.Head].Transform.Position.Y;

        // The ragdoll must be on before the push, because a kinematic body does not respond to
        // forces.
        figure.ToggleRagdoll(true);
        figure.ApplyForce(new ForceData { forceType = ForceType.Flat, forceMode = ForceMode.Impulse, force = new Vector3(0f, 0f, -4f) }, HumanoidBoneType.Spine);
        Assert.False(figure.Animator!.Enabled);
        var worstInFall = 0f;
        // 150 frames of 0.02 seconds simulate 3 seconds. The gap is sampled in each frame, as a
        // joint could stretch in the fall and close again by the end.
        for (var i = 0; i < 150; i++)
        {
            _run.Step();
            worstInFall = MathF.Max(worstInFall, WorstJointGap(figure, out _));
        }

        var head = figure.BodyJointDictionary[HumanoidBoneType.Head].Transform.Position;
        Assert.True(head.Y < 0.5f, $"the head is still at {head.Y} (from {headStart})");
        Assert.All(figure.BodyJoints, j => Assert.True(j.Transform.Position.Y > -0.1f, $"{j.Name} sank to {j.Transform.Position.Y}"));
        var gap = WorstJointGap(figure, out var bone);
        // At rest the joints must hold within 0.02; during the fall twice that is allowed.
        Assert.True(gap < 0.02f, $"after the fall {bone} is {gap} off its socket");
        Assert.True(worstInFall < 0.04f, $"in the fall a bone came {worstInFall} off its socket");
    }

    [Fact]
    public void BackFromRagdollTheFigureIsAnimatedAgain()
    {
        var figure = HumanoidRig.Build("Humanoid", Vector3.Zero);
        _run.Step();
        figure.ToggleRagdoll(true);
        _run.Step(20);
        Assert.All(figure.BodyJoints, j => Assert.False(j.Rigidbody!.IsKinematic));

        figure.ToggleRagdoll(false);
        Assert.True(figure.Animator!.Enabled);
        Assert.All(figure.BodyJoints, j => Assert.True(j.Rigidbody!.IsKinematic && !j.IsActive));
        // Read right after the switch back. Twenty frames later the hips must be at exactly the
        // same place, which shows that gravity no longer moves the bodies.
        var hips = figure.BodyJointDictionary[HumanoidBoneType.Hips].Transform.Position;
        _run.Step(20);
        Assert.Equal(hips, figure.BodyJointDictionary[HumanoidBoneType.Hips].Transform.Position);
    }
}
