namespace Engine.Raylib;

/// <summary>Thrown when the window can't be opened, typically because there is no display to open it on.</summary>
public sealed class DisplayUnavailableException : Exception
{
    public DisplayUnavailableException(string detail)
        : base("no display: use --headless") => Detail = detail;

    /// <summary>What failed, for the log; the message stays the short advice the user sees.</summary>
    public string Detail { get; }
}
