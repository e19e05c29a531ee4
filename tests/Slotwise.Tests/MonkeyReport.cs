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

    /// <summary>Levels built, per mode.</summary>
    public SortedDictionary<LevelSystem.LevelType, int> LevelsPerMode { get; } = [];

    /// <summary>Per way in: how often it was taken and how often it reached its mode.</summary>
    public SortedDictionary<string, (int Tried, int Reached)> WaysIn { get; } = new(StringComparer.Ordinal);

    /// <summary>What the ways in tapped on the way, such as the navigator's buttons.</summary>
    public SortedDictionary<string, int> Visits { get; } = new(StringComparer.Ordinal);

    /// <summary>Every popup seen open, with the steps spent under it.</summary>
    public IEnumerable<(string Popup, int Steps)> Popups => Screens
        .Where(s => s.Key.Contains(" + ", StringComparison.Ordinal))
        .GroupBy(s => s.Key[(s.Key.IndexOf(" + ", StringComparison.Ordinal) + 3)..], StringComparer.Ordinal)
        .Select(g => (g.Key, g.Sum(s => s.Value)))
        .OrderBy(p => p.Key, StringComparer.Ordinal);

    public int Wins { get; set; }

    public int Fails { get; set; }

    public override string ToString() => string.Join(Environment.NewLine, (string[])
    [
        $"steps {Steps}: taps {Taps}, drags {Drags}, waits {Waits}; sessions {Sessions}, frames {Frames}",
        $"wins {Wins}, fails {Fails}; start levels {string.Join(' ', StartLevels)}",
        $"levels built per mode: {string.Join(", ", LevelsPerMode.Select(m => $"{m.Key} {m.Value}"))}",
        $"levels ({Levels.Count}): {string.Join(' ', Levels)}",
        .. WaysIn.Count == 0 ? [] : (string[])[$"ways in: {string.Join(", ", WaysIn.Select(w => $"{w.Key} {w.Value.Reached}/{w.Value.Tried}"))}"],
        .. Visits.Count == 0 ? [] : (string[])[$"reached on the way: {string.Join(", ", Visits.Select(v => $"{v.Key} {v.Value}"))}"],
        $"popups ({Popups.Count()}): {string.Join(", ", Popups.Select(p => $"{p.Popup} {p.Steps}"))}",
        $"screens ({Screens.Count}):",
        .. Screens.Select(s => $"  {s.Key}: {s.Value} steps"),
        $"buttons ({ButtonTaps.Count}): {string.Join(", ", ButtonTaps.Select(b => $"{b.Key} {b.Value}"))}",
    ]);
}
