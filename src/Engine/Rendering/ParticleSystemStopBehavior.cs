namespace Engine.Rendering;

public enum ParticleSystemStopBehavior
{
    /// <summary>No new particles; the living ones finish their lives.</summary>
    StopEmitting = 0,

    /// <summary>No new particles, and the living ones vanish at once.</summary>
    StopEmittingAndClear = 1,
}
