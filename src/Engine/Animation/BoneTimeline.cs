using System.Numerics;

namespace Engine.Animation;

/// <summary>Keys of one property of one bone, blended linearly; before the first and after the last key the end values hold.</summary>
public sealed class BoneTimeline
{
    private readonly TimelineKey[] _keys;

    public BoneTimeline(string bone, TimelineKind kind, params TimelineKey[] keys)
    {
        Bone = bone;
        Kind = kind;
        _keys = [.. keys.OrderBy(k => k.Time)];
    }

    public string Bone { get; }

    public TimelineKind Kind { get; }

    public IReadOnlyList<TimelineKey> Keys => _keys;

    public Vector2 Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0) return Kind == TimelineKind.Scale ? Vector2.One : Vector2.Zero;
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            var span = b.Time - a.Time;
            return span <= 0f ? b.Value : Vector2.Lerp(a.Value, b.Value, (time - a.Time) / span);
        }
        return keys[^1].Value;
    }
}
