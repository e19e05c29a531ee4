using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.UI.Humanoid;

namespace Game.Assets.Humanoid;

/// <summary>
/// A toy humanoid of fifteen bones, as an authoring tool would save it: the root carries the
/// <see cref="HumanoidBodyManager"/> and an animator; every bone is a <see cref="BodyJoint"/> with a rigid
/// body, a collider and a joint to its parent bone (the hips hang on nothing), plus its two apparel slots.
/// The figure stands on its root, about 1.8 tall, facing +Z; its left side is at −X. It is bare until an
/// outfit is put on (see <see cref="HumanoidOutfits"/>).
/// </summary>
public static class HumanoidRig
{
    private enum Shape
    {
        Box,
        Sphere,
        Capsule,
    }

    private enum Link
    {
        None,
        Socket,
        Hinge,
    }

    /// <summary>
    /// One bone: its parent, its origin (the joint with the parent) in the parent's space, its collider around
    /// the limb below that origin, its mass and its joint: a socket's swing and twist, or a hinge's turn about X.
    /// </summary>
    private readonly record struct BoneLayout(
        HumanoidBoneType Bone,
        HumanoidBoneType? Parent,
        Vector3 Origin,
        Shape Shape,
        Vector3 Center,
        Vector3 Size,
        float Mass,
        Link Link,
        float Swing = 0f,
        float Min = 0f,
        float Max = 0f);

    // Parents come before their children, so the tree can be made in one pass.
    private static readonly BoneLayout[] Bones =
    [
        new(HumanoidBoneType.Hips, null, new(0f, 0.95f, 0f), Shape.Box, new(0f, -0.02f, 0f), new(0.34f, 0.2f, 0.2f), 3f, Link.None),
        new(HumanoidBoneType.Spine, HumanoidBoneType.Hips, new(0f, 0.12f, 0f), Shape.Box, new(0f, 0.24f, 0f), new(0.4f, 0.46f, 0.22f), 4f, Link.Socket, 25f, -20f, 20f),
        new(HumanoidBoneType.Head, HumanoidBoneType.Spine, new(0f, 0.5f, 0f), Shape.Sphere, new(0f, 0.19f, 0f), new(0.16f, 0f, 0f), 1.5f, Link.Socket, 35f, -45f, 45f),
        new(HumanoidBoneType.LeftUpperArm, HumanoidBoneType.Spine, new(-0.28f, 0.44f, 0f), Shape.Capsule, new(0f, -0.14f, 0f), new(0.06f, 0.28f, 0f), 1f, Link.Socket, 80f, -40f, 40f),
        new(HumanoidBoneType.LeftLowerArm, HumanoidBoneType.LeftUpperArm, new(0f, -0.28f, 0f), Shape.Capsule, new(0f, -0.13f, 0f), new(0.055f, 0.26f, 0f), 0.8f, Link.Hinge, 0f, -130f, 0f),
        new(HumanoidBoneType.LeftHand, HumanoidBoneType.LeftLowerArm, new(0f, -0.26f, 0f), Shape.Sphere, new(0f, -0.06f, 0f), new(0.06f, 0f, 0f), 0.4f, Link.Socket, 40f, -20f, 20f),
        new(HumanoidBoneType.RightUpperArm, HumanoidBoneType.Spine, new(0.28f, 0.44f, 0f), Shape.Capsule, new(0f, -0.14f, 0f), new(0.06f, 0.28f, 0f), 1f, Link.Socket, 80f, -40f, 40f),
        new(HumanoidBoneType.RightLowerArm, HumanoidBoneType.RightUpperArm, new(0f, -0.28f, 0f), Shape.Capsule, new(0f, -0.13f, 0f), new(0.055f, 0.26f, 0f), 0.8f, Link.Hinge, 0f, -130f, 0f),
        new(HumanoidBoneType.RightHand, HumanoidBoneType.RightLowerArm, new(0f, -0.26f, 0f), Shape.Sphere, new(0f, -0.06f, 0f), new(0.06f, 0f, 0f), 0.4f, Link.Socket, 40f, -20f, 20f),
        new(HumanoidBoneType.LeftUpperLeg, HumanoidBoneType.Hips, new(-0.1f, -0.05f, 0f), Shape.Capsule, new(0f, -0.21f, 0f), new(0.08f, 0.42f, 0f), 2f, Link.Socket, 60f, -20f, 20f),
        new(HumanoidBoneType.LeftLowerLeg, HumanoidBoneType.LeftUpperLeg, new(0f, -0.42f, 0f), Shape.Capsule, new(0f, -0.2f, 0f), new(0.07f, 0.4f, 0f), 1.5f, Link.Hinge, 0f, 0f, 130f),
        new(HumanoidBoneType.LeftFoot, HumanoidBoneType.LeftLowerLeg, new(0f, -0.4f, 0f), Shape.Box, new(0f, -0.04f, 0.05f), new(0.12f, 0.08f, 0.22f), 0.5f, Link.Hinge, 0f, -30f, 30f),
        new(HumanoidBoneType.RightUpperLeg, HumanoidBoneType.Hips, new(0.1f, -0.05f, 0f), Shape.Capsule, new(0f, -0.21f, 0f), new(0.08f, 0.42f, 0f), 2f, Link.Socket, 60f, -20f, 20f),
        new(HumanoidBoneType.RightLowerLeg, HumanoidBoneType.RightUpperLeg, new(0f, -0.42f, 0f), Shape.Capsule, new(0f, -0.2f, 0f), new(0.07f, 0.4f, 0f), 1.5f, Link.Hinge, 0f, 0f, 130f),
        new(HumanoidBoneType.RightFoot, HumanoidBoneType.RightLowerLeg, new(0f, -0.4f, 0f), Shape.Box, new(0f, -0.04f, 0.05f), new(0.12f, 0.08f, 0.22f), 0.5f, Link.Hinge, 0f, -30f, 30f),
    ];

