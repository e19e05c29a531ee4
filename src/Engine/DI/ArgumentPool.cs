namespace Engine.DI;

/// <summary>Extra arguments given to one construction or injection: each is used once, by the first point its type fits.</summary>
internal sealed class ArgumentPool
{
    private readonly object[] _values;
    private readonly bool[] _used;

    public ArgumentPool(object[]? values)
    {
        _values = values ?? [];
        Validate(_values);
        _used = new bool[_values.Length];
    }

    public static void Validate(object[] values)
    {
        foreach (var v in values)
        {
            if (v is null) throw new ArgumentException("An extra argument can't be null: arguments are matched by their type.", nameof(values));
        }
    }

    public bool TryTake(Type type, out object? value)
    {
        for (var i = 0; i < _values.Length; i++)
        {
            if (_used[i] || !type.IsInstanceOfType(_values[i])) continue;
            _used[i] = true;
            value = _values[i];
            return true;
        }
        value = null;
        return false;
    }

    /// <summary>An argument nobody took is a mistake at the call site (a wrong type or a stale call), so it fails loudly.</summary>
    public void EnsureAllUsed(Type target)
    {
        for (var i = 0; i < _values.Length; i++)
        {
            if (!_used[i]) throw new InjectionException($"The argument of type {_values[i].GetType().Name} given for {target.Name} was not used by any of its injection points.");
        }
    }
}
