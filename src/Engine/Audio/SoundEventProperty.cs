namespace Engine.Audio;

/// <summary>Per-instance settings beside the event's parameters; a negative value restores the event's own.</summary>
public enum SoundEventProperty
{
    /// <summary>Seconds between the start and the first sound.</summary>
    StartDelay = 0,

    /// <summary>Distance up to which a 3D event sounds at full volume.</summary>
    MinimumDistance = 1,

    /// <summary>Distance at which a 3D event has faded to silence.</summary>
    MaximumDistance = 2,
}
