using Engine;

namespace Game;

/// <summary>How <see cref="EnvironmentSurroundings"/> makes its scenery, as authored.</summary>
public sealed record EnvironmentSurroundingsParts
{
    /// <summary>Makes one environment's scenery round a lot centred on the origin.</summary>
    public required Func<ThemeManager.Themes, BoardArea, SceneObject> Build { get; init; }

    /// <summary>The lot to start with; null waits for the first board (or <see cref="EnvironmentSurroundings.Fit"/>).</summary>
    public required BoardArea? Area { get; init; }

    /// <summary>Whether every new board of the current level refits the lot.</summary>
    public required bool FollowsBoard { get; init; }

    /// <summary>The board camera's pitch, in degrees, to tell what it sees past the lot.</summary>
    public required float CameraPitch { get; init; }
}
