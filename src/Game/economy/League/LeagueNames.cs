using System.Text.RegularExpressions;
using Engine;
using Helpers.Logging;
using Newtonsoft.Json;

namespace Game.League;

/// <summary>Reads and cleans the opponent names and checks the names a player may choose.</summary>
public static partial class LeagueNames
{
    public const string ResourcePath = "leaderboard_names";
    public const int MinLength = 3;
    public const int MaxLength = 12;
    public const string LengthWarning = "Username can be at least 3 characters and at most 12 characters!";
    public const string TakenWarning = "Username is already taken!";

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Tags();

    /// <summary>The text without rich-text tags and surrounding blanks; a tag in a name would restyle the board.</summary>
    public static string Clean(string? name) => Tags().Replace(name ?? string.Empty, string.Empty).Replace("<", "").Replace(">", "").Trim();

    /// <summary>The usable names of the resource: cleaned, 3 to 12 characters, distinct, none that looks like a guest's.</summary>
    public static List<string> Load()
    {
        var text = Resources.TextExists(ResourcePath) ? Resources.LoadText(ResourcePath) : null;
        if (string.IsNullOrWhiteSpace(text))
        {
            MavoLog.Warning("[League] No opponent names found; the board uses guest names.");
            return [];
        }
        try
        {
            return Filter(JsonConvert.DeserializeObject<List<string?>>(text) ?? []);
        }
        catch (JsonException ex)
        {
            MavoLog.Error($"[League] The opponent names couldn't be read: {ex.Message}; the board uses guest names.");
            return [];
        }
    }

    /// <summary>Keeps the names a board can show.</summary>
    public static List<string> Filter(IEnumerable<string?> names)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var result = new List<string>();
        foreach (var raw in names)
        {
            var name = Clean(raw);
            if (name.Length is < MinLength or > MaxLength || name.StartsWith("Guest_", StringComparison.Ordinal)) continue;
            if (seen.Add(name)) result.Add(name);
        }
        return result;
    }

    /// <summary>The warning that refuses <paramref name="name"/>, or null when the player may take it.</summary>
    public static string? RenameWarning(string name, IEnumerable<UserLeaderboardInfo> shownRows)
    {
        if (name.Length is < MinLength or > MaxLength) return LengthWarning;
        foreach (var row in shownRows)
            if (string.Equals(row.Name, name, StringComparison.Ordinal)) return TakenWarning;
        return null;
    }
}
