namespace Engine.Audio;

/// <summary>The current value of one global parameter.</summary>
internal sealed class SoundGlobalParameter(SoundParameterDefinition definition)
{
    public SoundParameterDefinition Definition { get; } = definition;

    public float Value { get; set; } = definition.Default;
}
