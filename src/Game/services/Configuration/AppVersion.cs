/*
 * Parses dotted version texts into integer parts and orders them; instances come only from
 * TryParse and their parts are not changed afterwards.
 */
using System.Globalization;

namespace Game.Configs;

/// <summary>
/// An app version such as "1.10" or "1.4.2", compared part by part as numbers, so 1.9 comes before 1.10.
/// Commas count as points; missing parts count as 0 (1.5 equals 1.5.0).
/// </summary>
public sealed class AppVersion : IComparable<AppVersion>
{
    private readonly int[] _parts;

    private AppVersion(int[] parts) => _parts = parts;

    public static bool TryParse(string? text, out AppVersion version)
    {
        // On failure the caller gets this version without parts, not null; it compares equal to
        // "0".
        version = new AppVersion([]);
        if (string.IsNullOrWhiteSpace(text)) return false;

        var pieces = text.Trim().Replace(',', '.').Split('.');
        var parts = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            // Empty pieces, as in "1..2" or "1.", and signs or letters are refused first, which
            // leaves TryParse to catch numbers above 2147483647.
            if (piece.Length == 0 || !piece.All(char.IsAsciiDigit) ||
                !int.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out parts[i]))
                return false;
        }
        version = new AppVersion(parts);
        return true;
    }

    public int CompareTo(AppVersion? other)
    {
        if (other is null) return 1;
        var length = Math.Max(_parts.Length, other._parts.Length);
        for (var i = 0; i < length; i++)
        {
            // For 1.4 against 1.4.2 the third parts are 0 and 2, so 1.4 comes first.
            var mine = i < _parts.Length ? _parts[i] : 0;
            var theirs = i < other._parts.Length ? other._parts[i] : 0;
            if (mine != theirs) return mine.CompareTo(theirs);
        }
        return 0;
    }

    /// <summary>
    /// Gives the parsed form, not the input: "1,05" comes back as "1.5".
    /// </summary>
    public override string ToString() => string.Join('.', _parts);
}
