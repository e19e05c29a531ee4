using System.Diagnostics;

namespace Slotwise.Tests;

/// <summary>An Xvfb server of the test's own, on a display number the server picks itself; stopped on dispose.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>Starts Xvfb with the extra arguments; skips the calling test when Xvfb isn't installed.</summary>
    public static VirtualDisplay Start(params string[] arguments)
    {
        var xvfb = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(d => Path.Combine(d, "Xvfb"))
            .FirstOrDefault(File.Exists);
        Skip.If(xvfb is null, "Xvfb is not installed.");
        // The server writes the display number it took to the descriptor given: here its standard output.
        var psi = new ProcessStartInfo(xvfb!) { ArgumentList = { "-displayfd", "1", "-nolisten", "tcp" }, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) psi.ArgumentList.Add(a);
        var server = Process.Start(psi)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out var number))
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb didn't report its display number.");
        }
        return new VirtualDisplay(server, $":{number}");
    }

    public void Dispose()
    {
        try
        {
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        _server.Dispose();
    }
}
