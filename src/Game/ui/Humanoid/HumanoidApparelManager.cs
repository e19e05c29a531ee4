using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.UI.Humanoid;

/// <summary>
/// Dresses a humanoid: each bone has a normal slot (a mesh renderer on the bone) and a skinned slot (a
/// skinned renderer under the figure's "SmSlots"); an outfit switches on the slots its body meshes fill.
/// Outfits picked by name or at random come from the run's <see cref="HumanoidApparelContainer"/>, and
/// nothing changes while there is none.
/// </summary>
[Serializable]
public sealed class HumanoidApparelManager
{
    private const int BoneCapacity = 17;
    private const int BoneListCapacity = 100;
    private const string SkinnedSlotNameFormat = "SMRendererSlot - {0}";

    private static HumanoidApparelContainer? _apparelContainer;
    private static bool _isContainerAvailable;

    [SerializeField] private HumanoidBodyManager? humanoidBodyManager;
    [SerializeField] private List<BodyMeshRenderer> bodyMeshRenderers = [];
    [SerializeField] private List<BodyMeshRenderer> bodySkinnedMeshRenderers = [];

    private readonly List<BodyMeshRenderer> _currentActiveRenderers = new(BoneCapacity);
    private readonly Dictionary<HumanoidBoneType, BodyMeshRenderer> _bodyMeshRendererDictionary = new(BoneCapacity);
    private readonly Dictionary<HumanoidBoneType, BodyMeshRenderer> _bodySkinnedMeshRendererDictionary = new(BoneCapacity);
    private readonly List<Transform> _smBones = new(BoneListCapacity);
    private List<BodyMesh>? _lastBodyMeshes;

    private enum SlotResult
    {
        NoSlot,
        Skipped,
        SwitchedOn,
    }

    /// <summary>The figure this outfit dresses.</summary>
    public HumanoidBodyManager? HumanoidBodyManager
    {
        get => humanoidBodyManager;
        internal set => humanoidBodyManager = value;
    }

    /// <summary>The normal slots, one per bone.</summary>
    public IReadOnlyList<BodyMeshRenderer> BodyMeshRenderers => bodyMeshRenderers;

    /// <summary>The skinned slots, one per bone.</summary>
    public IReadOnlyList<BodyMeshRenderer> BodySkinnedMeshRenderers => bodySkinnedMeshRenderers;

    /// <summary>The slots switched on now.</summary>
    public IReadOnlyList<BodyMeshRenderer> ActiveRenderers => _currentActiveRenderers;

    /// <summary>The outfit applied last, if any.</summary>
    public IReadOnlyList<BodyMesh>? LastBodyMeshes => _lastBodyMeshes;

    /// <summary>Takes in the authored slots, counting those already showing as switched on, and looks for the run's container.</summary>
    public void Initialize()
    {
        _currentActiveRenderers.Clear();
        _bodyMeshRendererDictionary.Clear();
        _bodySkinnedMeshRendererDictionary.Clear();
        Enter(bodyMeshRenderers, _bodyMeshRendererDictionary);
        Enter(bodySkinnedMeshRenderers, _bodySkinnedMeshRendererDictionary);
        TryGetContainer(out _);
    }

    /// <summary>Dresses every bone the common pool has a mesh for with a random one.</summary>
    public void SetRandom()
    {
        if (!TryGetContainer(out var container)) return;
        var outfit = new List<BodyMesh>(BoneCapacity);
        if (container.TryGetRandomBody(outfit)) Wear(outfit);
    }

    /// <summary>Puts on a random outfit; nothing changes when there are none.</summary>
    public void SetRandomPreset()
    {
        if (!TryGetContainer(out var container)) return;
        var outfit = new List<BodyMesh>(BoneCapacity);
        if (container.TryGetRandomPreset(outfit)) Wear(outfit);
    }

    /// <summary>Puts on the outfit of that name, given as keyed (lower case); an unknown name changes nothing.</summary>
    public void SetPreset(string presetName)
    {
        if (!TryGetContainer(out var container)) return;
        var outfit = new List<BodyMesh>(BoneCapacity);
        if (container.TryGetPreset(presetName, outfit)) Wear(outfit);
    }

    /// <summary>
    /// Applies an outfit's own body meshes as they are, over what is worn, up to the first one that has no slot
    /// on this figure; the slots it switches on are counted as worn.
    /// </summary>
    public void ApplyPreset(BodyMeshPreset? preset)
    {
        if (!preset) return;
        foreach (var bodyMesh in preset!.bodyMeshes)
        {
            if (bodyMesh is null) continue;
            var result = SwitchOn(bodyMesh, out var slot);
            if (result == SlotResult.NoSlot) break;
            if (result == SlotResult.SwitchedOn) MarkActive(slot!);
        }
    }

    /// <summary>Takes everything off and puts the last outfit on again (after the figure's bones or slots changed).</summary>
    public void ReInitializeBody()
    {
        if (!TryGetContainer(out _)) return;
        ResetApparel();
        if (_lastBodyMeshes is not null) Apply(_lastBodyMeshes);
    }

    /// <summary>Switches every worn slot off.</summary>
    public void ResetApparel()
    {
        foreach (var slot in _currentActiveRenderers) slot.SetActive(false);
        _currentActiveRenderers.Clear();
    }

    /// <summary>Gives every worn slot's renderer this material.</summary>
    public void ChangeMaterial(Material material)
    {
        foreach (var slot in _currentActiveRenderers)
            if (slot.isValid) slot.Renderer!.Material = material;
    }

