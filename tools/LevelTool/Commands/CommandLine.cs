/*
 * Turns a command's words into positional arguments and named options. Parse is the only way to
 * make one; it rejects unknown, valueless and repeated options with a UsageException, so the
 * lookups afterwards meet only absent options or badly formed values.
 */
namespace LevelTool.Commands;

/// <summary>A command's words: positional arguments and "--name value" options.</summary>
internal sealed class CommandLine
{
    private readonly Dictionary<string, string> _options = new(StringComparer.Ordinal);

    private CommandLine(List<string> positional) => Positional = positional;

    public IReadOnlyList<string> Positional { get; }

    /// <summary>Splits the words; every option takes a value, and only the names listed are accepted.</summary>
    public static CommandLine Parse(IEnumerable<string> words, params string[] allowed)
    {
        var positional = new List<string>();
        var line = new CommandLine(positional);
        using var e = words.GetEnumerator();
        while (e.MoveNext())
        {
            var word = e.Current;
            if (!word.StartsWith("--", StringComparison.Ordinal))
            {
                positional.Add(word);
                continue;
            }
            var name = word[2..];
            if (!allowed.Contains(name)) throw new UsageException($"unknown option {word}");
            // The next word is taken as the value whatever it looks like: with "out" allowed,
            // "--out --seed" stores "--seed" under "out".
            if (!e.MoveNext()) throw new UsageException($"{word} needs a value");
            if (!line._options.TryAdd(name, e.Current)) throw new UsageException($"{word} given twice");
        }
        return line;
    }

    public string? Option(string name) => _options.GetValueOrDefault(name);

    /// <summary>
    /// The fallback covers only an absent option; text that does not parse throws instead. Signs
    /// are accepted, so "-3" gives -3 and range checks are left to the caller.
    /// </summary>
    public int IntOption(string name, int fallback)
    {
        var text = Option(name);
        if (text is null) return fallback;
        return int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new UsageException($"--{name} needs a whole number, not \"{text}\"");
    }
}
