using System.Numerics;

namespace Engine.Animation;

/// <summary>What a clip writes for one moment: offsets of parts named by their path below the animator ("" is its own object).</summary>
public sealed class ClipPose
{
    private readonly Dictionary<string, PartOffset> _parts = new(StringComparer.Ordinal);
    private readonly List<string> _blended = [];

    public IReadOnlyDictionary<string, PartOffset> Parts => _parts;

    /// <summary>The paths of the parts written, enumerated without garbage (the animator reads them every frame).</summary>
    internal Dictionary<string, PartOffset>.KeyCollection PartPaths => _parts.Keys;

    public void Clear() => _parts.Clear();

    public void Move(string part, Vector3 offset)
    {
        var o = Get(part);
        _parts[part] = o with { Position = o.Position + offset };
    }

    public void Rotate(string part, Quaternion rotation)
    {
        var o = Get(part);
        _parts[part] = o with { Rotation = o.Rotation * rotation };
    }

    /// <summary>Turns the part by euler angles in degrees.</summary>
    public void Rotate(string part, Vector3 eulerDegrees) => Rotate(part, EngineMath.Euler(eulerDegrees));

    public void Scale(string part, Vector3 factor)
    {
        var o = Get(part);
        _parts[part] = o with { Scale = o.Scale * factor };
    }

    public PartOffset Get(string part) => _parts.TryGetValue(part, out var o) ? o : PartOffset.None;

    /// <summary>Blends <paramref name="other"/> into this pose by <paramref name="weight"/> (this pose keeps 1 − weight).</summary>
    public void BlendTowards(ClipPose other, float weight)
    {
        _blended.Clear();
        _blended.AddRange(_parts.Keys);
        foreach (var key in _blended) _parts[key] = PartOffset.Lerp(_parts[key], other.Get(key), weight);
        foreach (var (key, value) in other._parts)
            if (!_parts.ContainsKey(key)) _parts[key] = PartOffset.Lerp(PartOffset.None, value, weight);
    }
}
