namespace Engine.Rendering;

/// <summary>The human bones of an <see cref="Avatar"/>, in the order the importer listed them.</summary>
public sealed class HumanDescription
{
    public HumanDescription(IEnumerable<HumanBone>? human = null) => Human = human is null ? [] : [.. human];

    public IReadOnlyList<HumanBone> Human { get; }
}
