/*
 * Checks the command line at three depths: CommandLineOptions.Parse is called directly for the
 * values it yields, Program.Run is called in-process with string writers for its exit code and
 * text, and the built Slotwise.dll is started as a child process for a window that cannot open.
 * The in-process runs use only arguments expected to end in a usage error, the help or the
 * version, so they need no display. The window cases run on Linux only and go through RunGame,
 * which gives the child its own data folder and display variables.
 */
using System.Diagnostics;
using Game.Ads;
using Game.Store;
using Slotwise;
using TestSupport;

namespace Slotwise.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The rows cover a missing or empty value, a zero or non-numeric number, a choice that is
    /// unknown or in the wrong case, a value given to the plain --headless switch, and --headless
    /// either without --frames or together with --screenshot.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--seed", "x")]
    [InlineData("--data-dir")]
    [InlineData("--headless")]
    [InlineData("--headless", "--frames", "5", "--screenshot", "a.png")]
    [InlineData("--ads")]
    [InlineData("--ads=")]
    [InlineData("--ads=sometimes")]
    [InlineData("--ads=Complete")]
    [InlineData("--store")]
    [InlineData("--store=decline")]
    [InlineData("--store=Buy")]
    [InlineData("--frames=")]
    [InlineData("--headless=yes", "--frames", "3")]
    [InlineData("--data-dir=")]
    public void Bad_options_print_the_usage_and_exit_2(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(Program.ExitUsage, Program.Run(args, stdout, stderr));
        Assert.Contains("Usage:", stderr.ToString());
        // The usage goes to stderr alone, so whatever reads stdout gets nothing from a refused
        // call.
        Assert.Empty(stdout.ToString());
    }

    [Fact]
    public void Help_prints_every_option_and_exits_0()
    {
        var stdout = new StringWriter();
        Assert.Equal(Program.ExitOk, Program.Run(["--help"], stdout, new StringWriter()));
        foreach (var option in new[] { "--data-dir", "--headless", "--frames", "--screenshot", "--seed", "--ads=complete|skip|none", "--store=buy|cancel", "--help" })
            Assert.Contains(option, stdout.ToString());
    }

    [Fact]
    public void Good_options_are_read()
    {
        // The seed's "-4" starts with a dash, yet it must be taken as the value of --seed and not
        // as another option.
        var o = CommandLineOptions.Parse(["--data-dir", "d", "--frames", "12", "--seed", "-4", "--screenshot", "s.png"], out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        // Paths come back absolute, so the expected side goes through GetFullPath against the same
        // current directory.
        Assert.Equal(Path.GetFullPath("d"), o.DataDirectory);
        Assert.Equal(12, o.Frames);
        Assert.Equal(-4, o.Seed);
        Assert.Equal(Path.GetFullPath("s.png"), o.ScreenshotPath);
    }

    [Fact]
    public void Every_option_takes_its_value_after_an_equals_sign_too()
    {
        var o = CommandLineOptions.Parse(["--data-dir=d", "--frames=12", "--seed=-4", "--screenshot=s.png"], out var error);
        Assert.Null(error);
        Assert.Equal(Path.GetFullPath("d"), o!.DataDirectory);
        Assert.Equal(12, o.Frames);
        Assert.Equal(-4, o.Seed);
        Assert.Equal(Path.GetFullPath("s.png"), o.ScreenshotPath);
    }

    [Fact]
    public void Version_prints_the_app_version_and_exits_0()
    {
        var stdout = new StringWriter();
        Assert.Equal(Program.ExitOk, Program.Run(["--version"], stdout, new StringWriter()));
        // Only the start is anchored: a major and a minor number are required, and anything may
        // follow them.
        Assert.Matches(@"^Slotwise! \d+\.\d+", stdout.ToString());
    }

    [Fact]
    public void The_usage_names_the_program_as_it_was_started()
    {
        Assert.StartsWith("Usage: slotwise [options]", CommandLineOptions.UsageFor("slotwise"));
        // The name depends on how the test host was started, so the expected text asks
        // ProgramName() as well instead of fixing a name.
        Assert.StartsWith($"Usage: {CommandLineOptions.ProgramName()} [options]", CommandLineOptions.Usage);
    }

    /// <summary>
    /// The row without arguments pins the default. In the last row --ads appears twice with another
    /// option between, and the later one wins: none, then skip, gives Skip.
    /// </summary>
    [Theory]
    [InlineData(AdSimulationMode.PlayerDecides)]
    [InlineData(AdSimulationMode.Complete, "--ads=complete")]
    [InlineData(AdSimulationMode.Skip, "--ads=skip")]
    [InlineData(AdSimulationMode.None, "--ads", "none")]
    [InlineData(AdSimulationMode.Skip, "--ads=none", "--frames", "3", "--ads=skip")]
    public void The_ads_option_picks_how_simulated_ads_end(AdSimulationMode expected, params string[] args)
    {
        var o = CommandLineOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(expected, o!.Ads);
    }

    [Theory]
    [InlineData(LocalStoreMode.PlayerDecides)]
    [InlineData(LocalStoreMode.Buy, "--store=buy")]
    [InlineData(LocalStoreMode.Cancel, "--store", "cancel")]
    [InlineData(LocalStoreMode.Buy, "--store=cancel", "--ads=complete", "--store=buy")]
    public void The_store_option_picks_how_the_local_store_answers_its_purchase_card(LocalStoreMode expected, params string[] args)
    {
        var o = CommandLineOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(expected, o!.Store);
    }

    [SkippableTheory]
    [InlineData("no server")]
    [InlineData("no GLX")]
    [InlineData("no OpenGL 3.3")]
    public void A_display_that_cannot_hold_the_window_exits_1_with_the_no_display_message(string display)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The X11 probe is Linux's.");
        // A socket file for display 999 means a server may answer there, and then the "no server"
        // case would not test a missing display.
        Skip.If(display == "no server" && File.Exists("/tmp/.X11-unix/X999"), "Something serves display :999 here.");
        // A using on null disposes nothing, so the "no server" case can share the declaration; the
        // other two servers live until the test returns.
        using var server = display switch
        {
            "no server" => null,
            "no GLX" => VirtualDisplay.Start("-screen", "0", "640x480x24", "-extension", "GLX"),
            _ => VirtualDisplay.Start("-screen", "0", "640x480x24"),
        };
        var environment = new Dictionary<string, string> { ["DISPLAY"] = server?.Name ?? ":999" };
        // The display has GLX, so the probe passes; the driver then offers no context raylib can use.
        if (display == "no OpenGL 3.3") environment["MESA_GL_VERSION_OVERRIDE"] = "2.1";

        // Without --headless the game has to try for a window. The frame limit ends a run that
        // does get one, so it fails the exit check instead of lasting until the timeout.
        var (code, output) = RunGame(environment, "--frames", "30");

        Assert.True(code == Program.ExitFailure, $"exit {code}\n{output}");
        Assert.Contains("The window couldn't be opened (no display: use --headless). Run with --headless --frames N where there is no display.", output);
    }

    /// <summary>Runs the game's executable with a changed environment; the exit code and everything it wrote.</summary>
    private static (int ExitCode, string Output) RunGame(Dictionary<string, string> environment, params string[] args)
    {
        using var folder = new TestFolder("cli", create: false);
        var data = folder.Path;
        var psi = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Slotwise.dll"), "--data-dir", data },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (name, value) in environment) psi.Environment[name] = value;
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the child runs. If one were left unread and filled up, the
        // child would block on writing and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            // Kill(true) ends the child's own children too. The caller prints the returned text
            // when its exit check fails.
            p.Kill(true);
            return (-1, "the run did not end within a minute");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
