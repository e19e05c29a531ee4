using Engine.Rendering;

namespace Game.UI.Humanoid;

/// <summary>One piece of apparel: the mesh that dresses one bone, how it is drawn and with what.</summary>
[Serializable]
public partial class BodyMesh
{
    public HumanoidBoneType targetBone;
    public RendererType meshRendererType;
    public Mesh? mesh;
    public Material[] materials = [];

    /// <summary>The bones a skinned mesh was skinned to, one entry per bone of its renderer.</summary>
    public HumanoidBoneType[] bones = [];

    public BodyMesh()
    {
    }

    public BodyMesh(HumanoidBoneType targetBone, RendererType meshRendererType, Mesh? mesh, Material[]? materials, HumanoidBoneType[]? bones)
    {
        this.targetBone = targetBone;
        this.meshRendererType = meshRendererType;
        this.mesh = mesh;
        this.materials = materials ?? [];
        this.bones = bones ?? [];
    }
}
