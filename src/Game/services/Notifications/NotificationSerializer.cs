using System.Buffers.Binary;
using System.Text;
using Helpers.Logging;

namespace Game.Notifications;

/// <summary>
/// Reads and writes the pending notifications file: a version byte, a record count and per record the id, the
/// texts, the badge and the delivery time, little-endian, texts as UTF-8 with a 7-bit length prefix.
/// A damaged file is found while reading and discarded.
/// </summary>
public sealed class NotificationSerializer(string path)
{
    /// <summary>The version written; files of version 0 carry no data text.</summary>
    public const byte Version = 1;

    // Far beyond any real queue; a larger file is not ours.
    private const int MaxFileBytes = 1 << 22;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public string Path { get; } = path;

    /// <summary>Replaces the file with these notifications.</summary>
    public void Serialize(IEnumerable<PendingNotification> notifications)
    {
        var bytes = Encode(notifications.Select(static p => p.Notification));
        var temp = Path + ".tmp";
        try
        {
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, Path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            MavoLog.Warning($"[Notifications] {Path} couldn't be written: {ex.Message}");
        }
    }

    /// <summary>The saved notifications, made through <paramref name="platform"/>; null when there is no file or it is damaged.</summary>
    public IList<IGameNotification>? Deserialize(IGameNotificationsPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        byte[] bytes;
        try
        {
            if (!File.Exists(Path)) return null;
            bytes = new FileInfo(Path).Length > MaxFileBytes ? [] : File.ReadAllBytes(Path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            MavoLog.Warning($"[Notifications] {Path} couldn't be read: {ex.Message}");
            return null;
        }

        try
        {
            return Decode(bytes, platform.CreateNotification);
        }
        catch (InvalidDataException ex)
        {
            MavoLog.Warning($"[Notifications] {System.IO.Path.GetFileName(Path)} is damaged ({ex.Message}) and is discarded.");
            try
            {
                File.Delete(Path);
            }
            catch (Exception deleteError) when (deleteError is IOException or UnauthorizedAccessException)
            {
                // It is replaced whole the next time the game goes to the background.
            }
            return null;
        }
    }

    internal static byte[] Encode(IEnumerable<IGameNotification> notifications)
    {
        var list = notifications.ToList();
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Utf8, leaveOpen: true))
        {
            w.Write(Version);
            w.Write(list.Count);
            foreach (var n in list)
            {
                w.Write(n.Id.HasValue);
                if (n.Id is { } id) w.Write(id);
                w.Write(n.Title ?? string.Empty);
                w.Write(n.Body ?? string.Empty);
                w.Write(n.Subtitle ?? string.Empty);
                w.Write(n.Group ?? string.Empty);
                w.Write(n.Data ?? string.Empty);
                w.Write(n.BadgeNumber.HasValue);
                if (n.BadgeNumber is { } badge) w.Write(badge);
                // A notification without a time reads back as long past, so it is never queued again.
                w.Write(n.DeliveryTime?.Ticks ?? 0L);
            }
        }
        return stream.ToArray();
    }

    /// <summary>Reads a whole file; throws <see cref="InvalidDataException"/> on anything that does not fit the format.</summary>
    internal static List<IGameNotification> Decode(ReadOnlySpan<byte> data, Func<IGameNotification> create)
    {
        var pos = 0;
        var version = ReadByte(data, ref pos);
        var count = ReadInt32(data, ref pos);
        var smallestRecord = version == 0 ? 14 : 15;
        if (count < 0 || count > (data.Length - pos) / smallestRecord)
            throw new InvalidDataException($"a count of {count} records does not fit {data.Length} bytes");

        var result = new List<IGameNotification>(count);
        for (var i = 0; i < count; i++)
        {
            var n = create();
            n.Id = ReadBool(data, ref pos) ? ReadInt32(data, ref pos) : null;
            n.Title = ReadString(data, ref pos);
            n.Body = ReadString(data, ref pos);
            n.Subtitle = ReadString(data, ref pos);
            n.Group = ReadString(data, ref pos);
            if (version != 0) n.Data = ReadString(data, ref pos);
            n.BadgeNumber = ReadBool(data, ref pos) ? ReadInt32(data, ref pos) : null;
            var ticks = ReadInt64(data, ref pos);
            if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
                throw new InvalidDataException($"record {i} has a delivery time out of range");
            n.DeliveryTime = new DateTime(ticks, DateTimeKind.Local);
            result.Add(n);
        }
        if (pos != data.Length) throw new InvalidDataException($"{data.Length - pos} bytes follow the last record");
        return result;
    }

    private static ReadOnlySpan<byte> Take(ReadOnlySpan<byte> data, ref int pos, int length)
    {
        if (length < 0 || length > data.Length - pos) throw new InvalidDataException($"the file ends early at byte {pos}");
        var slice = data.Slice(pos, length);
        pos += length;
        return slice;
    }

    private static byte ReadByte(ReadOnlySpan<byte> data, ref int pos) => Take(data, ref pos, 1)[0];

    private static bool ReadBool(ReadOnlySpan<byte> data, ref int pos)
    {
        var at = pos;
        return ReadByte(data, ref pos) switch
        {
            0 => false,
            1 => true,
            var other => throw new InvalidDataException($"byte {at} holds {other} where a flag belongs"),
        };
    }

    private static int ReadInt32(ReadOnlySpan<byte> data, ref int pos) =>
        BinaryPrimitives.ReadInt32LittleEndian(Take(data, ref pos, 4));

    private static long ReadInt64(ReadOnlySpan<byte> data, ref int pos) =>
        BinaryPrimitives.ReadInt64LittleEndian(Take(data, ref pos, 8));

    private static string ReadString(ReadOnlySpan<byte> data, ref int pos)
    {
        var at = pos;
        var length = 0;
        for (var shift = 0; ; shift += 7)
        {
            if (shift > 28) throw new InvalidDataException($"the text length at byte {at} is malformed");
            var b = ReadByte(data, ref pos);
            length |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
        }
        var bytes = Take(data, ref pos, length);
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException($"the text at byte {at} is not UTF-8");
        }
    }
}
