using TestSupport;

namespace Game.Tests.Framework;

/// <summary>
/// An engine test run for the game: when it ends, the game's process-wide state goes back to a fresh process's
/// (<see cref="GameStatics"/>), so no test hears another's listeners or plays on its seams.
/// </summary>
/// <remarks>
/// Compiled into each test assembly that plays the game (linked, not shared as a library): the reset reaches
/// members the game opens only to its test assemblies, and the engine's own tests stay free of the game.
/// </remarks>
internal class GameTestHarness(HarnessOptions? options = null) : EngineTestHarness(options)
{
    protected override void OnDisposed()
    {
        base.OnDisposed();
        GameStatics.Reset();
    }
}
