namespace LevelSystem;

/// <summary>Sent to the pieces of a split rope: the particle range each came from and the old rope's measurements.</summary>
public struct OnSplitParams
{
    public int minParticleIndex;
    public int maxParticleIndex;
    public Rope.Measurements preSplitMeasurements;
}
