namespace Engine.Audio;

/// <summary>The content of a bank: its events, the buses they use and the global parameters.</summary>
public sealed class SoundBankDefinition
{
    public required string Name { get; init; }

    /// <summary>Bus paths ("bus:/Effects"); parents are made as needed, the master bus always exists.</summary>
    public IReadOnlyList<string> Buses { get; init; } = [];

    public IReadOnlyList<SoundParameterDefinition> GlobalParameters { get; init; } = [];

    public IReadOnlyList<SoundEventDefinition> Events { get; init; } = [];
}
