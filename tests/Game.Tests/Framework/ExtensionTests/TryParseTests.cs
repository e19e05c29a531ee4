/*
 * Pins the generic TryParse across numbers, enumerations and unsupported types. The table pairs
 * each text with a closed form of the Parse helper, so one theory can run many target types under
 * a chosen culture. Success must leave the log empty, failure on a primitive or enumeration logs
 * one error, and other types fail without a word.
 */
using System.Globalization;
using Engine;
using Helpers.Extensions;

namespace Game.Tests.Framework.ExtensionTests;

public class TryParseTests
{
    /// <summary>
    /// Red is the zero value, so a failed parse, which hands back the default, reads as Red.
    /// </summary>
    public enum Shade
    {
        Red,
        Green,
    }

    /// <summary>
    /// Integer targets accept signs, group separators, exponents and fractions, and round half to
    /// even: 2.5 gives 2 but 3.5 gives 4. A value outside the target's range fails rather than
    /// wraps: 299.6 does not fit a byte. Enumerations match names in any case and also accept a
    /// number. Primitives without numeric parsing, bool and char, fail and are logged.
    /// </summary>
    public static TheoryData<string, Func<string, (bool Parsed, object? Value)>, string, bool, object?> Cases => new()
    {
        // culture, parse, text, parsed, value
        { "en-US", Parse<int>, "42", true, 42 },
        { "en-US", Parse<int>, " -7 ", true, -7 },
        { "en-US", Parse<int>, "2.5", true, 2 },
        { "en-US", Parse<int>, "3.5", true, 4 },
        { "en-US", Parse<int>, "1,000", true, 1000 },
        { "en-US", Parse<int>, "1e3", true, 1000 },
        { "en-US", Parse<int>, "abc", false, 0 },
        { "en-US", Parse<int>, "NaN", false, 0 },
        { "en-US", Parse<byte>, "255", true, (byte)255 },
        { "en-US", Parse<byte>, "300", false, (byte)0 },
        { "en-US", Parse<byte>, "299.6", false, (byte)0 },
        { "en-US", Parse<long>, "9000000000", true, 9_000_000_000L },
        { "en-US", Parse<float>, "1.5", true, 1.5f },
        { "en-US", Parse<double>, "-2.5e2", true, -250d },
        { "de-DE", Parse<int>, "2,5", true, 2 },
        { "de-DE", Parse<float>, "1,5", true, 1.5f },
        { "en-US", Parse<Shade>, "red", true, Shade.Red },
        { "en-US", Parse<Shade>, "GREEN", true, Shade.Green },
        { "en-US", Parse<Shade>, "1", true, Shade.Green },
        { "en-US", Parse<Shade>, "blue", false, Shade.Red },
        { "en-US", Parse<bool>, "true", false, false },
        { "en-US", Parse<char>, "c", false, '\0' },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parses_numbers_and_enumerations_and_logs_a_failure(
        string culture, Func<string, (bool Parsed, object? Value)> parse, string text, bool parsed, object? value)
    {
        var previous = CultureInfo.CurrentCulture;
        using var log = new QuietLog();
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            Assert.Equal((parsed, value), parse(text));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }

        if (parsed) Assert.Empty(log.Entries);
        else
        {
            var entry = Assert.Single(log.Entries);
            Assert.Equal(LogSeverity.Error, entry.Severity);
            // Failing rows hold a boxed default, never null, so the target type's name can be read
            // from the expected value.
            Assert.Equal($"Couldn't parse string {text} to {value!.GetType().Name}!", entry.Message);
        }
    }

    [Fact]
    public void Types_that_are_neither_primitive_nor_enumerations_fail_silently()
    {
        using var log = new QuietLog();

        // In .NET neither string nor decimal counts as primitive, so even a well-formed 1.5 is
        // turned down.
        Assert.False("text".TryParse<string>(out var text));
        Assert.False("1.5".TryParse<decimal>(out var number));

        Assert.Null(text);
        Assert.Equal(0m, number);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Boxing the value gives all target types one delegate shape. Tuple items are evaluated from
    /// left to right, so value is read after TryParse has assigned it.
    /// </summary>
    private static (bool, object?) Parse<T>(string text) => (text.TryParse<T>(out var value), value);
}
