using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Checks that a window can be opened before raylib tries: raylib's Linux build talks to X11 only and
/// crashes, rather than failing, when the X display can't be opened.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Null when a window can be opened here, else why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "DISPLAY is not set";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return "libX11 is not installed";
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
                return "libX11 lacks XOpenDisplay";
            // A null name makes Xlib read DISPLAY itself, exactly as GLFW will.
            var display = ((delegate* unmanaged<nint, nint>)open)(0);
            if (display == 0) return $"the X display {name} can't be opened";
            _ = ((delegate* unmanaged<nint, int>)close)(display);
            return null;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
