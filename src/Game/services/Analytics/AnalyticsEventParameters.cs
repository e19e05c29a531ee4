using System.Collections;

namespace Game.Analytics;

/// <summary>The parameters of one analytics event: named text or integer values, in the order they were added.</summary>
public sealed class AnalyticsEventParameters : IReadOnlyList<KeyValuePair<string, object?>>
{
    private readonly List<KeyValuePair<string, object?>> _values = [];

    public int Count => _values.Count;

    public KeyValuePair<string, object?> this[int index] => _values[index];

    public AnalyticsEventParameters Add(string name, string? value)
    {
        _values.Add(new(name, value));
        return this;
    }

    public AnalyticsEventParameters Add(string name, int value)
    {
        _values.Add(new(name, value));
        return this;
    }

    public IEnumerator<KeyValuePair<string, object?>> GetEnumerator() => _values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
