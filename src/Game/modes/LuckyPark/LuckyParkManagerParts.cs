using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>What the lucky-park yard's builder hands <see cref="LuckyParkManager"/>.</summary>
public sealed record LuckyParkManagerParts
{
    public required LuckyCar? Car { get; init; }

    /// <summary>The scored spots, in the order they are checked: a later spot wins over an earlier one.</summary>
    public required IReadOnlyList<LuckyParkSpot> Spots { get; init; }

    /// <summary>The spots' colour by their reward's share of the top reward.</summary>
    public required Gradient Gradient { get; init; }

    public required Transform? LeftCorner { get; init; }

    public required Transform? RightCorner { get; init; }

    /// <summary>The yard, shown only in the lucky-park state.</summary>
    public required SceneObject? Setup { get; init; }

    /// <summary>The ordinary ground, hidden while the yard shows.</summary>
    public required SceneObject? Ground { get; init; }
}
