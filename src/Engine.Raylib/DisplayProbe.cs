using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Checks that a window can be opened before raylib tries: raylib's Linux build talks to X11 and OpenGL
/// through GLX only, and crashes, rather than failing, when either is missing.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>The GLX client libraries, in the order GLFW loads them.</summary>
    private static readonly string[] GlxLibraries = ["libGLX.so.0", "libGL.so.1", "libGL.so"];

    // Every OpenGL context GLFW makes on X11 needs GLX 1.3.
    private const int GlxMajor = 1;
    private const int GlxMinor = 3;

    /// <summary>Null when a window can be opened here, else why not.</summary>
    /// <remarks>
    /// The libraries stay loaded: GLFW loads the same ones a moment later, and a GL driver isn't always safe to
    /// unload once it has seen a display.
    /// </remarks>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "DISPLAY is not set";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "libX11 is not installed";
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return "libX11 lacks XOpenDisplay";
        // A null name makes Xlib read DISPLAY itself, exactly as GLFW will.
        var display = ((delegate* unmanaged<nint, nint>)open)(0);
        if (display == 0) return $"the X display {name} can't be opened";
        try
        {
            return WhyNoGlx(display, name);
        }
        finally
        {
            _ = ((delegate* unmanaged<nint, int>)close)(display);
        }
    }

    private static string? WhyNoGlx(nint display, string name)
    {
        nint gl = 0;
        foreach (var library in GlxLibraries)
            if (NativeLibrary.TryLoad(library, out gl)) break;
        if (gl == 0) return "no OpenGL library (libGL) is installed";
        if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var queryExtension)
            || !NativeLibrary.TryGetExport(gl, "glXQueryVersion", out var queryVersion))
            return "the OpenGL library lacks GLX";

        int errorBase, eventBase;
        // Asked before any other GLX call: those send GLX requests, which a server without GLX answers with an error.
        if (((delegate* unmanaged<nint, int*, int*, int>)queryExtension)(display, &errorBase, &eventBase) == 0)
            return $"the X display {name} has no GLX extension, so no OpenGL";
        int major, minor;
        if (((delegate* unmanaged<nint, int*, int*, int>)queryVersion)(display, &major, &minor) == 0)
            return $"the X display {name} doesn't tell its GLX version";
        if (major < GlxMajor || (major == GlxMajor && minor < GlxMinor))
            return $"the X display {name} has GLX {major}.{minor}; {GlxMajor}.{GlxMinor} is needed";
        return null;
    }
}
