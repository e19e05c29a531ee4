/*
 * Loads a WAV file by walking its chunks, remembering the format fields and the sample bytes, and
 * decoding only after the walk. Read handles the disk and passes the bytes to Decode, which also
 * works on data already in memory. Sample turns one stored value into a float, and Decode averages
 * the channels of each frame into one. Failures come back as a SoundResult with a null clip.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>Reads RIFF WAV files (integer PCM of 8 to 32 bits or 32-bit float, any channel count) into mono clips.</summary>
public static class WavFile
{
    /// <summary>Larger files are refused rather than read whole into memory.</summary>
    public const long MaximumBytes = 64L * 1024 * 1024;

    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static SoundResult Read(string path, out AudioClip? clip)
    {
        clip = null;
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return SoundResult.FileNotFound;
            // Checked before reading, so an oversized file costs no memory.
            if (info.Length > MaximumBytes) return SoundResult.FormatNotSupported;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A malformed path or denied access is reported the same way as a missing file.
            return SoundResult.FileNotFound;
        }
        return Decode(bytes, Path.GetFileNameWithoutExtension(path), out clip);
    }

    /// <summary>Decodes the bytes of a WAV file; anything malformed gives <see cref="SoundResult.FormatNotSupported"/>.</summary>
    public static SoundResult Decode(ReadOnlySpan<byte> data, string name, out AudioClip? clip)
    {
        clip = null;
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
            return SoundResult.FormatNotSupported;
        ushort format = 0, channels = 0, bits = 0;
        var rate = 0;
        ReadOnlySpan<byte> samples = default;
        var hasData = false;
        var offset = 12;
        while (offset + 8 <= data.Length)
        {
            var id = data.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(offset + 4, 4));
            var body = offset + 8;
            var available = (uint)(data.Length - body);
            // A truncated last chunk is read as far as it goes, as players do.
            var length = (int)Math.Min(size, available);
            if (id.SequenceEqual("fmt "u8))
            {
                if (length < 16) return SoundResult.FormatNotSupported;
                var fmt = data.Slice(body, length);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // The extensible format keeps its real code in the first two bytes of the
                // subformat at offset 24. If the chunk is too short for that, the code stays
                // extensible and is refused below.
                if (format == FormatExtensible && length >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Only a slice is kept, so the format chunk may come after the data; a later data
                // chunk replaces an earlier one.
                samples = data.Slice(body, length);
                hasData = true;
            }
            // Leaving here also keeps the int casts below from seeing a size larger than the data.
            if (size > available) break;
            // Chunks are padded to an even length: a size of 5 moves on by 6.
            offset = body + (int)size + (int)(size & 1);
        }
        if (!hasData || channels == 0 || rate <= 0 || rate > 384000) return SoundResult.FormatNotSupported;
        var valid = (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits == 32);
        if (!valid) return SoundResult.FormatNotSupported;

        // At least 1 after the checks above. For 16-bit stereo it is 4, so 10 bytes give 2 frames
        // and the last 2 bytes are dropped.
        var frameBytes = bits / 8 * channels;
        var frames = samples.Length / frameBytes;
        var mono = new float[frames];
        for (var f = 0; f < frames; f++)
        {
            var sum = 0f;
            for (var c = 0; c < channels; c++)
                sum += Sample(samples.Slice(f * frameBytes + c * (bits / 8), bits / 8), format, bits);
            // Float files may hold values beyond full scale, hence the clamp.
            mono[f] = Math.Clamp(sum / channels, -1f, 1f);
        }
        clip = new AudioClip(name, mono, rate);
        return SoundResult.Ok;
    }

    private static float Sample(ReadOnlySpan<byte> b, ushort format, ushort bits)
    {
        if (format == FormatFloat)
        {
            var v = BinaryPrimitives.ReadSingleLittleEndian(b);
            // NaN or infinity becomes silence instead of spoiling the frame's average.
            return float.IsFinite(v) ? v : 0f;
        }
        // 8-bit samples are unsigned around 128, the wider ones signed. For 24 bits, shifting up
        // and back down copies the sign bit, so 0xFFFFFF becomes -1.
        return bits switch
        {
            8 => (b[0] - 128) / 128f,
            16 => BinaryPrimitives.ReadInt16LittleEndian(b) / 32768f,
            24 => ((b[0] | (b[1] << 8) | (b[2] << 16)) << 8 >> 8) / 8388608f,
            _ => BinaryPrimitives.ReadInt32LittleEndian(b) / 2147483648f,
        };
    }
}
