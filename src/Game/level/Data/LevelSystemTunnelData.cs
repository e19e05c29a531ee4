namespace LevelSystem.Data;

/// <summary>A tunnel over a stretch of a car's path.</summary>
public class LevelSystemTunnelData
{
    /// <summary>True when the design holds this record; only owned records are built and written.</summary>
    public bool IsOwner;

    public float EntrancePercent = 0.2f;

    public float ExitPercent = 0.8f;

    /// <summary>The tunnel's colour as RRGGBBAA, kept as the file wrote it.</summary>
    public string? HexColor;
}
