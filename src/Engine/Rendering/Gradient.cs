namespace Engine.Rendering;

/// <summary>Colours (with alpha) along 0..1, blended linearly between keys; before the first and after the last key the end colours hold.</summary>
[Serializable]
public sealed class Gradient
{
    [SerializeField] private List<GradientKey> _keys = [];

    public Gradient()
    {
    }

    public Gradient(params GradientKey[] keys) => SetKeys(keys);

    /// <summary>A two-key gradient from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public Gradient(Color start, Color end) : this(new GradientKey(0f, start), new GradientKey(1f, end))
    {
    }

    public IReadOnlyList<GradientKey> Keys => _keys;

    public void SetKeys(IEnumerable<GradientKey> keys)
    {
        _keys = [.. keys.OrderBy(k => k.Time)];
    }

    public Color Evaluate(float t)
    {
        var keys = _keys;
        if (keys.Count == 0) return Color.White;
        if (t <= keys[0].Time) return keys[0].Color;
        for (var i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (t > b.Time) continue;
            var a = keys[i - 1];
            var span = b.Time - a.Time;
            return span <= 0f ? b.Color : Color.Lerp(a.Color, b.Color, (t - a.Time) / span);
        }
        return keys[^1].Color;
    }
}
