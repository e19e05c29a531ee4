namespace LevelSystem;

/// <summary>A level design, or one of its comma lists, does not follow the level file format.</summary>
public sealed class LevelFormatException(string message) : FormatException(message);
