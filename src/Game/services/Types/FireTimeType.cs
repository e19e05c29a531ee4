namespace Game.Configs;

/// <summary>The unit of a notification's fire delay.</summary>
public enum FireTimeType
{
    Second = 0,
    Minute = 1,
    Hour = 2,
}
