/*
 * Turns the argument list into one options record and builds the usage text. Parse walks the
 * arguments once, swaps the record for a changed copy at each option, and stops at the first bad
 * one with a null result and a message. Rules that involve two options are checked after the loop,
 * so the order of the options does not matter to them. ParseAds and ParseStore map words to modes,
 * and ProgramName supplies the name that Usage puts above the option list.
 */
using System.Globalization;
using Game.Ads;
using Game.Store;

namespace Slotwise;

/// <summary>The executable's options, parsed from the command line.</summary>
public sealed record CommandLineOptions
{
    /// <summary>The usage text, naming the program as it was started.</summary>
    public static string Usage => UsageFor(ProgramName());

    public static string UsageFor(string program) => $"Usage: {program} [options]\n\n" + OptionsText;

    /// <summary>
    /// The indentation of the closing quotes is cut from each line, so the text prints with two
    /// leading spaces; moving those quotes shifts the whole block.
    /// </summary>
    private const string OptionsText = """
          Every option also takes its value as --name=value.

          --data-dir DIR     where the save and preferences live
                             (default: $XDG_DATA_HOME/slotwise, else ~/.local/share/slotwise)
          --headless         run without a window; needs --frames
          --frames N         quit after N frames
          --screenshot PATH  write the last frame as a PNG before quitting (needs the window)
          --seed N           fixed random seed
          --ads=complete|skip|none
                             how simulated ads end: watched to the end, rewarded
                             ads skipped, or no ads at all
                             (default: the player closes or skips each ad)
          --store=buy|cancel
                             how the local store answers its purchase card, at
                             once: every purchase bought, or every one cancelled
                             (default: the player taps Buy or Cancel)
          --verbose          show every log line on the terminal, not only
                             warnings and errors
          --version          print the version and exit
          --help             show this text
        """;

    /// <summary>
    /// A full path once parsed; null means the option was not given, and the default folder is not
    /// filled in here.
    /// </summary>
    public string? DataDirectory { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Null when not given; Parse lets only values above 0 through.
    /// </summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public int? Seed { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }
    public bool Verbose { get; init; }

    /// <summary>How the simulated ad network ends its ads.</summary>
    public AdSimulationMode Ads { get; init; } = AdSimulationMode.PlayerDecides;

    /// <summary>How the desktop's local store answers its purchase cards.</summary>
    public LocalStoreMode Store { get; init; } = LocalStoreMode.PlayerDecides;

    /// <summary>Parses the arguments; on failure <paramref name="error"/> says what is wrong and the result is null.</summary>
    public static CommandLineOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        // Each option overwrites its own property, so when one is repeated the last value wins.
        var o = new CommandLineOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            // Splits at the first '=' only: "--data-dir=a=b" gives "--data-dir" and "a=b". "--=x"
            // has no name before the sign, stays whole and ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                inline = arg[(equals + 1)..];
                arg = arg[..equals];
            }
            // Prefers the inline value, else takes the next argument and advances the loop's own i
            // so that it is not read again as an option. "--seed -5" yields "-5", but "--data-dir
            // --verbose" yields null, so a value that starts with "--" must be written with '='.
            string? Value()
            {
                if (inline is not null) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            // The names form a single pattern on arg, so the inline test covers them all. Without
            // this check "--headless=false" would switch headless on.
            if (inline is not null && arg is "--help" or "-h" or "--headless" or "--version" or "--verbose")
            {
                error = $"{arg} takes no value.";
                return null;
            }
            switch (arg)
            {
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--version":
                    o = o with { Version = true };
                    break;
                case "--verbose":
                    o = o with { Verbose = true };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--data-dir":
                    var dir = Value();
                    // Also catches "--data-dir=", whose value is empty; the test must come before
                    // GetFullPath, which throws on an empty path.
                    if (string.IsNullOrWhiteSpace(dir))
                    {
                        error = "--data-dir needs a folder.";
                        return null;
                    }
                    // Resolved against the current directory now, so a later change of directory
                    // does not move it.
                    o = o with { DataDirectory = Path.GetFullPath(dir) };
                    break;
                case "--frames":
                    // NumberStyles.None admits digits only, and TryParse also fails on null and on
                    // numbers too large for an int, so "-3", "+3" and a missing value are refused
                    // along with "0".
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        error = "--frames needs a whole number above 0.";
                        return null;
                    }
                    o = o with { Frames = frames };
                    break;
                case "--screenshot":
                    var shot = Value();
                    if (string.IsNullOrWhiteSpace(shot))
                    {
                        error = "--screenshot needs a file path.";
                        return null;
                    }
                    o = o with { ScreenshotPath = Path.GetFullPath(shot) };
                    break;
                case "--seed":
                    // A leading sign is allowed, so negative seeds pass; spaces and thousands
                    // separators do not.
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = "--seed needs a whole number.";
                        return null;
                    }
                    o = o with { Seed = seed };
                    break;
                case "--ads":
                    var ads = Value();
                    if (ParseAds(ads) is not { } mode)
                    {
                        error = "--ads needs complete, skip or none.";
                        return null;
                    }
                    o = o with { Ads = mode };
                    break;
                case "--store":
                    if (ParseStore(Value()) is not { } store)
                    {
                        error = "--store needs buy or cancel.";
                        return null;
                    }
                    o = o with { Store = store };
                    break;
                default:
                    // Stray words land here too: in "--headless 5" the flag takes no value, so "5"
                    // is read as an option.
                    error = $"Unknown option: {arg}";
                    return null;
            }
        }
        // Comes after the loop, so a bad option fails even beside --help, and before the pair
        // checks, so "--headless --version" works without --frames.
        if (o.Help || o.Version) return o;
        if (o.Headless && o.Frames is null)
        {
            error = "--headless needs --frames N: without a window nothing else would end the run.";
            return null;
        }
        if (o.Headless && o.ScreenshotPath is not null)
        {
            error = "--screenshot needs the window; it cannot be used with --headless.";
            return null;
        }
        return o;
    }

    /// <summary>How the program was started: its own file name, or "dotnet NAME.dll" when the host runs it.</summary>
    public static string ProgramName()
    {
        // Dropping the extension makes "slotwise.exe" read as "slotwise".
        var process = Path.GetFileNameWithoutExtension(Environment.ProcessPath ?? "slotwise");
        if (!string.Equals(process, "dotnet", StringComparison.OrdinalIgnoreCase)) return process;
        // Under the dotnet host the process name says nothing about the program, so the entry
        // assembly's file is used. Location is empty when the assembly was not loaded from a file,
        // hence the fixed fallback.
        var entry = System.Reflection.Assembly.GetEntryAssembly()?.Location;
        return string.IsNullOrEmpty(entry) ? "dotnet Slotwise.dll" : "dotnet " + Path.GetFileName(entry);
    }

    /// <summary>
    /// Null marks a missing or unknown word, and case matters. PlayerDecides has no word of its
    /// own; it is what remains when the option is left out.
    /// </summary>
    private static AdSimulationMode? ParseAds(string? value) => value switch
    {
        "complete" => AdSimulationMode.Complete,
        "skip" => AdSimulationMode.Skip,
        "none" => AdSimulationMode.None,
        _ => null,
    };

    private static LocalStoreMode? ParseStore(string? value) => value switch
    {
        "buy" => LocalStoreMode.Buy,
        "cancel" => LocalStoreMode.Cancel,
        _ => null,
    };
}
