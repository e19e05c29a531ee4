namespace LevelTool.Solving;

/// <summary>The search ran past its state or time limit.</summary>
internal sealed class SearchLimitException(string message) : Exception(message);
