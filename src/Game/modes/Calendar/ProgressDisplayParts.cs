/*
 * Bundles the labels and badge that the progress display fills and the league button it listens
 * to; every member must be given when the record is created.
 */
using Engine.UI;
using Game.League;
using Game.UI;

namespace Game;

/// <summary>The screen objects of the calendar's progress display.</summary>
public sealed record ProgressDisplayParts
{
    public required Label TitleText { get; init; }
    public required Label PercentageText { get; init; }
    public required Label LicenceText { get; init; }
    public required Label PlacementText { get; init; }
    public required Label ScoreText { get; init; }
    public required ButtonBase LeagueButton { get; init; }
    public required LicenceBadge RankIcon { get; init; }
}
