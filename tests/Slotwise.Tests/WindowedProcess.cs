using System.Diagnostics;

namespace Slotwise.Tests;

/// <summary>Runs a program of the test output in a real window: on the display there is, else under xvfb-run.</summary>
public static class WindowedProcess
{
    /// <summary>Skips the calling test when no display can be had.</summary>
    public static void SkipUnlessDisplay()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && FindOnPath("xvfb-run") is null,
            "No display and no xvfb-run: the windowed run needs one (CI installs Xvfb).");
    }

    /// <summary>Runs "dotnet <paramref name="dll"/> args..." from the test output folder; returns the exit code and the output.</summary>
    /// <remarks>
    /// A run that fails at once is tried up to three times: two virtual displays started together can race for
    /// one display number, which is the machine's trouble, not the program's.
    /// </remarks>
    public static (int ExitCode, string Output) Run(string dll, params string[] args)
    {
        var output = "";
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var watch = Stopwatch.StartNew();
            var (code, text) = RunOnce(dll, args);
            if (code == 0 || watch.Elapsed > TimeSpan.FromSeconds(3)) return (code, output + text);
            output += text + "\n--- tried again ---\n";
            Thread.Sleep(500 * (attempt + 1));
        }
        return (1, output);
    }

    private static (int ExitCode, string Output) RunOnce(string dll, string[] args)
    {
        var path = Path.Combine(AppContext.BaseDirectory, dll);
        if (!File.Exists(path)) throw new FileNotFoundException($"{path} is missing", path);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var psi = string.IsNullOrEmpty(display)
            ? new ProcessStartInfo(FindOnPath("xvfb-run")!) { ArgumentList = { "-a", "-s", "-screen 0 1920x1080x24", "dotnet" } }
            : new ProcessStartInfo("dotnet");
        psi.ArgumentList.Add(path);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(true);
            return (-1, "the windowed run did not end within two minutes");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(d => Path.Combine(d, name))
            .FirstOrDefault(File.Exists);
}
