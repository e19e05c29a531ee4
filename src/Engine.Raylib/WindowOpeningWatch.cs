using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Opens raylib's window while reading its log. raylib doesn't back out of a failed platform start: it goes on
/// into its first OpenGL call and crashes the process. The failure it logs on the way is the last moment the
/// process can still end in good order, so a display that passed <see cref="DisplayProbe"/> and failed anyway
/// (gone since, or without a usable OpenGL context) ends the run with exit code 1 instead of a crash.
/// </summary>
internal static unsafe class WindowOpeningWatch
{
    /// <summary>What raylib logs when its platform start fails; it goes on regardless.</summary>
    private static readonly string[] FatalMessages =
    [
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to get primary monitor",
        "GLFW: Failed to initialize Window",
        "GLFW: Failed to determine Monitor to center Window",
    ];

    /// <summary>
    /// GLFW errors after which there is no window: no platform, no GLX, no context of the version asked for, no
    /// pixel format. raylib doesn't always get as far as logging its own failure after them.
    /// </summary>
    private static readonly int[] FatalGlfwErrors = [0x1000E, 0x10006, 0x10007, 0x10009];

    private const string GlfwErrorFormat = "GLFW: Error: %i Description: %s";

    private static Action<DisplayUnavailableException>? _failed;
    private static string? _lastError;

    /// <summary>raylib's InitWindow; on a failure it can't survive, <paramref name="failed"/> runs and the process exits with code 1.</summary>
    public static void InitWindow(int width, int height, string title, Action<DisplayUnavailableException> failed)
    {
        _failed = failed;
        _lastError = null;
        RL.SetTraceLogCallback(&OnLog);
        try
        {
            RL.InitWindow(width, height, title);
        }
        finally
        {
            RaylibTraceLog.Attach();
            _failed = null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        // Nothing may be thrown back into raylib.
        DisplayUnavailableException failure;
        try
        {
            var format = Utf8StringUtils.GetUTF8String(text) ?? "";
            var message = Logging.GetLogMessage((nint)text, (nint)args);
            if (RaylibTraceLog.IsInstalled) RaylibTraceLog.Write(level, message);
            else if (level >= (int)TraceLogLevel.Warning) Log.Warning($"raylib: {message}");
            if (format == GlfwErrorFormat)
            {
                _lastError = message;
                if (!IsFatalGlfwError(message)) return;
                failure = new DisplayUnavailableException($"raylib couldn't open the window: {Description(message)}");
            }
            else if (Array.IndexOf(FatalMessages, format) >= 0)
                failure = new DisplayUnavailableException(_lastError is null ? message : $"{message}: {Description(_lastError)}");
            else return;
        }
        catch (Exception)
        {
            return;
        }
        try
        {
            _failed?.Invoke(failure);
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine(failure.Message + " " + ex.Message);
        }
        Environment.Exit(1);
    }

    private static bool IsFatalGlfwError(string message)
    {
        var digits = message.AsSpan("GLFW: Error: ".Length);
        var end = digits.IndexOf(' ');
        return end > 0 && int.TryParse(digits[..end], out var code) && Array.IndexOf(FatalGlfwErrors, code) >= 0;
    }

    private static string Description(string glfwError)
    {
        const string marker = "Description: ";
        var at = glfwError.IndexOf(marker, StringComparison.Ordinal);
        return at < 0 ? glfwError : glfwError[(at + marker.Length)..];
    }
}
