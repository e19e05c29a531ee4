namespace Engine.Rendering;

/// <summary>What a system does once it has stopped and its last particle (and its children's) has died.</summary>
public enum ParticleStopAction
{
    None = 0,

    /// <summary>Deactivates the system's object.</summary>
    Disable = 1,

    /// <summary>Destroys the system's object: a one-shot copy that cleans up after itself.</summary>
    Destroy = 2,

    /// <summary>Raises <see cref="ParticleSystem.Stopped"/>.</summary>
    Callback = 3,
}
