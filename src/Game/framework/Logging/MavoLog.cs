using System.Diagnostics;
using Engine;

namespace Helpers.Logging;

/// <summary>
/// The game's logger: one operation per kind of message, each written to the engine log at its severity.
/// The text is written as given; filter and tag are accepted and dropped.
/// </summary>
public static class MavoLog
{
    /// <summary>Defined only by builds that run inside an authoring tool; the game never defines it.</summary>
    public const string EditorSymbol = "SLOTWISE_EDITOR";

    /// <summary>Authoring-tool builds only: elsewhere the call and its arguments are compiled away.</summary>
    [Conditional(EditorSymbol)]
    public static void Editor(string message, LogFilter filter = LogFilter.None, string? tag = null, EngineObject? context = null) =>
        Log(LogSeverity.Log, message, filter, tag, context);

    public static void Info(string message, LogFilter filter = LogFilter.None, string? tag = null, EngineObject? context = null) =>
        Log(LogSeverity.Log, message, filter, tag, context);

    /// <summary>Debug builds only: in release the call and its arguments are compiled away.</summary>
    [Conditional("DEBUG")]
    public static void Debug(string message, LogFilter filter = LogFilter.None, string? tag = null, EngineObject? context = null) =>
        Log(LogSeverity.Log, message, filter, tag, context);

    /// <summary>Debug builds only: in release the call and its arguments are compiled away.</summary>
    [Conditional("DEBUG")]
    public static void DebugWarning(string message, LogFilter filter = LogFilter.None, string? tag = null, EngineObject? context = null) =>
        Log(LogSeverity.Warning, message, filter, tag, context);

    public static void Warning(string message, LogFilter filter = LogFilter.None, string? tag = null, EngineObject? context = null) =>
        Log(LogSeverity.Warning, message, filter, tag, context);

    /// <summary>Debug builds only: in release the call and its arguments are compiled away.</summary>
    [Conditional("DEBUG")]
    public static void DebugError(string message, LogFilter filter = LogFilter.None, string? tag = null, EngineObject? context = null) =>
        Log(LogSeverity.Error, message, filter, tag, context);

    public static void Error(string message, LogFilter filter = LogFilter.None, string? tag = null, EngineObject? context = null) =>
        Log(LogSeverity.Error, message, filter, tag, context);

    public static void Exception(string message, LogFilter filter = LogFilter.None, string? tag = null, EngineObject? context = null) =>
        Log(LogSeverity.Exception, message, filter, tag, context);

    /// <summary>Writes the exception's message alone, without its type or stack trace.</summary>
    public static void Exception(System.Exception exception, LogFilter filter = LogFilter.None, string? tag = null, EngineObject? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Log(LogSeverity.Exception, exception.Message, filter, tag, context);
    }

    /// <summary>Writes the message at the given severity; every other operation ends here.</summary>
    public static void Log(LogSeverity severity, string message, LogFilter filter = LogFilter.None, string? tag = null, EngineObject? context = null) =>
        global::Engine.Log.Write(severity, message, context);
}
