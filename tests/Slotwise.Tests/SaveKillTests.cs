using System.Diagnostics;
using System.Globalization;
using Engine;
using Game;
using Helpers.SaveSystem;
using Newtonsoft.Json;
using TestSupport;
using Xunit.Abstractions;

namespace Slotwise.Tests;

/// <summary>
/// A child process saves the player's record in a loop through the game's save code and is killed at a random
/// moment, over and over: every kill leaves a save that reads back, holding the last save the child saw succeed
/// or a later one, with the previous save kept beside it.
/// </summary>
public class SaveKillTests(ITestOutputHelper output)
{
    private const string Child = "SaveKillChild.dll";

    // Lanes run side by side, each a folder of its own killed in turn, so a thousand starts take a fraction of the time.
    private const int Lanes = 8;
    private const int KillsPerLane = 125;

    // After the child reports it has read the save, it is killed within this many milliseconds: its first saves
    // read the old file before replacing it, so early kills cut a different path from later ones.
    private const int MaxKillDelayMs = 60;

    [Fact]
    public void A_save_killed_at_any_moment_reads_back_the_last_acknowledged_save_or_a_later_one()
    {
        using var log = new TestLog();
        var failures = new List<string>();
        var saves = new long[Lanes];
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            using var folder = new TestFolder("save-kill");
            var random = new Random(2600 + lane);
            for (var kill = 0; kill < KillsPerLane; kill++)
            {
                var problem = KillOnce(folder.Path, random, ref saves[lane]);
                if (problem is null) continue;
                lock (failures) failures.Add($"lane {lane}, kill {kill}: {problem}");
                break;
            }
        });

        output.WriteLine($"{Lanes * KillsPerLane} kills, {saves.Sum()} saves acknowledged between them");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // A save flushes to disk, slow on some machines; still, kills that all land before a first save test nothing.
        Assert.True(saves.Sum() >= Lanes * KillsPerLane / 4, $"the children acknowledged only {saves.Sum()} saves: most kills landed before any save");
        Assert.DoesNotContain(log.Entries, e => e.Severity >= LogSeverity.Warning);
    }

    // One child started on the lane's folder and killed; null when what it left is sound, else what is wrong.
    private static string? KillOnce(string folder, Random random, ref long acknowledged)
    {
        var before = Read(folder, out var readProblem);
        if (readProblem is not null) return readProblem;
        var run = ChildRun.Start(folder);
        try
        {
            if (!run.Started.Wait(TimeSpan.FromSeconds(30))) return "the child did not report within 30 s: " + run.Errors;
            Thread.Sleep(random.Next(MaxKillDelayMs + 1));
        }
        finally
        {
            run.Kill();
        }

        if (run.Unreadable is { } unreadable) return $"the child found the save unreadable ({unreadable})";
        if (run.StartSequence != before.Main) return $"the child read save {run.StartSequence}, the test {before.Main}";
        if (run.OutOfOrder is { } order) return order;
        if (run.Errors.Length > 0) return "the child logged: " + run.Errors;
        acknowledged += run.LastAck - run.StartSequence;

        var after = Read(folder, out readProblem);
        if (readProblem is not null) return readProblem;
        var expected = Math.Max(run.LastAck, before.Main);
        if (after.Main < expected) return $"the save holds {after.Main}, but {expected} was acknowledged";
        if (after.Main > expected + 1) return $"the save holds {after.Main}, more than one past the last acknowledged {expected}";
        // Once there were two saves the previous one is kept: the one before the save on file, or the same one
        // while a replace was under way.
        if (after.Main >= 2 && after.Backup is null) return $"save {after.Main} stands without its kept copy";
        if (after.Backup is { } kept && (kept > after.Main || kept < after.Main - 1))
            return $"the kept copy holds {kept} beside save {after.Main}";
        var aside = Directory.GetFiles(folder, "*.corrupt-*");
        if (aside.Length > 0) return "a file was set aside: " + string.Join(", ", aside.Select(Path.GetFileName));
        return null;
    }

    private readonly record struct SaveState(int Main, int? Backup);

    // The save as the game reads it at start-up, and the kept copy as a file of its own.
    private static SaveState Read(string folder, out string? problem)
    {
        problem = null;
        var prefs = new PrefsManager(folder);
        var read = prefs.LoadUserData<UserProgress>(UserProgress.JsonSettings);
        if (read.Status == SaveReadStatus.Missing) return new SaveState(0, null);
        if (!read.IsLoaded)
        {
            problem = $"the save is unreadable: {read.Reason}";
            return default;
        }
        if (read.FromBackup) problem = "the save file was missing or damaged; it was read from its kept copy";
        var main = Sequence(read.Value!, ref problem);
        int? backup = null;
        if (File.Exists(prefs.BackupPath))
        {
            if (!SaveFileEnvelope.TryRead(File.ReadAllBytes(prefs.BackupPath), out var text, out var reason))
                problem ??= $"the kept copy is unreadable: {reason}";
            else
                backup = Sequence(JsonConvert.DeserializeObject<UserProgress>(text, UserProgress.JsonSettings)!, ref problem);
        }
        return new SaveState(main, backup);
    }

    private static int Sequence(UserProgress progress, ref string? problem)
    {
        var sequence = progress.CoinAmount;
        if (progress.Level != SaveKillChild.Program.LevelOf(sequence))
            problem ??= $"save {sequence} holds level {progress.Level}: it mixes two saves";
        return sequence;
    }

    // The child's process and what its standard output and error said, read as they come so the pipes never fill.
    private sealed class ChildRun
    {
        private readonly Process _process;
        private readonly Thread _reader;
        private readonly Task<string> _errors;

        private ChildRun(Process process)
        {
            _process = process;
            _errors = process.StandardError.ReadToEndAsync();
            _reader = new Thread(ReadOutput) { IsBackground = true };
            _reader.Start();
        }

        public ManualResetEventSlim Started { get; } = new();

        public int StartSequence { get; private set; } = -1;

        public int LastAck { get; private set; }

        public string? Unreadable { get; private set; }

        public string? OutOfOrder { get; private set; }

        public string Errors => _errors.IsCompleted ? _errors.Result.Trim() : string.Empty;

        public static ChildRun Start(string folder)
        {
            var path = Path.Combine(AppContext.BaseDirectory, Child);
            if (!File.Exists(path)) throw new FileNotFoundException($"{path} is missing", path);
            var psi = new ProcessStartInfo("dotnet")
            {
                ArgumentList = { path, folder },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // No first-run banner, no telemetry: the child's start is the runtime's alone.
            psi.Environment["DOTNET_NOLOGO"] = "1";
            psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
            return new ChildRun(Process.Start(psi)!);
        }

        /// <summary>Kills the child and waits until everything it wrote before dying has been read.</summary>
        public void Kill()
        {
            try
            {
                _process.Kill();
            }
            catch (InvalidOperationException)
            {
                // It had ended already; what it wrote still counts.
            }
            _process.WaitForExit();
            _reader.Join();
            _errors.Wait();
            _process.Dispose();
            Started.Set();
        }

        private void ReadOutput()
        {
            var output = _process.StandardOutput;
            while (output.ReadLine() is { } line)
            {
                var space = line.IndexOf(' ');
                var word = space < 0 ? line : line[..space];
                var rest = space < 0 ? string.Empty : line[(space + 1)..];
                switch (word)
                {
                    case "start":
                        StartSequence = int.Parse(rest, CultureInfo.InvariantCulture);
                        LastAck = StartSequence;
                        Started.Set();
                        break;
                    case "ack":
                        var sequence = int.Parse(rest, CultureInfo.InvariantCulture);
                        if (sequence != LastAck + 1) OutOfOrder ??= $"the child acknowledged {sequence} after {LastAck}";
                        LastAck = sequence;
                        break;
                    case "unreadable":
                        Unreadable = rest;
                        Started.Set();
                        break;
                    default:
                        OutOfOrder ??= $"the child wrote \"{line}\"";
                        break;
                }
            }
        }
    }
}
