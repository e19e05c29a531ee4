using Engine;

namespace Slotwise.Tests;

public class GameRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slotwise-run-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void A_headless_run_of_600_frames_exits_0()
    {
        Log.ConsoleEnabled = false;
        var stderr = new StringWriter();
        var code = Program.Run(["--headless", "--frames", "600", "--data-dir", _dir, "--seed", "1"], new StringWriter(), stderr);
        Assert.True(code == Program.ExitOk, stderr.ToString());
        Assert.True(Directory.Exists(_dir));
    }

    [SkippableFact]
    public void The_window_opens_draws_and_writes_a_screenshot()
    {
        WindowedProcess.SkipUnlessDisplay();
        var shot = Path.Combine(_dir, "shot.png");
        var (code, output) = WindowedProcess.Run("Slotwise.dll", "--frames", "120", "--screenshot", shot, "--data-dir", _dir);
        Assert.True(code == 0, $"exit {code}\n{output}");

        var png = File.ReadAllBytes(shot);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, png[..4]);
        Assert.True(PngInspector.DistinctColours(png) > 8, "the screenshot is blank");
    }
}
