/*
 * Pins the text helpers: cutting, capitalizing, counting words, replacing, comparing and random
 * generation. Most tests are tables of input and expected output that need no engine state. The
 * exceptions are the list form of ReplaceWith, whose errors are captured by a QuietLog, and a
 * random test that fixes the generator first.
 */
using Engine;
using Helpers.Extensions;

namespace Game.Tests.Framework.ExtensionTests;

public class StringOperationTests
{
    /// <summary>
    /// Both ends are inclusive, so 1 to 3 of abcdef gives bcd. The start must lie below the end: 2
    /// to 2 gives an empty text, not c. A negative start, an end at or past the length, or a null
    /// text also gives an empty text instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("abcdef", 1, 3, "bcd")]
    [InlineData("abcdef", 0, 5, "abcdef")]
    [InlineData("abcdef", 2, 2, "")]
    [InlineData("abcdef", 3, 1, "")]
    [InlineData("abcdef", 4, 6, "")]
    [InlineData("abcdef", -1, 2, "")]
    [InlineData("", 0, 1, "")]
    [InlineData(null, 0, 1, "")]
    public void GetSubstring_includes_both_ends_of_a_valid_range(string? text, int start, int end, string expected) =>
        Assert.Equal(expected, text.GetSubstring(start, end));

    /// <summary>
    /// Only ASCII letters are raised, so é stays small, and the c after it is not taken as the
    /// start of a word. Repeated spaces are kept.
    /// </summary>
    [Theory]
    [InlineData("hello big world", "Hello Big World")]
    [InlineData("hello  éclair x", "Hello  éclair X")]
    [InlineData("already Up", "Already Up")]
    [InlineData("   ", "   ")]
    public void Capitalize_raises_ascii_letters_that_start_a_word(string text, string expected) =>
        Assert.Equal(expected, text.Capitalize());

    [Theory]
    [InlineData("", 0)]
    [InlineData("one", 1)]
    [InlineData("  two\twords \n", 2)]
    public void GetWordCount_counts_runs_of_non_space(string text, int expected) => Assert.Equal(expected, text.GetWordCount());

    [Theory]
    [InlineData("HelloWorld", "Hello World")]
    [InlineData("ABC", "A B C")]
    [InlineData("Hello World", "Hello World")]
    [InlineData("A", "A")]
    public void AddSpaces_splits_before_every_capital(string text, string expected) => Assert.Equal(expected, text.AddSpaces());

    /// <summary>
    /// Replacement repeats while the placeholder is found: aaab becomes aab, then ab, then b. A
    /// replacement that itself contains the placeholder is applied without repeating, since it
    /// would never run out: ab becomes abb. An empty placeholder leaves the text as it is.
    /// </summary>
    [Theory]
    [InlineData("aaab", "ab", "b", "b")]
    [InlineData("{x}{x}", "{x}", "1", "11")]
    [InlineData("ab", "b", "bb", "abb")]
    [InlineData("abc", "", "z", "abc")]
    public void ReplaceWith_replaces_until_the_placeholder_is_gone(string text, string placeholder, string replacement, string expected) =>
        Assert.Equal(expected, text.ReplaceWith(placeholder, replacement));

    [Fact]
    public void ReplaceWith_lists_pair_by_index_and_log_a_count_mismatch()
    {
        using var log = new QuietLog();

        Assert.Equal("1-2", "{a}-{b}".ReplaceWith(["{a}", "{b}"], ["1", "2"]));
        Assert.Empty(log.Entries);

        // A count mismatch is logged but does not stop the work, which follows the placeholder
        // list. A spare replacement is ignored and {b} stays; a missing one makes the next call
        // throw after its error has been logged.
        Assert.Equal("1-{b}", "{a}-{b}".ReplaceWith(["{a}"], ["1", "2"]));
        Assert.ThrowsAny<ArgumentException>(() => "{a}-{b}".ReplaceWith(new List<string> { "{a}", "{b}" }, new List<string> { "1" }));
        Assert.Equal(
            ["Placeholder count isn't same with replacement count! 1/2", "Placeholder count isn't same with replacement count! 2/1"],
            log.Entries.Where(e => e.Severity == LogSeverity.Error).Select(e => e.Message));
    }

    [Theory]
    [InlineData("abcd", "abxd", 0.75f)]
    [InlineData("ab", "abcd", 0.5f)]
    [InlineData("abc", "xyz", 0f)]
    public void MatchPercentage_is_the_share_of_equal_positions_over_the_longer_text(string a, string b, float expected) =>
        Assert.Equal(expected, a.MatchPercentage(b));

    /// <summary>
    /// No positions over a length of zero is 0/0 in floating point. Comparisons such as greater or
    /// less with the result are false, so a caller with a threshold must handle this case itself.
    /// </summary>
    [Fact]
    public void MatchPercentage_of_two_empty_texts_is_not_a_number() => Assert.True(float.IsNaN("".MatchPercentage("")));

    /// <summary>
    /// Parts compare as numbers, so 1.10 is above 1.9, although plain text order would put it
    /// below.
    /// </summary>
    [Theory]
    [InlineData("1.10", "1.9", 1)]
    [InlineData("1.9", "1.10", -1)]
    [InlineData("2.0.1", "2.0.1", 0)]
    [InlineData("1.2.3", "1.2.10", -1)]
    [InlineData("3.0.0.1", "3.0", 1)]
    public void CompareAsVersion_compares_numbers_part_by_part(string a, string b, int expected) =>
        Assert.Equal(expected, a.CompareAsVersion(b));

    /// <summary>
    /// A version needs at least two numeric parts, so a lone 1 is refused like an empty text.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("1.x")]
    [InlineData("")]
    public void CompareAsVersion_refuses_a_text_that_is_no_version(string text) =>
        Assert.Throws<FormatException>(() => text.CompareAsVersion("1.0"));

    [Fact]
    public void Generated_texts_have_the_asked_length_and_alphabet()
    {
        Assert.Equal("", StringExtensions.ReturnRepeatingString(0, 'x'));
        Assert.Equal("xxx", StringExtensions.ReturnRepeatingString(3, 'x'));
        Assert.Equal("", StringExtensions.GetRandomText(-1));
        Assert.Matches("^[a-zA-Z]{200}$", StringExtensions.GetRandomText(200));
    }

    /// <summary>
    /// Each input repeats one character, so the result has a single distinct character only if all
    /// its occurrences were replaced together. The new letter comes from a to y; z is not drawn.
    /// </summary>
    [Theory]
    [InlineData("aaaa")]
    [InlineData("q")]
    [InlineData("zzzz")]
    public void ChangeRandomLetter_replaces_every_occurrence_of_the_picked_character(string text)
    {
        var changed = text.ChangeRandomLetter();
        Assert.Equal(text.Length, changed.Length);
        Assert.Single(changed.Distinct());
        Assert.InRange(changed[0], 'a', 'y');
    }

    [Fact]
    public void ChangeRandomLetter_never_picks_the_last_character_of_a_longer_text()
    {
        EngineRandom.InitState(1);
        // Z stands last and occurs once, so it would change only if its own position were picked.
        // A one-letter text, as in the test above, still has its only character picked.
        for (var i = 0; i < 200; i++) Assert.EndsWith("Z", "abZ".ChangeRandomLetter());
        Assert.Equal("", ((string?)null).ChangeRandomLetter());
    }
}
