namespace Slotwise.Tests;

/// <summary>What a monkey run did: its figures, and the screens and levels it reached.</summary>
internal sealed class MonkeyReport
{
    public int Steps { get; set; }

    public int Taps { get; set; }

    public int Drags { get; set; }

    public int Waits { get; set; }

    public int Sessions { get; set; }

    public long Frames { get; set; }

    /// <summary>Taps per button object name.</summary>
    public SortedDictionary<string, int> ButtonTaps { get; } = new(StringComparer.Ordinal);

    /// <summary>Every scene, game state and open popup seen together, with the steps spent there.</summary>
    public SortedDictionary<string, int> Screens { get; } = new(StringComparer.Ordinal);

    /// <summary>Every level built, as mode and number.</summary>
    public SortedSet<string> Levels { get; } = new(StringComparer.Ordinal);

    /// <summary>The level numbers the runs were started at.</summary>
    public List<int> StartLevels { get; } = [];

    public int Wins { get; set; }

    public int Fails { get; set; }

    public override string ToString() => string.Join(Environment.NewLine, (string[])
    [
        $"steps {Steps}: taps {Taps}, drags {Drags}, waits {Waits}; sessions {Sessions}, frames {Frames}",
        $"wins {Wins}, fails {Fails}; start levels {string.Join(' ', StartLevels)}",
        $"levels ({Levels.Count}): {string.Join(' ', Levels)}",
        $"screens ({Screens.Count}):",
        .. Screens.Select(s => $"  {s.Key}: {s.Value} steps"),
        $"buttons ({ButtonTaps.Count}): {string.Join(", ", ButtonTaps.Select(b => $"{b.Key} {b.Value}"))}",
    ]);
}
