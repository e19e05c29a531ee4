/*
 * Checks that MavoUtils.GetDeviceId makes an id of 16 lowercase hex digits, repeats it within a
 * run, and takes it from the device_id file of the data folder in a later run. Unusable file
 * content is replaced.
 */
using Engine;
using Game.Network;
using TestSupport;

namespace Game.Tests.PlatformServices;

public sealed class DeviceIdTests
{
    [Fact]
    public void The_id_is_made_once_and_read_back_in_later_runs()
    {
        using var data = new TestFolder("device", create: false);
        var folder = data.Path;
        string first;
        using (new PlatformRuntime(folder))
        {
            first = MavoUtils.GetDeviceId();
            Assert.Matches("^[0-9a-f]{16}$", first);
            Assert.Equal(first, MavoUtils.GetDeviceId());
        }

        // The test writes the file itself, with a trailing newline, so the later runtime must read
        // the id from disk and ignore the line end.
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "device_id"), first + "\n");
        using var later = new PlatformRuntime(folder);

        Assert.Equal(first, MavoUtils.GetDeviceId());
    }

    [Theory]
    [InlineData("")]
    [InlineData("   \n")]
    [InlineData("not an id!")]
    public void A_file_without_a_usable_id_is_replaced_by_a_new_id(string stored)
    {
        using var run = new PlatformRuntime();
        var path = Path.Combine(run.DataDirectory, "device_id");
        File.WriteAllText(path, stored);

        var id = MavoUtils.GetDeviceId();

        Assert.Matches("^[0-9a-f]{16}$", id);
        // The new id must also reach the file, or the next run would make yet another one.
        Assert.Equal(id, File.ReadAllText(path));
        Assert.Equal(1, run.CountOf(LogSeverity.Warning, "device_id"));
    }
}
