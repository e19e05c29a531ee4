/*
 * Builds three presets of body meshes for a fifteen-bone toy figure out of simple solids. Create
 * makes one material and hands it to a method per outfit; each fills its preset's bodyMeshes list
 * through Add, which runs a shape callback on a fresh MeshBuilder and wraps the mesh for one bone.
 * Shapes that outfits share, such as the head, the limbs and the shoe, live in small helpers that
 * take colours, and the Sides table drives the left and right pieces from one loop body. Clothing
 * is layered over these shapes by making it slightly larger, so sizes in an outfit depend on those
 * in the helpers.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.UI.Humanoid;

namespace Game.Assets.Humanoid;

/// <summary>
/// The outfits of the toy humanoid, as their preset assets would be saved: "Worker" (hard hat, hi-vis vest, work
/// trousers and boots; its clothes are skinned to their bones), "Runner" (hair and headband, tee, shorts and
/// sneakers) and "Basics", whose "Common" hands and shoes fill whatever an outfit leaves bare. Every mesh is
/// modelled in its bone's space (the limb hanging down −Y from the joint, the front at +Z) and coloured per
/// vertex, so one white material draws them all.
/// </summary>
public static class HumanoidOutfits
{
    /// <summary>
    /// Each of these serves both as the preset's constructor argument and as its presetName.
    /// </summary>
    public const string Worker = "Worker";
    public const string Runner = "Runner";
    public const string Basics = "Basics";

    /// <summary>
    /// Used for the head, hands and bare limbs alike, so that neighbouring pieces match where they
    /// meet.
    /// </summary>
    private static readonly Color Skin = Color.FromHex("#F2C9A0");
    private static readonly Color Cheek = Color.FromHex("#F4A6A0");
    private static readonly Color Eye = Color.FromHex("#2B2D42");
    private static readonly Color Navy = Color.FromHex("#2E4A7D");
    private static readonly Color Orange = Color.FromHex("#F28C28");
    private static readonly Color Yellow = Color.FromHex("#FFD23F");
    private static readonly Color Shirt = Color.FromHex("#F4F4F4");
    private static readonly Color Leather = Color.FromHex("#6B4226");
    private static readonly Color Teal = Color.FromHex("#2EC4B6");
    private static readonly Color Red = Color.FromHex("#E63946");
    private static readonly Color Hair = Color.FromHex("#3D2B1F");
    private static readonly Color Grey = Color.FromHex("#B8C0CC");

    /// <summary>Every outfit, made anew with its own meshes.</summary>
    public static List<BodyMeshPreset> Create()
    {
        // One instance is shared by the three presets of a call, so changing it later affects all
        // of them; another call makes another.
        var material = new Material("HumanoidApparel", Color.White);
        return [CreateWorker(material), CreateRunner(material), CreateBasics(material)];
    }

    private static BodyMeshPreset CreateWorker(Material material)
    {
        var preset = new BodyMeshPreset(Worker) { presetName = Worker };
        var worn = preset.bodyMeshes;
        Add(worn, material, HumanoidBoneType.Head, BodyMesh.RendererType.Normal, "Head_HardHat", b =>
        {
            HeadAndFace(b);
            // The brim sits 0.02 forward, so it reaches 0.235 at the front but only 0.195 at the
            // back.
            b.AddCylinder(new Vector3(0f, 0.27f, 0.02f), 0.215f, 0.025f, 24, Yellow, smooth: true);
            // The dome is a whole sphere. Against the head (radius 0.17, centred at 0.2) it comes
            // out only above about y = 0.23; its lower part stays hidden inside the head, which
            // keeps the face clear.
            b.AddSphere(new Vector3(0f, 0.29f, 0f), 0.178f, Yellow, 24, 12);
        });
        Add(worn, material, HumanoidBoneType.Spine, BodyMesh.RendererType.Skinned, "Spine_HiVisVest", b =>
        {
            b.AddRoundedBox(new Vector3(0f, 0.24f, 0f), new Vector3(0.42f, 0.48f, 0.24f), 0.08f, Orange);
            // The stripes are 0.005 wider and deeper than the vest, so they stand 0.0025 proud on
            // each side. At equal size the faces would coincide and flicker.
            b.AddBox(new Vector3(0f, 0.17f, 0f), new Vector3(0.425f, 0.05f, 0.245f), Yellow);
            b.AddBox(new Vector3(0f, 0.31f, 0f), new Vector3(0.425f, 0.05f, 0.245f), Yellow);
            b.AddRoundedBox(new Vector3(0f, 0.46f, 0.02f), new Vector3(0.16f, 0.06f, 0.2f), 0.02f, Shirt);
        });
        Add(worn, material, HumanoidBoneType.Hips, BodyMesh.RendererType.Skinned, "Hips_WorkTrousers", b =>
        {
            b.AddRoundedBox(new Vector3(0f, -0.02f, 0f), new Vector3(0.36f, 0.22f, 0.22f), 0.07f, Navy);
            b.AddBox(new Vector3(0f, 0.07f, 0f), new Vector3(0.365f, 0.04f, 0.225f), Leather);
        });
        // The bone's enum name starts each mesh name, as in "LeftUpperArm_Sleeve", which keeps the
        // two sides' names distinct.
        foreach (var side in Sides)
        {
            Add(worn, material, side.UpperArm, BodyMesh.RendererType.Skinned, side.UpperArm + "_Sleeve", b => UpperArm(b, Shirt));
            Add(worn, material, side.LowerArm, BodyMesh.RendererType.Skinned, side.LowerArm + "_Sleeve", b => LowerArm(b, Shirt));
            Add(worn, material, side.UpperLeg, BodyMesh.RendererType.Skinned, side.UpperLeg + "_WorkTrousers", b => UpperLeg(b, Navy));
            Add(worn, material, side.LowerLeg, BodyMesh.RendererType.Skinned, side.LowerLeg + "_WorkTrousers", b =>
            {
                LowerLeg(b, Navy);
                // The boot's shaft has radius 0.08 against the leg's 0.075, so it covers the
                // trouser end.
                b.AddCylinder(new Vector3(0f, -0.33f, 0f), 0.08f, 0.1f, 16, Leather, smooth: true);
            });
            Add(worn, material, side.Foot, BodyMesh.RendererType.Normal, side.Foot + "_Boot", b => Shoe(b, Leather, Leather));
        }
        return preset;
    }

    private static BodyMeshPreset CreateRunner(Material material)
    {
        var preset = new BodyMeshPreset(Runner) { presetName = Runner };
        var worn = preset.bodyMeshes;
        Add(worn, material, HumanoidBoneType.Head, BodyMesh.RendererType.Normal, "Head_Headband", b =>
        {
            HeadAndFace(b);
            // Hair is a sphere barely larger than the head, moved up 0.025 and back 0.02. It
            // therefore shows on the crown and the back, while at eye height its front (z about
            // 0.152) stays behind the skin (about 0.169).
            b.AddSphere(new Vector3(0f, 0.225f, -0.02f), 0.172f, Hair, 24, 12);
            b.AddCylinder(new Vector3(0f, 0.27f, 0f), 0.176f, 0.04f, 24, Red, smooth: true);
        });
        Add(worn, material, HumanoidBoneType.Spine, BodyMesh.RendererType.Normal, "Spine_Tee", b =>
        {
            b.AddRoundedBox(new Vector3(0f, 0.24f, 0f), new Vector3(0.42f, 0.48f, 0.24f), 0.08f, Teal);
            // The layers step outwards: the tee's front is at z = 0.12, this patch reaches 0.125
            // and the red bar 0.1285. Moving one means moving those above it.
            b.AddRoundedBox(new Vector3(0f, 0.27f, 0.115f), new Vector3(0.16f, 0.13f, 0.02f), 0.01f, Shirt);
            b.AddBox(new Vector3(0f, 0.27f, 0.126f), new Vector3(0.03f, 0.09f, 0.005f), Red);
        });
        Add(worn, material, HumanoidBoneType.Hips, BodyMesh.RendererType.Normal, "Hips_Shorts", b =>
            b.AddRoundedBox(new Vector3(0f, -0.02f, 0f), new Vector3(0.36f, 0.22f, 0.22f), 0.07f, Red));
        foreach (var side in Sides)
        {
            Add(worn, material, side.UpperArm, BodyMesh.RendererType.Normal, side.UpperArm + "_ShortSleeve", b =>
            {
                UpperArm(b, Skin);
                // Bare skin is built first and the sleeve laid over it: radius 0.072 over the
                // arm's 0.065, and 0.077 over the shoulder's 0.075. Thickening UpperArm would push
                // skin through the cloth.
                b.AddCylinder(new Vector3(0f, -0.06f, 0f), 0.072f, 0.12f, 16, Teal, smooth: true);
                b.AddSphere(new Vector3(0f, -0.02f, 0f), 0.077f, Teal, 16, 10);
            });
            Add(worn, material, side.LowerArm, BodyMesh.RendererType.Normal, side.LowerArm + "_Bare", b => LowerArm(b, Skin));
            Add(worn, material, side.UpperLeg, BodyMesh.RendererType.Normal, side.UpperLeg + "_Shorts", b =>
            {
                UpperLeg(b, Skin);
                b.AddCylinder(new Vector3(0f, -0.08f, 0f), 0.092f, 0.2f, 16, Red, smooth: true);
            });
            Add(worn, material, side.LowerLeg, BodyMesh.RendererType.Normal, side.LowerLeg + "_Sock", b =>
            {
                LowerLeg(b, Skin);
                b.AddCylinder(new Vector3(0f, -0.34f, 0f), 0.078f, 0.08f, 16, Shirt, smooth: true);
            });
            Add(worn, material, side.Foot, BodyMesh.RendererType.Normal, side.Foot + "_Sneaker", b => Shoe(b, Shirt, Red));
        }
        return preset;
    }

    private static BodyMeshPreset CreateBasics(Material material)
    {
        var preset = new BodyMeshPreset(Basics) { presetName = Basics };
        foreach (var side in Sides)
        {
            Add(preset.bodyMeshes, material, side.Hand, BodyMesh.RendererType.Normal, side.Hand + "_Common", b =>
            {
                b.AddSphere(new Vector3(0f, -0.07f, 0f), 0.065f, Skin, 16, 10);
                // Outward is −1 on the left and 1 on the right, so this small sphere shifts to x =
                // 0.01 or −0.01, towards the body on both hands.
                b.AddSphere(new Vector3(side.Outward * -0.01f, -0.05f, 0.05f), 0.028f, Skin, 10, 6);
            });
            Add(preset.bodyMeshes, material, side.Foot, BodyMesh.RendererType.Normal, side.Foot + "_Common", b => Shoe(b, Grey, Grey));
        }
        return preset;
    }

    /// <summary>
    /// Runs the callback at once, before returning, so each call yields one finished mesh appended
    /// to the list.
    /// </summary>
    private static void Add(List<BodyMesh> worn, Material material, HumanoidBoneType bone, BodyMesh.RendererType type, string meshName, Action<MeshBuilder> build)
    {
        var builder = new MeshBuilder();
        build(builder);
        var mesh = builder.Build(meshName);
        // A skinned mesh lists its own bone as its only one; a normal mesh gets an empty list.
        // Clothing bent by several bones would need more entries here.
        HumanoidBoneType[] bones = type == BodyMesh.RendererType.Skinned ? [bone] : [];
        worn.Add(new BodyMesh(bone, type, mesh, [material], bones));
    }

    /// <summary>
    /// The neck reaches below the head's joint, into the collar or tee. Eyes and cheeks are centred
    /// just under the skin: an eye's centre is about 0.167 from the head's, so with radius 0.022 it
    /// bulges out by about 0.02.
    /// </summary>
    private static void HeadAndFace(MeshBuilder b)
    {
        b.AddCapsule(new Vector3(0f, 0.04f, 0f), 0.06f, 0.14f, Skin, 16, 6);
        b.AddSphere(new Vector3(0f, 0.2f, 0f), 0.17f, Skin, 28, 16);
        b.AddSphere(new Vector3(-0.06f, 0.22f, 0.155f), 0.022f, Eye, 10, 6);
        b.AddSphere(new Vector3(0.06f, 0.22f, 0.155f), 0.022f, Eye, 10, 6);
        b.AddSphere(new Vector3(-0.1f, 0.16f, 0.125f), 0.028f, Cheek, 10, 6);
        b.AddSphere(new Vector3(0.1f, 0.16f, 0.125f), 0.028f, Cheek, 10, 6);
    }

    private static void UpperArm(MeshBuilder b, Color color)
    {
        b.AddSphere(new Vector3(0f, -0.02f, 0f), 0.075f, color, 16, 10);
        b.AddCapsule(new Vector3(0f, -0.14f, 0f), 0.065f, 0.32f, color, 16, 6);
    }

    private static void LowerArm(MeshBuilder b, Color color) => b.AddCapsule(new Vector3(0f, -0.13f, 0f), 0.056f, 0.29f, color, 16, 6);

    /// <summary>
    /// Limbs are made longer than the distance between their joints, here 0.48 against the 0.42
    /// from hip to knee in HumanoidRig, so the rounded ends overlap and no gap opens when a joint
    /// bends.
    /// </summary>
    private static void UpperLeg(MeshBuilder b, Color color) => b.AddCapsule(new Vector3(0f, -0.21f, 0f), 0.085f, 0.48f, color, 16, 6);

    private static void LowerLeg(MeshBuilder b, Color color) => b.AddCapsule(new Vector3(0f, -0.2f, 0f), 0.075f, 0.44f, color, 16, 6);

    /// <summary>
    /// The shoe is shifted 0.05 forward of the ankle, running from z = −0.08 at the heel to 0.18 at
    /// the toe. The trim is a thin slab 0.005 wider and longer, so it shows as a rim round the
    /// sole.
    /// </summary>
    private static void Shoe(MeshBuilder b, Color upper, Color trim)
    {
        b.AddRoundedBox(new Vector3(0f, -0.04f, 0.05f), new Vector3(0.13f, 0.09f, 0.26f), 0.04f, upper);
        b.AddBox(new Vector3(0f, -0.08f, 0.05f), new Vector3(0.135f, 0.02f, 0.265f), trim);
    }

    /// <summary>
    /// One row per side, left first, with the left at −X. The outfit loops read their bones from
    /// here, so a row must keep all its bones on the same side.
    /// </summary>
    private static readonly (HumanoidBoneType UpperArm, HumanoidBoneType LowerArm, HumanoidBoneType Hand, HumanoidBoneType UpperLeg, HumanoidBoneType LowerLeg, HumanoidBoneType Foot, float Outward)[] Sides =
    [
        (HumanoidBoneType.LeftUpperArm, HumanoidBoneType.LeftLowerArm, HumanoidBoneType.LeftHand, HumanoidBoneType.LeftUpperLeg, HumanoidBoneType.LeftLowerLeg, HumanoidBoneType.LeftFoot, -1f),
        (HumanoidBoneType.RightUpperArm, HumanoidBoneType.RightLowerArm, HumanoidBoneType.RightHand, HumanoidBoneType.RightUpperLeg, HumanoidBoneType.RightLowerLeg, HumanoidBoneType.RightFoot, 1f),
    ];
}
