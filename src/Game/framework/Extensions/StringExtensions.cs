using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Engine;

namespace Helpers.Extensions;

/// <summary>Text operations: substrings, casing, the snake and spaced forms of names, rank texts and small generators.</summary>
public static class StringExtensions
{
    // Identifiers built from names must not follow the device's culture (a Turkish device lower-cases I to ı).
    private static readonly CultureInfo UsCulture = CultureInfo.GetCultureInfo("en-US");

    /// <summary>
    /// The characters from <paramref name="startIndex"/> to <paramref name="endIndex"/>, both included; empty unless
    /// 0 ≤ start &lt; end &lt; length, so a single index (start equal to end) gives an empty text.
    /// </summary>
    public static string GetSubstring(this string? target, int startIndex, int endIndex)
    {
        if (string.IsNullOrEmpty(target) || startIndex < 0 || startIndex >= endIndex || endIndex >= target.Length) return string.Empty;
        return target.Substring(startIndex, endIndex - startIndex + 1);
    }

    /// <summary>Upper-cases an ASCII letter at the start and after every space; nothing else changes.</summary>
    [return: NotNullIfNotNull(nameof(target))]
    public static string? Capitalize(this string? target)
    {
        if (string.IsNullOrWhiteSpace(target)) return target;
        var chars = target.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
            if ((i == 0 || chars[i - 1] == ' ') && chars[i] is >= 'a' and <= 'z') chars[i] = (char)(chars[i] - 'a' + 'A');
        return new string(chars);
    }

    /// <summary>The placement with a small ordinal suffix, e.g. 12,345&lt;size=%30&gt;th&lt;/size&gt;.</summary>
    public static string ReturnWithRank(this int target)
    {
        var text = target.ToString(CultureInfo.CurrentCulture);
        if (text.Length == 5) text = text.Insert(2, ",");
        else if (text.Length == 6) text = text.Insert(3, ",");
        return text + "<size=%30>" + OrdinalSuffix(target) + "</size>";
    }

