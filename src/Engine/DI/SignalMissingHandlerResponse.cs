namespace Engine.DI;

/// <summary>What firing a declared signal that nobody is subscribed to does.</summary>
public enum SignalMissingHandlerResponse
{
    /// <summary>Nothing (the default).</summary>
    Ignore = 0,

    /// <summary>Logs a warning.</summary>
    Warn = 1,

    /// <summary>Logs an error.</summary>
    Error = 2,
}
