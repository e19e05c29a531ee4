/*
 * Covers splitting PascalCase names into words with underscores or spaces, and the
 * culture-independent change of case that turns them into analytics identifiers.
 */
using System.Globalization;
using Helpers.Extensions;

namespace Game.Tests.Framework.ExtensionTests;

public class NameFormTests
{
    /// <summary>
    /// A run of capitals stays together except for its last one when a lower-case letter follows:
    /// IAPOffer gives IAP_Offer and ABc gives A_Bc, but ABC is unchanged. An existing space does
    /// not prevent the underscore, and null or blank input gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("MultiStorey", "Multi_Storey")]
    [InlineData("LuckyPark", "Lucky_Park")]
    [InlineData("IAPOffer", "IAP_Offer")]
    [InlineData("ABC", "ABC")]
    [InlineData("AB", "AB")]
    [InlineData("ABc", "A_Bc")]
    [InlineData("Normal", "Normal")]
    [InlineData("Hello World", "Hello _World")]
    [InlineData("lowerUpper", "lower_Upper")]
    [InlineData("", "")]
    [InlineData("   ", "")]
    [InlineData(null, "")]
    public void AddUnderscoreToSentence_gives_the_snake_form(string? name, string expected) =>
        Assert.Equal(expected, name.AddUnderscoreToSentence());

    /// <summary>
    /// Without preserveAcronyms a run of capitals is not split from the word after it, so IAPOffer
    /// stays whole. An existing space is not doubled.
    /// </summary>
    [Theory]
    [InlineData("RewardedTicket", false, "Rewarded Ticket")]
    [InlineData("IAPOffer", false, "IAPOffer")]
    [InlineData("IAPOffer", true, "IAP Offer")]
    [InlineData("ExtraMovesIAP", true, "Extra Moves IAP")]
    [InlineData("Hello World", false, "Hello World")]
    [InlineData("Hello World", true, "Hello World")]
    [InlineData("ABc", true, "A Bc")]
    [InlineData("", true, "")]
    [InlineData(null, false, "")]
    public void AddSpacesToSentence_gives_the_spaced_form(string? name, bool preserveAcronyms, string expected) =>
        Assert.Equal(expected, name.AddSpacesToSentence(preserveAcronyms));

    [Theory]
    [InlineData("MultiStorey", "multi_storey")]
    [InlineData("IAPOffer", "iap_offer")]
    [InlineData("LuckyPark", "lucky_park")]
    public void Analytics_identifiers_ignore_the_device_culture(string name, string expected)
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // Turkish lower-cases I to a dotless ı; identifiers must not.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("tr-TR");
            Assert.Equal(expected, name.AddUnderscoreToSentence().ToLowerUs());
            // Upper-casing needs the same care, as Turkish turns i into a dotted capital.
            Assert.Equal(expected.ToUpperInvariant(), expected.ToUpperUs());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
