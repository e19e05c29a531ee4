/*
 * Checks which leftover temporary files start-up deletes from the data folder, by planting files,
 * initializing UserDataManager and listing what remains.
 */
namespace Game.Tests.Progress;

public sealed class StaleTemporaryFilesTests
{
    [Fact]
    public void Temporary_files_of_an_interrupted_save_are_removed_at_start_up_and_nothing_else()
    {
        using var run = new ProgressRuntime();
        var guid = Guid.NewGuid().ToString("N");
        var dead = int.MaxValue - 7;
        // The current process id counts as stale too, so a leftover is removed even if its id is
        // in use again.
        var stale = new[] { $".PlayerProgress.dat.{dead}.{guid}.tmp", $".PlayerProgress.dat.{Environment.ProcessId}.{guid}.tmp" };
        // Near misses: each departs from the stale pattern in its target name, a missing part, the
        // leading dot or the ending, so a looser match would delete one of them.
        var kept = new[]
        {
            $".PlayerProgress.dat.bak.{dead}.{guid}.tmp",
            $".PlayerProgress.dat.{dead}.tmp",
            $"PlayerProgress.dat.{dead}.{guid}.tmp",
            $".PlayerProgress.dat.{dead}.{guid}.tmp.old",
            $".notes.txt.{dead}.{guid}.tmp",
            "PlayerProgress.dat.corrupt-20260101T000000Z",
        };
        foreach (var name in stale.Concat(kept)) File.WriteAllText(Path.Combine(run.DataDirectory, name), "{");
        run.WriteSave(run.SavePath, "{\"level\":6,\"reset_currency\":false}");

        UserDataManager.Initialize();

        var left = Directory.GetFiles(run.DataDirectory).Select(Path.GetFileName).ToHashSet();
        Assert.All(stale, name => Assert.DoesNotContain(name, left));
        Assert.All(kept, name => Assert.Contains(name, left));
        Assert.Equal(6, UserDataManager.Progress.Level);
    }
}
