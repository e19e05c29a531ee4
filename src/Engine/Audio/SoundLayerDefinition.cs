namespace Engine.Audio;

/// <summary>
/// One sound inside an event. A looping layer sounds while its condition holds and fades when it stops
/// holding; a one-shot layer plays to its end each time its condition begins to hold (or at the start).
/// </summary>
public sealed class SoundLayerDefinition
{
    public required ISoundSampleSource Source { get; init; }

    public bool Loop { get; init; }

    public float Volume { get; init; } = 1f;

    public float Pitch { get; init; } = 1f;

    /// <summary>Null: the layer sounds from the start of the event.</summary>
    public SoundCondition? Condition { get; init; }

    /// <summary>Optional pitch multiplier driven by a parameter.</summary>
    public SoundModulation? PitchModulation { get; init; }

    /// <summary>Seconds a looping layer takes to fade when its condition stops holding.</summary>
    public float FadeOut { get; init; } = 0.06f;
}
