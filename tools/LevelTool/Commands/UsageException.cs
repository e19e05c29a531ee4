namespace LevelTool.Commands;

/// <summary>The command line does not fit the tool's usage.</summary>
internal sealed class UsageException(string message) : Exception(message);
