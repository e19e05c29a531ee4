/*
 * Pins down the binary format in which NotificationSerializer keeps pending notifications, and how
 * it treats damaged or missing files. A file is a version byte, a four-byte count and then the
 * records, with numbers stored low byte first. Golden is the reference for writing and reading,
 * and two of the damaged cases are derived from it, so a change to the format has to change Golden
 * too.
 */
using Engine;
using Game.Notifications;

namespace Game.Tests.PlatformServices;

public sealed class NotificationFileTests
{
    /// <summary>
    /// Every byte differs, so the reversed order in Golden shows that ticks are stored low byte
    /// first.
    /// </summary>
    private const long FirstTicks = 0x0102030405060708;

    /// <summary>
    /// A record holds id, title, body, subtitle, group, data, badge and delivery ticks. Id and
    /// badge start with a flag, and the four-byte value follows only if it is 1. Text starts with
    /// its length in UTF-8 bytes, seven bits to a byte, lowest first: 200 is 0xC8 0x01, or 72 + 1 *
    /// 128, and "é" counts as two.
    /// </summary>
    private static readonly byte[] Golden =
    [
        0x01, 0x02, 0x00, 0x00, 0x00,
        // Id 7, "Slotwise!", "é", no subtitle, "game_channel", no data, no badge.
        0x01, 0x07, 0x00, 0x00, 0x00,
        0x09, .. "Slotwise!"u8,
        0x02, 0xC3, 0xA9,
        0x00,
        0x0C, .. "game_channel"u8,
        0x00,
        0x00,
        0x08, 0x07, 0x06, 0x05, 0x04, 0x03, 0x02, 0x01,
        // No id, no title, a 200-byte body (two-byte length), "x", no channel, "d", badge 3.
        0x00,
        0x00,
        0xC8, 0x01, .. Enumerable.Repeat((byte)'a', 200),
        0x01, (byte)'x',
        0x00,
        0x01, (byte)'d',
        0x01, 0x03, 0x00, 0x00, 0x00,
        0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
    ];

    [Fact]
    public void A_queue_is_written_byte_for_byte_and_read_back_whole()
    {
        using var run = new PlatformRuntime();
        var path = Path.Combine(run.DataDirectory, "notifications.bin");
        var serializer = new NotificationSerializer(path);
        var first = new DesktopNotification
        {
            Id = 7, Title = "Slotwise!", Body = "é", Group = "game_channel", DeliveryTime = new DateTime(FirstTicks, DateTimeKind.Local),
        };
        var second = new DesktopNotification
        {
            Body = new string('a', 200), Subtitle = "x", Data = "d", BadgeNumber = 3, DeliveryTime = new DateTime(1, DateTimeKind.Local),
        };

        serializer.Serialize([new PendingNotification(first), new PendingNotification(second)]);
        Assert.Equal(Golden, File.ReadAllBytes(path));

        var read = serializer.Deserialize(new DesktopNotificationsPlatform(() => DateTime.Now, checkEveryFrame: false));
        Assert.NotNull(read);
        (int?, string?, string?, string?, string?, string?, int?, long)[] expected =
        [
            (7, "Slotwise!", "é", "", "game_channel", "", null, FirstTicks),
            (null, "", new string('a', 200), "x", "", "d", 3, 1L),
        ];
        // Text has no presence flag, so a null title, subtitle, group or data comes back as empty,
        // while a missing id or badge stays null.
        Assert.Equal(expected, read.Select(n => (n.Id, n.Title, n.Body, n.Subtitle, n.Group, n.Data, n.BadgeNumber, n.DeliveryTime!.Value.Ticks)));
        // The file stores ticks only, so the reader has to mark the time as local itself.
        Assert.All(read, n => Assert.Equal(DateTimeKind.Local, n.DeliveryTime!.Value.Kind));
    }

    [Fact]
    public void A_version_0_file_carries_no_data_text()
    {
        // One record without id: title "t", then zeros for body, subtitle, group and the badge
        // flag, then ticks 0x2A = 42. With no data field in this version, Data stays null instead
        // of becoming empty.
        byte[] file = [0x00, 0x01, 0x00, 0x00, 0x00, 0x00, 0x01, (byte)'t', 0x00, 0x00, 0x00, 0x00, 0x2A, 0, 0, 0, 0, 0, 0, 0];

        var read = Assert.Single(NotificationSerializer.Decode(file, static () => new DesktopNotification()));

        Assert.Equal(("t", (string?)null, 42L), (read.Title, read.Data, read.DeliveryTime!.Value.Ticks));
    }

    /// <summary>
    /// Each row breaks one rule, and zero padding lets several get as far as the check they aim at.
    /// 0xE8 0x03 claims 1000 records in 40 bytes, 0x7F claims 127 bytes of text where 20 remain,
    /// and eight 0xFF bytes are ticks of -1, which DateTime cannot hold.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "empty", [] },
        { "no count", [0x01, 0x02, 0x00] },
        { "negative count", [0x01, 0xFF, 0xFF, 0xFF, 0xFF] },
        { "count beyond the file", [0x01, 0xE8, 0x03, 0x00, 0x00, .. new byte[40]] },
        { "flag of 2", [0x01, 0x01, 0x00, 0x00, 0x00, 0x02, .. new byte[20]] },
        { "text past the end", [0x01, 0x01, 0x00, 0x00, 0x00, 0x00, 0x7F, .. new byte[20]] },
        { "text length of six bytes", [0x01, 0x01, 0x00, 0x00, 0x00, 0x00, 0x80, 0x80, 0x80, 0x80, 0x80, 0x01, .. new byte[20]] },
        { "not UTF-8", [0x01, 0x01, 0x00, 0x00, 0x00, 0x00, 0x02, 0xC3, 0x28, .. new byte[15]] },
        { "time out of range", [0x01, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF] },
        { "cut short", Golden[..^1] },
        { "bytes after the last record", [.. Golden, 0x00] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_discarded_with_one_log_line(string damage, byte[] file)
    {
        using var run = new PlatformRuntime();
        var path = Path.Combine(run.DataDirectory, "notifications.bin");
        File.WriteAllBytes(path, file);

        var read = new NotificationSerializer(path).Deserialize(new DesktopNotificationsPlatform(() => DateTime.Now, checkEveryFrame: false));

        Assert.True(read is null, damage);
        // Assert.Single covers the whole log, so the damage message must be its only entry.
        Assert.Contains("notifications.bin is damaged", Assert.Single(run.Logs.Entries).Message);
        // The damaged file is deleted, so a later read finds none and does not report it again.
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_missing_file_reads_as_no_list_without_a_word()
    {
        using var run = new PlatformRuntime();

        var read = new NotificationSerializer(Path.Combine(run.DataDirectory, "notifications.bin"))
            .Deserialize(new DesktopNotificationsPlatform(() => DateTime.Now, checkEveryFrame: false));

        // A missing file also gives null, as a damaged one does; only the empty log tells the two
        // apart.
        Assert.Null(read);
        Assert.Empty(run.Logs.Entries);
    }
}
