using Engine;
using Engine.UI;
using Game.UI;

namespace Game;

/// <summary>The screen objects of the calendar level screen.</summary>
public sealed record CalendarViewParts
{
    public required ButtonBase BackButton { get; init; }
    public required Label MoveText { get; init; }
    public required Label TitleText { get; init; }
    public required IReadOnlyList<SceneObject> ToggleObjects { get; init; }
}
