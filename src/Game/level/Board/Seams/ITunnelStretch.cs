namespace LevelSystem;

/// <summary>What the car needs of the tunnel on its path (<c>Tunnel</c>): its hidden stretch.</summary>
public interface ITunnelStretch
{
    /// <summary>Where the hidden stretch begins, as a fraction of the path.</summary>
    float EntrancePercent { get; }

    /// <summary>Where it ends, as a fraction of the path.</summary>
    float ExitPercent { get; }
}
