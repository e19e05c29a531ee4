/*
 * Checks where log lines go: two tests start the built game headless as a child process and look
 * for its "User Data Saved" line on the terminal or in the log file, and one writes through
 * FileLogSink in-process to check the size cap. RunGame points XDG_STATE_HOME into the test
 * folder, so the child's log is found there under slotwise/slotwise.log.
 */
using System.Diagnostics;
using TestSupport;

namespace Slotwise.Tests;

public class DesktopLogTests : IDisposable
{
    private readonly TestFolder _dir = new("log", create: false);

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_headless_run_keeps_the_save_off_the_terminal_and_in_the_log_file()
    {
        var state = Path.Combine(_dir.Path, "state");
        var (code, stdout, stderr) = RunGame(state, "--headless", "--frames=240", "--data-dir=" + Path.Combine(_dir.Path, "data"));

        Assert.True(code == 0, stderr);
        Assert.DoesNotContain("User Data Saved", stdout + stderr);
        var log = File.ReadAllText(Path.Combine(state, "slotwise", "slotwise.log"));
        Assert.Contains("User Data Saved", log);
    }

    [Fact]
    public void Verbose_shows_every_line_on_the_terminal()
    {
        var (code, stdout, stderr) = RunGame(Path.Combine(_dir.Path, "state"), "--headless", "--frames", "240", "--verbose",
            "--data-dir", Path.Combine(_dir.Path, "data"));
        Assert.True(code == 0, stderr);
        Assert.Contains("User Data Saved", stdout);
    }

    [Fact]
    public void The_log_file_is_capped_and_keeps_one_older_file()
    {
        var path = Path.Combine(_dir.Path, "capped", "game.log");
        using (var sink = Engine.FileLogSink.TryStart(path, 4096, out var error))
        {
            Assert.NotNull(sink);
            var consoleWas = Engine.Log.ConsoleEnabled;
            // The switch is static, so it is restored in the finally even when a write throws.
            Engine.Log.ConsoleEnabled = false;
            try
            {
                // Each message is 70 characters, so 400 of them make 28,000, several times the
                // 4096 limit. The file must therefore roll over more than once, which is what
                // makes the check for no ".2" file meaningful.
                for (var i = 0; i < 400; i++) Engine.Log.Info($"line {i:D4} " + new string('x', 60));
            }
            finally
            {
                Engine.Log.ConsoleEnabled = consoleWas;
            }
            sink.Flush();
        }
        Assert.True(new FileInfo(path).Length < 8192);
        Assert.True(File.Exists(path + ".1"));
        Assert.Contains("line 0399", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".2"));
    }

    private static (int Code, string Stdout, string Stderr) RunGame(string stateHome, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Slotwise.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_STATE_HOME"] = stateHome;
        using var p = Process.Start(psi)!;
        // Both reads start before the wait, or a full pipe would stall the child.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(true);
            return (-1, "", "the run did not end within two minutes");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
