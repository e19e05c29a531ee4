namespace LevelTool.Solving;

/// <summary>What a fixed box of the board is.</summary>
public enum ObstacleKind
{
    /// <summary>A barrier's gate: solid while closed; every park and every return flips it.</summary>
    Barrier,

    /// <summary>A cylinder barrier's gate: solid while raised; its push button toggles it.</summary>
    CylinderBarrier,

    /// <summary>A push button's pad: a car coming to rest on it toggles its cylinder barrier.</summary>
    PushButton,

    /// <summary>The whole stretch a pedestrian walks: always solid (worst case).</summary>
    Pedestrian,

    /// <summary>A drawbridge block: solid while the bridge is open; every park and every return flips it.</summary>
    Bridge,
}
