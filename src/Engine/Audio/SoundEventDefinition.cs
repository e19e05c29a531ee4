namespace Engine.Audio;

/// <summary>An event as authored in a bank: its path, bus, layers and parameters.</summary>
public sealed class SoundEventDefinition
{
    /// <summary>The full path, "event:/" and the name.</summary>
    public required string Path { get; init; }

    /// <summary>The bus path the event plays through.</summary>
    public string Bus { get; init; } = SoundSystem.MasterBusPath;

    public IReadOnlyList<SoundLayerDefinition> Layers { get; init; } = [];

    /// <summary>The event's own parameters.</summary>
    public IReadOnlyList<SoundParameterDefinition> Parameters { get; init; } = [];

    public bool Is3D { get; init; }

    /// <summary>Makes an event without loops count as not one-shot, so callers keep and stop its instance.</summary>
    public bool Stoppable { get; init; }

    public float Volume { get; init; } = 1f;

    /// <summary>Seconds a stop with fade-out takes.</summary>
    public float FadeOut { get; init; } = 0.2f;

    public float MinimumDistance { get; init; } = 1f;

    public float MaximumDistance { get; init; } = 20f;

    /// <summary>True when the event ends by itself: no looping layer and not <see cref="Stoppable"/>.</summary>
    public bool IsOneShot => !Stoppable && !Layers.Any(l => l.Loop);
}
