namespace Engine.Tweening;

/// <summary>
/// A curve through keyframes, cubic Hermite between neighbouring keys. Used as a custom ease (evaluated over
/// 0 to its last key's time) and as authored data.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;
    private CurveWrapMode _preWrapMode;
    private CurveWrapMode _postWrapMode;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = [.. keys];
        Sort();
    }

    /// <summary>A copy of the keys, in time order; setting replaces them.</summary>
    public Keyframe[] Keys
    {
        get => [.. _keys];
        set
        {
            _keys = [.. value ?? []];
            Sort();
            Version++;
        }
    }

    /// <summary>Counts the changes to the keys and wrap modes, so what is built from the curve knows when to build again.</summary>
    public int Version { get; private set; }

    public int Length => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    public CurveWrapMode PreWrapMode
    {
        get => _preWrapMode;
        set
        {
            if (_preWrapMode == value) return;
            _preWrapMode = value;
            Version++;
        }
    }

    public CurveWrapMode PostWrapMode
    {
        get => _postWrapMode;
        set
        {
            if (_postWrapMode == value) return;
            _postWrapMode = value;
            Version++;
        }
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, 0f, slope), new Keyframe(t1, v1, slope, 0f));
    }

    /// <summary>An S-curve from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>Adds a key and answers its index; a key already at that time is replaced.</summary>
    public int AddKey(Keyframe key)
    {
        var list = new List<Keyframe>(_keys);
        list.RemoveAll(k => k.Time == key.Time);
        list.Add(key);
        _keys = [.. list];
        Sort();
        Version++;
        return Array.IndexOf(_keys, key);
    }

    /// <summary>Adds a key with a slope taken from its neighbours (flat at either end).</summary>
    public int AddKey(float time, float value)
    {
        var next = Array.FindIndex(_keys, k => k.Time > time);
        float slope = 0f;
        if (next > 0 && _keys[next - 1].Time < time)
        {
            var a = _keys[next - 1];
            var b = _keys[next];
            slope = (b.Value - a.Value) / (b.Time - a.Time);
        }
        return AddKey(new Keyframe(time, value, slope, slope));
    }

    public void RemoveKey(int index)
    {
        var list = new List<Keyframe>(_keys);
        list.RemoveAt(index);
        _keys = [.. list];
        Version++;
    }

    /// <summary>The value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        var n = keys.Length;
        if (n == 0) return 0f;
        if (n == 1 || float.IsNaN(time)) return keys[0].Value;
        var first = keys[0].Time;
        var last = keys[n - 1].Time;
        var span = last - first;
        if (time < first) time = Wrap(time, first, span, PreWrapMode);
        else if (time > last) time = Wrap(time, first, span, PostWrapMode);
        if (time <= first) return keys[0].Value;
        if (time >= last) return keys[n - 1].Value;

        // The last key at or before the time; keys are few, but curves are sampled every frame.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        return Hermite(keys[lo], keys[hi], time);
    }

    private static float Wrap(float time, float first, float span, CurveWrapMode mode)
    {
        if (span <= 0f) return first;
        return mode switch
        {
            CurveWrapMode.Loop => first + EngineMath.Repeat(time - first, span),
            CurveWrapMode.PingPong => first + EngineMath.PingPong(time - first, span),
            _ => time,
        };
    }

    private static float Hermite(Keyframe a, Keyframe b, float time)
    {
        var dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        var m0 = a.OutTangent;
        var m1 = b.InTangent;
        if (float.IsInfinity(m0) || float.IsInfinity(m1)) return a.Value;
        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * a.Value
            + (s3 - 2f * s2 + s) * dt * m0
            + (-2f * s3 + 3f * s2) * b.Value
            + (s3 - s2) * dt * m1;
    }

    private void Sort() => Array.Sort(_keys, static (x, y) => x.Time.CompareTo(y.Time));
}
