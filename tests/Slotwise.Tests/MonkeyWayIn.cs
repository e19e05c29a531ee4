using Game;

namespace Slotwise.Tests;

/// <summary>
/// One way a player reaches a mode or screen: the record it needs (applied to the running game's progress), and the
/// taps that go there through the game's own buttons and offers. <see cref="Enter"/> answers whether it got there.
/// </summary>
internal sealed record MonkeyWayIn(string Name, Action<UserProgress, Random> Prepare, Func<MonkeyDriver, bool> Enter)
{
    /// <summary>The record's change shows only on a level built after it (an offer due at the new level).</summary>
    public bool Reload { get; init; }
}
