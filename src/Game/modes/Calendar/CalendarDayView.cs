using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>One state's look of a day item: its view and the background colour it gives the item.</summary>
public sealed record CalendarDayView(SceneObject View, CalendarChallengeItem.ChallengeState ChallengeState, Color BgColor);
