namespace Engine;

/// <summary>One line of the engine log; <see cref="Context"/> is the object the line points to, if any.</summary>
public readonly record struct LogEntry(LogSeverity Severity, string Message, EngineObject? Context, double RealTime);
