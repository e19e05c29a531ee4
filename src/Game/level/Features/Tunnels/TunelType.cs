namespace LevelSystem;

/// <summary>Which end of a tunnel a <see cref="TunnelChild"/> is.</summary>
public enum TunelType
{
    Entrance = 0,
    Exit = 1,
}
