using TestSupport;

namespace Slotwise.Tests;

/// <summary>A test class that takes pictures in real windows, each instance in a temporary folder of its own.</summary>
public abstract class ScreenshotTest(string folder) : IDisposable
{
    private readonly TestFolder _folder = new(folder, create: false);

    /// <summary>Where this instance's pictures and data go; removed when the test ends.</summary>
    protected string Dir => _folder.Path;

    public void Dispose() => _folder.Dispose();

    /// <summary>Runs a program of the build in a real window (skipping without a display); it must exit cleanly. Returns what it printed.</summary>
    protected static string Run(string dll, params string[] args)
    {
        WindowedProcess.SkipUnlessDisplay();
        var (code, output) = WindowedProcess.Run(dll, args);
        Assert.True(code == 0, $"exit {code}\n{output}");
        return output;
    }

    /// <summary>
    /// Draws a shot-runner demo for some frames and returns the PNG it saved and what it printed; unless told
    /// otherwise the run must log no exception and no error.
    /// </summary>
    protected (byte[] Png, string Output) Shoot(string demo, int width, int height, int frames, bool quiet = true)
    {
        Directory.CreateDirectory(Dir);
        var path = Path.Combine(Dir, demo + ".png");
        var output = Run("ShotRunner.dll", demo, width.ToString(), height.ToString(), frames.ToString(), path);
        if (quiet)
        {
            Assert.DoesNotContain("[Exception]", output);
            Assert.DoesNotContain("[Error]", output);
        }
        var png = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, png[..4]);
        return (png, output);
    }

    /// <summary>Checks a picture has more than <paramref name="least"/> distinct colours; a blank or flat frame has a handful.</summary>
    protected static void AssertShaded(byte[] png, int least, string missing)
    {
        var colours = PngInspector.DistinctColours(png);
        Assert.True(colours > least, $"only {colours} distinct colours: {missing}");
    }
}
