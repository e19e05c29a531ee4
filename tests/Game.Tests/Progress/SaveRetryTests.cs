/*
 * Checks how a save that keeps failing is retried and logged over many frames. The test breaks the
 * save path in two ways, one after the other, then mends it, and counts log entries after each
 * stage. The counts are totals for the run, so the stages depend on their order.
 */
using Engine;

namespace Game.Tests.Progress;

public sealed class SaveRetryTests
{
    private const int FramesPerMinute = 60 * 60;

    [Fact]
    public void A_failing_save_backs_off_and_is_logged_once_per_cause_and_once_when_it_works_again()
    {
        using var run = new ProgressRuntime();
        UserDataManager.Initialize();
        run.Frames();
        var attemptsBefore = run.CountOf(LogSeverity.Log, "Save User Data");
        // A folder where the file belongs makes every write fail the same way.
        File.Move(run.SavePath, run.SavePath + ".moved");
        Directory.CreateDirectory(run.SavePath);

        UserDataHandler.LevelPassed();
        run.Frames(FramesPerMinute);

        var attempts = run.CountOf(LogSeverity.Log, "Save User Data") - attemptsBefore;
        // A retry on each frame would make about 3600 attempts; a few show that the waits grow.
        Assert.InRange(attempts, 3, 12);
        Assert.Equal(1, run.CountOf(LogSeverity.Error, "couldn't be saved"));
        Assert.True(UserDataManager.IsSavePending);

        // Another cause: the data folder itself is gone, a file in its place.
        var away = run.DataDirectory + ".away";
        Directory.Move(run.DataDirectory, away);
        File.WriteAllText(run.DataDirectory, "not a folder");
        try
        {
            run.Frames(FramesPerMinute);
            Assert.Equal(2, run.CountOf(LogSeverity.Error, "couldn't be saved"));
        }
        finally
        {
            // Puts the folder back even when the assertion fails.
            File.Delete(run.DataDirectory);
            Directory.Move(away, run.DataDirectory);
        }

        Directory.Delete(run.SavePath);
        run.Frames(FramesPerMinute);

        Assert.False(UserDataManager.IsSavePending);
        Assert.Equal(2, run.CountOf(LogSeverity.Error, "couldn't be saved"));
        Assert.Equal(1, run.CountOf(LogSeverity.Warning, "saved to " + run.SavePath + " again"));
        // A new player starts at level 1, so level 2 shows that the pending change survived both
        // failures.
        Assert.Contains("\"level\":2,", run.ReadSave());
    }
}