    /// <summary>The number of bones the figure has.</summary>
    public static int BoneCount => Bones.Length;

    /// <summary>Where each bone stands in its parent's space at rest (the hips: in the figure's space).</summary>
    public static Vector3 RestOrigin(HumanoidBoneType bone) => Array.Find(Bones, b => b.Bone == bone).Origin;

    /// <summary>The parent of a bone in the rig; none for the hips and for bones the rig doesn't have.</summary>
    public static HumanoidBoneType? ParentOf(HumanoidBoneType bone) => Array.Find(Bones, b => b.Bone == bone).Parent;

    /// <summary>Makes the figure, animated (every body kinematic) and bare, with its root at <paramref name="position"/> turned <paramref name="heading"/> degrees about Y.</summary>
    public static HumanoidBodyManager Build(string name, Vector3 position, float heading = 0f)
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        root.Transform.SetPositionAndRotation(position, EngineMath.Euler(0f, heading, 0f));
        var figure = root.AddComponent<HumanoidBodyManager>();
        var animator = root.AddComponent<Animator>();

        var made = new Dictionary<HumanoidBoneType, (BodyJoint Joint, Rigidbody Body)>();
        var joints = new List<BodyJoint>(Bones.Length);
        foreach (var layout in Bones)
        {
            var bone = new SceneObject(layout.Bone.ToString());
            var parent = layout.Parent is { } p ? made[p].Joint.Transform : root.Transform;
            bone.Transform.SetParent(parent, false);
            bone.Transform.LocalPosition = layout.Origin;
            AddCollider(bone, layout);
            var body = bone.AddComponent<Rigidbody>();
            body.Mass = layout.Mass;
            body.AngularDrag = 0.5f;
            if (layout.Parent is { } parentBone) AddJoint(bone, layout, made[parentBone].Body);
            var joint = bone.AddComponent<BodyJoint>();
            joint.Author(layout.Bone, body, figure);
            made[layout.Bone] = (joint, body);
            joints.Add(joint);
        }

        var apparel = new HumanoidApparelManager();
        figure.Author(animator, [.. joints], apparel);
        apparel.BuildSlots();
        root.SetActive(true);
        return figure;
    }

    private static void AddCollider(SceneObject bone, BoneLayout layout)
    {
        switch (layout.Shape)
        {
            case Shape.Box:
                var box = bone.AddComponent<BoxCollider>();
                box.Center = layout.Center;
                box.Size = layout.Size;
                break;
            case Shape.Sphere:
                var sphere = bone.AddComponent<SphereCollider>();
                sphere.Center = layout.Center;
                sphere.Radius = layout.Size.X;
                break;
            default:
                var capsule = bone.AddComponent<CapsuleCollider>();
                capsule.Center = layout.Center;
                capsule.Radius = layout.Size.X;
                capsule.Height = layout.Size.Y;
                capsule.Direction = 1;
                break;
        }
    }

    private static void AddJoint(SceneObject bone, BoneLayout layout, Rigidbody parent)
    {
        if (layout.Link == Link.Hinge)
        {
            // Elbows, knees and ankles bend about the figure's side-to-side axis.
            var hinge = bone.AddComponent<HingeJoint>();
            hinge.Axis = Vector3.UnitX;
            hinge.UseLimits = true;
            hinge.Limits = new JointLimits(layout.Min, layout.Max);
            hinge.ConnectedBody = parent;
            return;
        }
        // Sockets twist about the limb, which runs along the bone's Y.
        var socket = bone.AddComponent<CharacterJoint>();
        socket.Axis = Vector3.UnitY;
        socket.SwingLimit = layout.Swing;
        socket.LowTwistLimit = layout.Min;
        socket.HighTwistLimit = layout.Max;
        socket.ConnectedBody = parent;
    }
}
