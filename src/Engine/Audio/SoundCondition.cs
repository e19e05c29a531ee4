namespace Engine.Audio;

/// <summary>When a layer sounds: while a parameter (the event's own, else a global one) is in a range or on a label.</summary>
public sealed record SoundCondition
{
    private SoundCondition(string parameter, float minimum, float maximum, string? label)
    {
        Parameter = parameter;
        Minimum = minimum;
        Maximum = maximum;
        Label = label;
    }

    public string Parameter { get; }

    public float Minimum { get; }

    public float Maximum { get; }

    /// <summary>The label the parameter must be on, for labelled parameters; null for a range.</summary>
    public string? Label { get; }

    public static SoundCondition OnLabel(string parameter, string label) => new(parameter, 0f, 0f, label);

    /// <summary>Holds while the value is within [<paramref name="minimum"/>, <paramref name="maximum"/>].</summary>
    public static SoundCondition Between(string parameter, float minimum, float maximum) => new(parameter, minimum, maximum, null);

    public static SoundCondition AtLeast(string parameter, float minimum) => new(parameter, minimum, float.PositiveInfinity, null);

    internal bool Holds(float value, SoundParameterDefinition definition)
    {
        if (Label is null) return value >= Minimum && value <= Maximum;
        var index = definition.IndexOfLabel(Label);
        return index >= 0 && MathF.Abs(value - index) < 0.5f;
    }
}
