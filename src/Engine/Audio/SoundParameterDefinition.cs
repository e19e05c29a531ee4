namespace Engine.Audio;

/// <summary>A named parameter of an event or of the whole system (global). A labelled one takes the index of its label.</summary>
public sealed class SoundParameterDefinition
{
    public required string Name { get; init; }

    public float Minimum { get; init; }

    public float Maximum { get; init; } = 1f;

    public float Default { get; init; }

    /// <summary>Names of the values 0, 1, 2...; empty for a continuous parameter.</summary>
    public IReadOnlyList<string> Labels { get; init; } = [];

    /// <summary>A parameter whose values are the given labels, starting at <paramref name="defaultLabel"/>.</summary>
    public static SoundParameterDefinition Labelled(string name, string defaultLabel, params string[] labels)
    {
        var index = Array.IndexOf(labels, defaultLabel);
        if (index < 0) throw new ArgumentException($"\"{defaultLabel}\" is not one of the labels.", nameof(defaultLabel));
        return new SoundParameterDefinition { Name = name, Minimum = 0, Maximum = labels.Length - 1, Default = index, Labels = labels };
    }

    /// <summary>The value of a label, or -1 when the parameter has no such label.</summary>
    public int IndexOfLabel(string label)
    {
        for (var i = 0; i < Labels.Count; i++)
            if (string.Equals(Labels[i], label, StringComparison.Ordinal)) return i;
        return -1;
    }

    internal float Clamp(float value) => Labels.Count > 0
        ? Math.Clamp(MathF.Round(value), Minimum, Maximum)
        : Math.Clamp(value, Minimum, Maximum);
}
