/*
 * Pins how a major version is read from a system description: the Android prefix is dropped and
 * the number at the very start is taken. Text that starts with anything else, such as Linux 6.8.0,
 * gives 0.
 */
using Engine;
using Helpers.Extensions;

namespace Game.Tests.Framework.ExtensionTests;

public class SystemVersionTests
{
    [Theory]
    [InlineData("Android OS 13 / API-33 (TQ3A.230805.001/10316531)", 13)]
    [InlineData("Android OS 9 / API-28", 9)]
    [InlineData("Android OS 12.1 / API-32", 12)]
    [InlineData("10.0.19045.0", 10)]
    [InlineData("6", 6)]
    [InlineData("Linux 6.8.0-45-generic", 0)]
    [InlineData("", 0)]
    [InlineData("Android OS ", 0)]
    public void Reads_the_leading_number_after_dropping_the_android_prefix(string description, int expected)
    {
        using var log = new QuietLog();

        Assert.Equal(expected, Extensions.ReturnSystemVersion(description));

        // Only a version that was found is logged; a result of 0 leaves the log empty.
        if (expected == 0) Assert.Empty(log.Entries);
        else Assert.Equal((LogSeverity.Log, $"OS version: {expected}"), (log.Entries[0].Severity, log.Entries[0].Message));
    }

    [Fact]
    public void The_device_version_is_the_major_number_of_the_operating_system()
    {
        using var log = new QuietLog();
        Assert.Equal(Environment.OSVersion.Version.Major, Extensions.ReturnSystemVersion());
    }
}