    /// <summary>The snake form of a camel-case name: MultiStorey gives Multi_Storey, IAPOffer gives IAP_Offer.</summary>
    public static string AddUnderscoreToSentence(this string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return string.Empty;
        var builder = new StringBuilder(text.Length * 2);
        builder.Append(text[0]);
        for (var i = 1; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsUpper(c))
            {
                var previous = text[i - 1];
                // Unlike the spaced form, the run-end rule does not ask for a capital before: "Hello World" gives "Hello _World".
                if ((previous != ' ' && !char.IsUpper(previous)) || (i < text.Length - 1 && !char.IsUpper(text[i + 1])))
                    builder.Append('_');
            }
            builder.Append(c);
        }
        return builder.ToString();
    }

    /// <summary>
    /// The spaced form of a camel-case name: RewardedTicket gives Rewarded Ticket; an acronym run stays together,
    /// and with <paramref name="preserveAcronyms"/> it is split from a following word (IAPOffer gives IAP Offer).
    /// </summary>
    public static string AddSpacesToSentence(this string? text, bool preserveAcronyms)
    {
        if (string.IsNullOrWhiteSpace(text)) return string.Empty;
        var builder = new StringBuilder(text.Length * 2);
        builder.Append(text[0]);
        for (var i = 1; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsUpper(c))
            {
                var previous = text[i - 1];
                if ((previous != ' ' && !char.IsUpper(previous)) ||
                    (preserveAcronyms && char.IsUpper(previous) && i < text.Length - 1 && !char.IsUpper(text[i + 1])))
                    builder.Append(' ');
            }
            builder.Append(c);
        }
        return builder.ToString();
    }

    /// <summary>Lower case by the en-US rules, whatever the device's culture.</summary>
    public static string ToLowerUs(this string target) => target.ToLower(UsCulture);

    /// <summary>Upper case by the en-US rules, whatever the device's culture.</summary>
    public static string ToUpperUs(this string target) => target.ToUpper(UsCulture);

    /// <summary>Replaces the placeholder until the text no longer holds it.</summary>
    /// <remarks>An empty placeholder changes nothing; a replacement that holds the placeholder is applied in one pass, since repeating it would never end.</remarks>
    public static string ReplaceWith(this string mainText, string placeHolder, string replacement)
    {
        if (string.IsNullOrEmpty(placeHolder)) return mainText;
        if (replacement.Contains(placeHolder, StringComparison.Ordinal)) return mainText.Replace(placeHolder, replacement, StringComparison.Ordinal);
        while (mainText.Contains(placeHolder, StringComparison.Ordinal))
            mainText = mainText.Replace(placeHolder, replacement, StringComparison.Ordinal);
        return mainText;
    }

    /// <summary>Applies each placeholder with the replacement of the same index; a count mismatch is logged first.</summary>
    public static string ReplaceWith(this string mainText, IReadOnlyList<string> placeHolder, IReadOnlyList<string> replacement)
    {
        if (placeHolder.Count != replacement.Count)
            Log.Error($"Placeholder count isn't same with replacement count! {placeHolder.Count}/{replacement.Count}");
        for (var i = 0; i < placeHolder.Count; i++) mainText = mainText.ReplaceWith(placeHolder[i], replacement[i]);
        return mainText;
    }

    /// <summary>The number of maximal runs of characters that are not white space.</summary>
    public static int GetWordCount(this string target)
    {
        var count = 0;
        var inWord = false;
        foreach (var c in target)
        {
            if (char.IsWhiteSpace(c)) inWord = false;
            else if (!inWord)
            {
                inWord = true;
                count++;
            }
        }
        return count;
    }

    /// <summary>Puts a space before every capital from index 1 on that does not already follow white space.</summary>
    public static string AddSpaces(this string target)
    {
        if (target.Length < 2) return target;
        var builder = new StringBuilder(target.Length * 2);
        builder.Append(target[0]);
        for (var i = 1; i < target.Length; i++)
        {
            if (char.IsUpper(target[i]) && !char.IsWhiteSpace(target[i - 1])) builder.Append(' ');
            builder.Append(target[i]);
        }
        return builder.ToString();
    }

    /// <summary><paramref name="length"/> copies of the character; empty for 0 or less.</summary>
    public static string ReturnRepeatingString(int length, char character) => length <= 0 ? string.Empty : new string(character, length);

    /// <summary>Random Latin letters, lower case with probability 0.7, from the engine's global generator.</summary>
    public static string GetRandomText(int length)
    {
        if (length <= 0) return string.Empty;
        var chars = new char[length];
        for (var i = 0; i < length; i++)
        {
            var first = EngineRandom.Value < 0.7f ? 'a' : 'A';
            chars[i] = (char)(first + EngineRandom.Range(0, 26));
        }
        return new string(chars);
    }

    /// <summary>The share of positions holding the same character, over the longer length: a fraction from 0 to 1.</summary>
    public static float MatchPercentage(this string target, string other)
    {
        var shorter = Math.Min(target.Length, other.Length);
        var same = 0;
        for (var i = 0; i < shorter; i++)
            if (target[i] == other[i]) same++;
        return same / (float)Math.Max(target.Length, other.Length);
    }

    /// <summary>Replaces every occurrence of a randomly chosen character of the text with a random letter from 'a' to 'y'.</summary>
    public static string ChangeRandomLetter(this string? target)
    {
        if (string.IsNullOrEmpty(target)) return string.Empty;
        var picked = target[EngineRandom.Range(0, target.Length - 1)];
        var letter = (char)('a' + new Random().Next(0, 25));
        return target.Replace(picked, letter);
    }

    /// <summary>Compares two version texts of two to four numbers (major.minor[.build[.revision]]): −1, 0 or 1.</summary>
    /// <exception cref="FormatException">A text is not a version number.</exception>
    public static int CompareAsVersion(this string s1, string s2) => Math.Sign(ParseVersion(s1).CompareTo(ParseVersion(s2)));

    private static Version ParseVersion(string text) =>
        Version.TryParse(text, out var version) ? version : throw new FormatException($"'{text}' is not a version number.");

    private static string OrdinalSuffix(int target)
    {
        // 11, 12 and 13 (and 111, 212...) read "th", whatever their last digit.
        var lastTwo = Math.Abs(target % 100);
        if (lastTwo is >= 11 and <= 13) return "th";
        return Math.Abs(target % 10) switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
    }
}
