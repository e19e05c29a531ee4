/*
 * Pins the byte layout of a save file that wraps one text, and checks that reading accepts that
 * layout alone. Expected files are built by hand from Header, a length prefix, the UTF-8 text and
 * the end byte 0x0B, so a change in the writer shows up as a byte difference. The two Write forms
 * are then held to each other, and DamagedFiles feeds TryRead variations of a good file that must
 * each be refused.
 */
using System.Text;
using Helpers.SaveSystem;

namespace Game.Tests.FrameworkCore;

public sealed class SaveFileEnvelopeTests
{
    private static readonly byte[] Header = [0x00, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 0x06, 1, 0, 0, 0];

    /// <summary>
    /// The prefix holds the byte count in groups of seven bits, lowest first, with the top bit set
    /// while more follow. For 200 the low seven bits are 0x48, stored as 0xC8, and the rest is
    /// 0x01.
    /// </summary>
    [Theory]
    [InlineData(127, new byte[] { 0x7F })]
    [InlineData(128, new byte[] { 0x80, 0x01 })]
    [InlineData(200, new byte[] { 0xC8, 0x01 })]
    [InlineData(16384, new byte[] { 0x80, 0x80, 0x01 })]
    public void Write_LaysOutHeaderStringRecordAndEnd(int length, byte[] lengthPrefix)
    {
        var text = new string('a', length);

        var bytes = SaveFileEnvelope.Write(text);

        byte[] expected = [.. Header, .. lengthPrefix, .. Encoding.UTF8.GetBytes(text), 0x0B];
        Assert.Equal(expected, bytes);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"level\":12,\"coin\":1500}")]
    [InlineData("{\"name\":\"Çağrı 🚗 ünïcode\"}")]
    public void Write_ThenRead_GivesTheTextBack(string text)
    {
        Assert.True(SaveFileEnvelope.TryRead(SaveFileEnvelope.Write(text), out var read, out _));
        Assert.Equal(text, read);
    }

    /// <summary>
    /// Lengths sit on the edges where the prefix grows, counted in bytes and not characters: 125
    /// plus the two bytes of "ü" is 127, the last one-byte prefix, and 16380 plus the four bytes of
    /// the emoji is 16384, the first three-byte one. 2,097,152 is the first to need four.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(127, "")]
    [InlineData(125, "ü")]
    [InlineData(16383, "")]
    [InlineData(16380, "🚗")]
    [InlineData(2_097_152, "")]
    public void WriteIntoAReusedBuffer_GivesTheWholeTextWritesFile(int length, string tail)
    {
        var text = new string('a', length) + tail;
        var buffer = new MemoryStream();
        // A longer file first: nothing of it may show in the next one.
        SaveFileEnvelope.Write(buffer, s => s.Write(Encoding.UTF8.GetBytes(new string('z', 20_000))));

        var file = SaveFileEnvelope.Write(buffer, s => s.Write(Encoding.UTF8.GetBytes(text)));

        Assert.Equal(SaveFileEnvelope.Write(text), file.ToArray());
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var good = SaveFileEnvelope.Write("{\"level\":3}");
        // Each entry breaks one rule. FF FF FF FF 07 declares 2,147,483,647 bytes with only a few
        // present; 82 00 spells the length 2 in two bytes where one is enough; C3 must be followed
        // by a continuation byte, which 28 is not. The slice good[..17] stops just before the 0x06
        // record byte, so another kind can take its place.
        return new TheoryData<string, byte[]>
        {
            { "empty file", [] },
            { "truncated in the text", good[..^4] },
            { "no message end", good[..^1] },
            { "truncated in the header", good[..9] },
            { "trailing bytes", [.. good, 0x00] },
            { "huge declared length", [.. Header, 0xFF, 0xFF, 0xFF, 0xFF, 0x07, (byte)'{', (byte)'}', 0x0B] },
            { "over-long length prefix", [.. Header, 0x82, 0x00, (byte)'{', (byte)'}', 0x0B] },
            { "invalid UTF-8", [.. Header, 0x02, 0xC3, 0x28, 0x0B] },
            { "wrong record kind", [.. good[..17], 0x0A, 0x0B] },
            { "second string before the root", [.. good[..^1], 0x06, 2, 0, 0, 0, 0x01, (byte)'x', 0x0B] },
            { "not a binary-format stream", "{\"level\":3}"u8.ToArray() },
            { "class record", ClassRecord() },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void TryRead_RefusesEverythingButOneStringRecord(string damage, byte[] bytes)
    {
        var ok = SaveFileEnvelope.TryRead(bytes, out var text, out var reason);

        Assert.False(ok, damage);
        Assert.Equal(string.Empty, text);
        Assert.False(string.IsNullOrEmpty(reason));
    }

    // A root ClassWithMembersAndTypes record "Progress" with one int member, as the full serialiser would write it.
    private static byte[] ClassRecord()
    {
        // BinaryWriter emits little-endian integers and length-prefixed strings, so the first 17
        // bytes equal those of Header and the refusal has to come from the record that follows.
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write((byte)0);
        w.Write(1);
        w.Write(-1);
        w.Write(1);
        w.Write(0);
        w.Write((byte)4); // SystemClassWithMembersAndTypes
        w.Write(1);
        w.Write("Progress");
        w.Write(1);
        w.Write("level");
        w.Write((byte)0); // Primitive
        w.Write((byte)8); // Int32
        w.Write(7);
        w.Write((byte)0x0B);
        return ms.ToArray();
    }
}
