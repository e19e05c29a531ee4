/*
 * Bundles the references a day item draws on; each is required, so the item checks only the bundle
 * for null, not its members.
 */
using Engine;
using Engine.UI;
using Game.UI;

namespace Game;

/// <summary>The screen objects of one day item.</summary>
public sealed record CalendarChallengeItemParts
{
    public required Label DateText { get; init; }
    /// <summary>
    /// SetView activates entries matching the state and deactivates the rest.
    /// </summary>
    public required IReadOnlyList<CalendarDayView> SubViews { get; init; }
    public required ButtonBase PlayButton { get; init; }
    public required ButtonBase RewardedPlayButton { get; init; }
    public required SceneObject RewardBackground { get; init; }
    public required Label RewardText { get; init; }
    public required Image ItemBackground { get; init; }
    public required Image LevelIcon { get; init; }
}
