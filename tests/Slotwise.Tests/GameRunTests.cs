/*
 * Runs the whole program from its command line, once inside the test process without a window and
 * once as a separate process that draws to a real one, and judges it by exit code and by what it
 * leaves on disk.
 */
using Engine;
using TestSupport;

namespace Slotwise.Tests;

public class GameRunTests : IDisposable
{
    /// <summary>
    /// Not created up front, so the headless test's closing check that the folder exists shows the
    /// run itself made it.
    /// </summary>
    private readonly TestFolder _dir = new("run", create: false);

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_headless_run_of_600_frames_exits_0()
    {
        Log.ConsoleEnabled = false;
        var stderr = new StringWriter();
        var code = Program.Run(["--headless", "--frames", "600", "--data-dir", _dir.Path, "--seed", "1"], new StringWriter(), stderr);
        Assert.True(code == Program.ExitOk, stderr.ToString());
        Assert.True(Directory.Exists(_dir.Path));
    }

    [SkippableFact]
    public void The_window_opens_draws_and_writes_a_screenshot()
    {
        WindowedProcess.SkipUnlessDisplay();
        var shot = Path.Combine(_dir.Path, "shot.png");
        var (code, output) = WindowedProcess.Run("Slotwise.dll", "--frames", "120", "--screenshot", shot, "--data-dir", _dir.Path);
        Assert.True(code == 0, $"exit {code}\n{output}");

        var png = File.ReadAllBytes(shot);
        // The first four bytes of the PNG signature: 0x89, then "PNG" in ASCII.
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, png[..4]);
        Assert.True(PngInspector.DistinctColours(png) > 8, "the screenshot is blank");
    }
}
