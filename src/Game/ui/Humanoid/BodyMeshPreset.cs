using Engine;
using Engine.Rendering;
using Helpers.Extensions;

namespace Game.UI.Humanoid;

/// <summary>A named outfit: the body meshes made from one source model, one per bone it dresses.</summary>
public sealed class BodyMeshPreset : EngineObject
{
    /// <summary>The outfit's name; the apparel container keys it in lower case.</summary>
    public string presetName = string.Empty;

    /// <summary>The model the outfit is made from.</summary>
    public SceneObject? fbxObject;

    public List<BodyMesh> bodyMeshes = [];

    public BodyMeshPreset(string name = "BodyMeshPreset") => Name = name;

    /// <summary>
    /// The authoring tool's step: names the outfit after the model (its name up to the first "_") and makes a body
    /// mesh of every renderer under it whose mesh name, and for a skinned one every bone name, is a recognised bone.
    /// </summary>
    public void GenerateMeshPreset()
    {
        if (!fbxObject) return;
        presetName = PresetNameOf(fbxObject!.Name);
        bodyMeshes.Clear();
        foreach (var renderer in fbxObject.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            var bones = new List<HumanoidBoneType>();
            Mesh? mesh;
            BodyMesh.RendererType type;
            switch (renderer)
            {
                case SkinnedMeshRenderer skinned:
                    if (!RecogniseBones(skinned, bones)) continue;
                    mesh = skinned.SharedMesh;
                    type = BodyMesh.RendererType.Skinned;
                    break;
                case MeshRenderer normal:
                    mesh = normal.GetComponent<MeshFilter>()?.SharedMesh;
                    type = BodyMesh.RendererType.Normal;
                    break;
                default:
                    continue;
            }
            if (!mesh || !HumanoidBodyManagerUtilities.DetectBoneType(mesh!.Name, out var meshTypes)) continue;
            var target = meshTypes.FindIndex(t => !bodyMeshes.Exists(b => b.targetBone == t));
            if (target < 0) continue;
            bodyMeshes.Add(new BodyMesh(meshTypes[target], type, mesh, renderer.SharedMaterials, [.. bones]));
        }
    }

    /// <summary>The model's name up to its first "_"; empty when fewer than two characters come before it.</summary>
    internal static string PresetNameOf(string modelName)
    {
        var cut = modelName.IndexOf('_', StringComparison.Ordinal);
        return cut < 0 ? modelName : modelName.GetSubstring(0, cut - 1);
    }

    // Each bone adds the first of its types not listed yet; the first name that is not a bone rules the renderer out.
    private static bool RecogniseBones(SkinnedMeshRenderer renderer, List<HumanoidBoneType> bones)
    {
        foreach (var bone in renderer.Bones)
        {
            if (!bone || !HumanoidBodyManagerUtilities.DetectBoneType(bone!.Name, out var types)) return false;
            var free = types.FindIndex(t => !bones.Contains(t));
            if (free >= 0) bones.Add(types[free]);
        }
        return true;
    }
}
