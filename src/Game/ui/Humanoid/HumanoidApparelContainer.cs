using System.Globalization;
using Helpers.Extensions;

namespace Game.UI.Humanoid;

/// <summary>
/// The outfits of the whole run, made once: the presets by lower-case name, and a pool per bone of the
/// "common" body meshes that fill the bones an outfit leaves bare.
/// </summary>
public sealed class HumanoidApparelContainer
{
    private const int OutfitCapacity = 17;
    private const string CommonMarker = "common";

    private static readonly Dictionary<string, BodyMeshPreset> _presets = new(StringComparer.Ordinal);
    private static readonly Dictionary<HumanoidBoneType, List<BodyMesh>> _bodyMeshPool = [];
    private static readonly HumanoidBoneType[] _boneTypes = Enum.GetValues<HumanoidBoneType>();

    /// <summary>Becomes the run's container unless one exists already, in which case nothing changes.</summary>
    public HumanoidApparelContainer(IEnumerable<BodyMeshPreset?>? presets)
    {
        if (Instance is not null) return;
        Instance = this;
        IsInitialized = true;
        if (presets is null) return;
        foreach (var preset in presets)
        {
            if (!preset) continue;
            _presets[(preset!.presetName ?? string.Empty).ToLower(CultureInfo.InvariantCulture)] = preset;
            foreach (var bodyMesh in preset.bodyMeshes)
            {
                if (bodyMesh?.mesh is not { } mesh || !mesh || !mesh.Name.Contains(CommonMarker, StringComparison.InvariantCultureIgnoreCase)) continue;
                if (!_bodyMeshPool.TryGetValue(bodyMesh.targetBone, out var pool)) _bodyMeshPool[bodyMesh.targetBone] = pool = [];
                pool.Add(bodyMesh);
            }
        }
    }

    public static HumanoidApparelContainer? Instance { get; private set; }

    public static bool IsInitialized { get; private set; }

    /// <summary>The outfits' keys, in lower case.</summary>
    public static List<string> PresetNames => [.. _presets.Keys];

    /// <summary>
    /// The named outfit (the name as keyed: lower case) with a random common mesh on each compulsory bone it
    /// leaves bare, when the pool has one; false when there is no such outfit.
    /// </summary>
    public bool TryGetPreset(string? presetName, List<BodyMesh> target)
    {
        Prepare(target);
        if (presetName is null || !_presets.TryGetValue(presetName, out var preset)) return false;
        Dress(preset, target);
        return true;
    }

    /// <summary>A random outfit, filled the same way; false when there are no outfits.</summary>
    public bool TryGetRandomPreset(List<BodyMesh> target)
    {
        Prepare(target);
        if (_presets.Count == 0) return false;
        Dress(_presets.RandomValue()!, target);
        return true;
    }

    /// <summary>A random common mesh for every bone the pool has one for; false when it has none.</summary>
    public bool TryGetRandomBody(List<BodyMesh> target)
    {
        Prepare(target);
        foreach (var bone in _boneTypes)
            if (_bodyMeshPool.TryGetValue(bone, out var pool) && pool.Count > 0) target.Add(pool.RandomElement()!);
        return target.Count > 0;
    }

    /// <summary>The named outfit's own body meshes, nothing added; none when there is no such outfit.</summary>
    public List<BodyMesh>? GetPreset(string presetName) => _presets.TryGetValue(presetName, out var preset) ? preset.bodyMeshes : null;

    /// <summary>Forgets the run's container and its outfits, so a new one can be made.</summary>
    internal static void Reset()
    {
        Instance = null;
        IsInitialized = false;
        _presets.Clear();
        _bodyMeshPool.Clear();
    }

    private static void Prepare(List<BodyMesh> target)
    {
        target.Clear();
        if (target.Capacity <= OutfitCapacity - 1) target.Capacity = OutfitCapacity;
    }

    private static void Dress(BodyMeshPreset preset, List<BodyMesh> target)
    {
        target.AddRange(preset.bodyMeshes.Where(b => b is not null));
        foreach (var bone in HumanoidBodyManagerUtilities.CompulsoryBones)
        {
            if (target.Exists(b => b.targetBone == bone)) continue;
            if (_bodyMeshPool.TryGetValue(bone, out var pool) && pool.Count > 0) target.Add(pool.RandomElement()!);
        }
    }
}