    /// <summary>Moves a texture property of every worn slot's own material by the offset.</summary>
    public void Shift(string propertyName, Vector2 offset)
    {
        foreach (var slot in _currentActiveRenderers)
            if (slot.isValid) slot.Renderer!.Material?.SetTextureOffset(propertyName, offset);
    }

    /// <summary>
    /// The authoring tool's step: gives every joint of the figure its two slots, making what is missing: a mesh
    /// renderer and filter on the joint, and a skinned renderer on "SMRendererSlot - {bone}" under "SmSlots".
    /// A slot shows only when it has a mesh; no slot casts shadows.
    /// </summary>
    public void BuildSlots()
    {
        if (!humanoidBodyManager) return;
        var figure = humanoidBodyManager!;
        var slotsRoot = ChildNamed(figure.Transform, HumanoidBodyManagerUtilities.SkinnedSlotsName);
        foreach (var joint in figure.BodyJoints)
        {
            var bone = joint.HumanoidBoneType;
            var filter = joint.GetComponent<MeshFilter>() ?? joint.SceneObject.AddComponent<MeshFilter>();
            var renderer = joint.GetComponent<MeshRenderer>() ?? joint.SceneObject.AddComponent<MeshRenderer>();
            renderer.CastShadows = false;
            renderer.Enabled = filter.SharedMesh is not null;
            Replace(bodyMeshRenderers, new BodyMeshRenderer(bone, BodyMesh.RendererType.Normal, renderer, filter));

            var holder = ChildNamed(slotsRoot, string.Format(CultureInfo.InvariantCulture, SkinnedSlotNameFormat, bone));
            var skinned = holder.GetComponent<SkinnedMeshRenderer>() ?? holder.SceneObject.AddComponent<SkinnedMeshRenderer>();
            skinned.CastShadows = false;
            skinned.Enabled = skinned.SharedMesh is not null;
            Replace(bodySkinnedMeshRenderers, new BodyMeshRenderer(bone, BodyMesh.RendererType.Skinned, skinned, null));
        }
    }

    private void Wear(List<BodyMesh> outfit)
    {
        ResetApparel();
        Apply(outfit);
        _lastBodyMeshes = outfit;
    }

    private void Apply(List<BodyMesh> outfit)
    {
        foreach (var bodyMesh in outfit)
        {
            if (bodyMesh is null) continue;
            if (SwitchOn(bodyMesh, out var slot) == SlotResult.SwitchedOn) MarkActive(slot!);
        }
    }

    /// <summary>Puts one body mesh into its slot and shows it; a skinned mesh needs a joint for its bone, which it then follows.</summary>
    private SlotResult SwitchOn(BodyMesh bodyMesh, out BodyMeshRenderer? slot)
    {
        var slots = bodyMesh.meshRendererType == BodyMesh.RendererType.Skinned ? _bodySkinnedMeshRendererDictionary : _bodyMeshRendererDictionary;
        if (!slots.TryGetValue(bodyMesh.targetBone, out slot) || !slot.isValid) return SlotResult.NoSlot;
        if (bodyMesh.meshRendererType == BodyMesh.RendererType.Skinned)
        {
            if (slot.Renderer is not SkinnedMeshRenderer skinned) return SlotResult.NoSlot;
            BodyJoint? joint = null;
            if (humanoidBodyManager is not { } figure || !figure || !figure.TryGetBodyJoint(bodyMesh.targetBone, out joint)) return SlotResult.Skipped;
            skinned.SharedMaterials = bodyMesh.materials;
            var root = joint!.Transform;
            _smBones.Clear();
            for (var i = 0; i < bodyMesh.bones.Length; i++) _smBones.Add(root);
            skinned.SharedMesh = bodyMesh.mesh;
            skinned.RootBone = root;
            skinned.Bones = [.. _smBones];
        }
        else
        {
            slot.Renderer!.SharedMaterials = bodyMesh.materials;
            slot.MeshFilter!.SharedMesh = bodyMesh.mesh;
        }
        slot.SetActive(true);
        return SlotResult.SwitchedOn;
    }

    private void MarkActive(BodyMeshRenderer slot)
    {
        if (!_currentActiveRenderers.Contains(slot)) _currentActiveRenderers.Add(slot);
    }

    private void Enter(List<BodyMeshRenderer> authored, Dictionary<HumanoidBoneType, BodyMeshRenderer> slots)
    {
        foreach (var slot in authored)
        {
            if (slot is null) continue;
            if (slot.Renderer is { } r && r && r.Enabled) MarkActive(slot);
            slots[slot.TargetBone] = slot;
        }
    }

    private static bool TryGetContainer(out HumanoidApparelContainer container)
    {
        // Looked at on every call: the container may be made after the figure, and is made once per run.
        _apparelContainer = HumanoidApparelContainer.IsInitialized ? HumanoidApparelContainer.Instance : null;
        _isContainerAvailable = _apparelContainer is not null;
        container = _apparelContainer!;
        return _isContainerAvailable;
    }

    private static void Replace(List<BodyMeshRenderer> slots, BodyMeshRenderer slot)
    {
        slots.RemoveAll(s => s is null || s.TargetBone == slot.TargetBone);
        slots.Add(slot);
    }

    private static Transform ChildNamed(Transform parent, string name)
    {
        foreach (var child in parent.Children)
            if (child.Name == name) return child;
        var made = new SceneObject(name).Transform;
        made.SetParent(parent, false);
        made.LocalPosition = Vector3.Zero;
        return made;
    }
}
