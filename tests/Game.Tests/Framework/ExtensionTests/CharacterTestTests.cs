/*
 * Checks that letters are limited to ASCII, so 'é' fails both tests, while the digit test also
 * accepts decimal digits from other scripts, so the two methods do not cover the same range of
 * characters.
 */
using Helpers.Extensions;

namespace Game.Tests.Framework.ExtensionTests;

public class CharacterTestTests
{
    [Theory]
    [InlineData('a', true, true)]
    [InlineData('Z', true, true)]
    [InlineData('é', false, false)]
    [InlineData('ß', false, false)]
    [InlineData('7', false, true)]
    [InlineData('\u0663', false, true)] // Arabic-Indic three: any Unicode decimal digit counts
    [InlineData('_', false, false)]
    public void Latin_letters_are_ascii_only_while_digits_are_any_decimal_digit(char c, bool letter, bool letterOrDigit) =>
        Assert.Equal((letter, letterOrDigit), (c.IsLatinLetter(), c.IsLatinLetterOrDigit()));
}
