using System.Buffers.Binary;
using System.Formats.Nrbf;
using System.Text;

namespace Helpers.SaveSystem;

/// <summary>
/// The save file's binary envelope: a binary-format stream of exactly three records, the stream header, one
/// string record and the message end. Reading goes through the safe decoder, which never builds objects.
/// </summary>
public static class SaveFileEnvelope
{
    private const byte SerializedStreamHeader = 0x00;
    private const byte BinaryObjectString = 0x06;
    private const byte MessageEnd = 0x0B;
    private const int RootObjectId = 1;

    // Header record (17 bytes), string record kind and id (5 bytes), then the length prefix, the text and the end byte.
    private const int PrefixSize = 22;

    // A text length below 2^31 takes at most five 7-bit groups.
    private const int MaxLengthPrefixSize = 5;

    /// <summary>Where <see cref="Write(MemoryStream, Action{Stream})"/> puts the text: after room for the longest prefix.</summary>
    private const int ReservedPrefix = PrefixSize + MaxLengthPrefixSize;

    /// <summary>The whole file for <paramref name="text"/>.</summary>
    public static byte[] Write(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var length = Encoding.UTF8.GetByteCount(text);
        var bytes = new byte[PrefixSize + LengthPrefixSize(length) + length + 1];
        var at = WritePrefix(bytes, length);
        Encoding.UTF8.GetBytes(text, bytes.AsSpan(at, length));
        bytes[^1] = MessageEnd;
        return bytes;
    }

    /// <summary>
    /// The whole file for the UTF-8 text that <paramref name="writeText"/> writes to the stream it is given, built
    /// in <paramref name="buffer"/> (emptied first) so a caller that keeps the buffer allocates nothing per file.
    /// The bytes are those of <see cref="Write(string)"/> for the same text; the segment lies in the buffer's
    /// storage and holds until the buffer is next used.
    /// </summary>
    public static ArraySegment<byte> Write(MemoryStream buffer, Action<Stream> writeText)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentNullException.ThrowIfNull(writeText);
        buffer.SetLength(0);
        // The prefix's size depends on the text's length, so the text goes after room for the longest one and
        // the prefix is written right-aligned against it once the length is known.
        Span<byte> room = stackalloc byte[ReservedPrefix];
        room.Clear();
        buffer.Write(room);
        writeText(buffer);
        var end = buffer.Length;
        var length = end - ReservedPrefix;
        if (length > int.MaxValue - ReservedPrefix - 1) throw new InvalidOperationException($"The text is too long for the envelope ({length} bytes).");
        buffer.Position = end;
        buffer.WriteByte(MessageEnd);
        var storage = buffer.GetBuffer();
        var start = MaxLengthPrefixSize - LengthPrefixSize((int)length);
        WritePrefix(storage.AsSpan(start, PrefixSize + MaxLengthPrefixSize - start), (int)length);
        return new ArraySegment<byte>(storage, start, (int)(end + 1 - start));
    }

    /// <summary>The UTF-8 text inside a file laid out by <see cref="Write(MemoryStream, Action{Stream})"/>.</summary>
    internal static ArraySegment<byte> TextOf(ArraySegment<byte> file)
    {
        var at = PrefixSize;
        while ((file[at] & 0x80) != 0) at++;
        at++;
        return file.Slice(at, file.Count - at - 1);
    }

    // The header, the string record's kind and id, and the 7-bit length prefix; returns where the text goes.
    private static int WritePrefix(Span<byte> span, int length)
    {
        span[0] = SerializedStreamHeader;
        BinaryPrimitives.WriteInt32LittleEndian(span[1..], RootObjectId);
        BinaryPrimitives.WriteInt32LittleEndian(span[5..], -1);
        BinaryPrimitives.WriteInt32LittleEndian(span[9..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[13..], 0);
        span[17] = BinaryObjectString;
        BinaryPrimitives.WriteInt32LittleEndian(span[18..], RootObjectId);
        var at = PrefixSize;
        var rest = (uint)length;
        while (rest >= 0x80)
        {
            span[at++] = (byte)(rest | 0x80);
            rest >>= 7;
        }
        span[at++] = (byte)rest;
        return at;
    }

    /// <summary>The text of a file holding exactly one string record; false with the reason for anything else.</summary>
    public static bool TryRead(byte[] bytes, out string text, out string reason)
    {
        text = string.Empty;
        if (bytes.Length == 0)
        {
            reason = "the file is empty";
            return false;
        }
        if (!NrbfDecoder.StartsWithPayloadHeader(bytes))
        {
            reason = "the file is not a binary-format stream";
            return false;
        }

        SerializationRecord root;
        using var stream = new MemoryStream(bytes, writable: false);
        try
        {
            root = NrbfDecoder.Decode(stream, leaveOpen: true);
        }
        catch (Exception ex)
        {
            // The decoder reports damage with several exception types (format, end of stream, bad UTF-8, unsupported records).
            reason = $"the stream is damaged ({ex.GetType().Name}: {ex.Message})";
            return false;
        }

        if (root.RecordType != SerializationRecordType.BinaryObjectString || root is not PrimitiveTypeRecord<string> record)
        {
            reason = $"the root record is {root.RecordType}, not a string";
            return false;
        }
        if (stream.Position != bytes.Length)
        {
            reason = "bytes follow the message end";
            return false;
        }
        // The decoder accepts further records before the string and longer-than-needed length prefixes; the
        // exact size of the three-record layout refuses both.
        var length = Encoding.UTF8.GetByteCount(record.Value);
        if (bytes.Length != PrefixSize + LengthPrefixSize(length) + length + 1)
        {
            reason = "the stream holds more than the header, one string record and the message end";
            return false;
        }
        text = record.Value;
        reason = string.Empty;
        return true;
    }

    private static int LengthPrefixSize(int length)
    {
        var size = 1;
        for (var rest = (uint)length; rest >= 0x80; rest >>= 7) size++;
        return size;
    }
}
