/*
 * Checks that an absolute XDG_DATA_HOME is used as the base folder, while a relative or empty one
 * gives way to .local/share under the user's home.
 */
namespace Engine.Tests;

public class DataFolderTests
{
    [Theory]
    [InlineData("/tmp/xdg-data", "/tmp/xdg-data/slotwise")]
    [InlineData("relative/ignored", null)]
    [InlineData("", null)]
    public void The_data_folder_follows_the_desktop_lookup(string xdg, string? expected)
    {
        // The variable belongs to the whole process, so its old value is put back even if the
        // assertion fails.
        var was = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(expected ?? Path.Combine(home, ".local", "share", "slotwise"), RuntimeOptions.DefaultDataDirectory());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", was);
        }
    }
}
