/*
 * Carries the calendar popup's scene objects as one value; every member is required and init-only,
 * so a set is complete when created, and the popup reads Scroll from it to bring the day list to
 * its top.
 */
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The calendar popup's screen objects, which the calendar manager drives.</summary>
public sealed record CalendarPopupParts
{
    public required SceneObject DayList { get; init; }
    public required ScrollRect Scroll { get; init; }
    public required Label MessageText { get; init; }
    public required IReadOnlyList<CalendarChallengeItem> Items { get; init; }
    public required IReadOnlyList<MonthButton> MonthButtons { get; init; }
    public required TodayChallenge Today { get; init; }
    public required ProgressDisplay Progress { get; init; }
    public required IReadOnlyList<Sprite> DayIcons { get; init; }
}
