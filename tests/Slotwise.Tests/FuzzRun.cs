using Engine;
using Game;
using Helpers.SaveSystem;

namespace Slotwise.Tests;

/// <summary>
/// One headless start of the whole game over a data folder and resources that a test damaged: the game must reach a
/// playable level, take a tap, read every configuration and authored file, lose and regain focus and quit, with no exception, and leave a save that reads back
/// with every value in range. What it logged is kept for the test's own checks.
/// </summary>
internal sealed class FuzzRun
{
    private FuzzRun(IReadOnlyList<LogEntry> log, string? problem, int frames, int cars)
    {
        Log = log;
        Problem = problem;
        Frames = frames;
        Cars = cars;
    }

    /// <summary>How many cars the board on screen had when the level came up.</summary>
    public int Cars { get; }

    /// <summary>How many frames the run took.</summary>
    public int Frames { get; }

    public IReadOnlyList<LogEntry> Log { get; }

    /// <summary>What went wrong; null when the game stayed playable.</summary>
    public string? Problem { get; }

    /// <summary>Whether a warning or error names <paramref name="fragment"/>.</summary>
    public bool Reported(string fragment) =>
        Log.Any(e => e.Severity >= LogSeverity.Warning && e.Message.Contains(fragment, StringComparison.OrdinalIgnoreCase));

    /// <param name="taps">How many cars to tap, one after another: those the board lets go first, then any still waiting.</param>
    public static FuzzRun Play(string dataDirectory, string? resourceRoot = null, bool needCars = true, int taps = 1)
    {
        var log = new List<LogEntry>();
        string? problem = null;
        var frames = 0;
        var cars = 0;
        try
        {
            using var game = new GameSession(dataDirectory, resourceRoot);
            try
            {
                if (!game.WaitForPlayableLevel()) problem = needCars || !ReachedLevel() ? "no playable level within 600 frames" : null;
                else
                {
                    cars = game.Board?.Cars.Count ?? 0;
                    problem = TapCars(game, taps);
                }
                // What only other screens read is read now, so every file's reader meets the damage.
                GameReaders.ReadEverything();
                game.Backend.HasFocus = false;
                game.Step(3);
                game.Backend.HasFocus = true;
                game.Step(3);
            }
            finally
            {
                log.AddRange(game.LogEntries);
                frames = Time.FrameCount;
            }
        }
        catch (Exception ex)
        {
            problem ??= $"{ex.GetType().Name}: {First(ex.Message)}";
        }
        problem ??= log.Where(e => e.Severity == LogSeverity.Exception).Select(e => "logged an exception: " + First(e.Message)).FirstOrDefault();
        problem ??= SaveProblem(dataDirectory);
        return new FuzzRun(log, problem, frames, cars);
    }

    private static string? TapCars(GameSession game, int taps)
    {
        for (var i = 0; i < taps && GameStateManager.CurrentState == GameState.Level && game.Board is { } board; i++)
        {
            var car = BoardPlanner.FreeCar(board) ?? board.Cars.FirstOrDefault(c => c && !c.IsParked && !c.IsMoving && !c.IsHit);
            if (car is null) break;
            game.Tap(car);
            if (!game.WaitForCarsToStop()) return $"car {board.Cars.IndexOf(car)} never stopped after its tap";
        }
        return null;
    }

    // A board with no cars (a mode left without designs) still counts as reached when the game shows its level.
    private static bool ReachedLevel() => SceneManager.ActiveScene.Name == "Game" && GameStateManager.CurrentState == GameState.Level;

    private static string? SaveProblem(string dataDirectory)
    {
        var read = new PrefsManager(dataDirectory).LoadUserData<UserProgress>(UserProgress.JsonSettings);
        if (!read.IsLoaded) return $"the save left behind does not read back ({read.Status}: {read.Reason})";
        var fixes = read.Value!.ClampOutOfRange();
        return fixes.Count > 0 ? "the save left behind holds values out of range: " + string.Join(", ", fixes) : null;
    }

    private static string First(string message) => message.Length <= 400 ? message : message[..400] + "…";
}
