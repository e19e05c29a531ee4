/*
 * Bundles the today panel's scene objects, all required at creation; the panel shows ReadyView or
 * WaitingView, one at a time.
 */
using Engine;
using Engine.UI;
using Game.UI;

namespace Game;

/// <summary>The screen objects of the today panel.</summary>
public sealed record TodayChallengeParts
{
    public required ButtonBase PlayButton { get; init; }
    public required Label TimerText { get; init; }
    public required Label RewardText { get; init; }
    public required SceneObject ReadyView { get; init; }
    public required SceneObject WaitingView { get; init; }
}
