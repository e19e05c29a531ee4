using Engine;
using Engine.Rendering;

namespace Game.UI.Humanoid;

/// <summary>A bone's place for apparel: a mesh renderer with its filter on the bone, or a skinned renderer.</summary>
[Serializable]
public sealed class BodyMeshRenderer
{
    public HumanoidBoneType TargetBone;
    public BodyMesh.RendererType RendererType;
    public Renderer? Renderer;
    public MeshFilter? MeshFilter;

    public BodyMeshRenderer()
    {
    }

    public BodyMeshRenderer(HumanoidBoneType targetBone, BodyMesh.RendererType rendererType, Renderer? renderer, MeshFilter? meshFilter)
    {
        TargetBone = targetBone;
        RendererType = rendererType;
        Renderer = renderer;
        MeshFilter = meshFilter;
    }

    /// <summary>A skinned slot needs its renderer; a normal one its renderer and its mesh filter.</summary>
    public bool isValid
    {
        get
        {
            bool hasRenderer = Renderer;
            return RendererType == BodyMesh.RendererType.Skinned ? hasRenderer : hasRenderer && MeshFilter;
        }
    }

    /// <summary>Switches the slot's renderer, when the slot is usable.</summary>
    public void SetActive(bool active)
    {
        if (isValid) Renderer!.Enabled = active;
    }
}
