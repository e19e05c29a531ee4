/*
 * Checks sounds played outside events: SoundFacade finds them as WAV files in the streaming-assets
 * folder or as bank sounds by name, and WavFile.Decode turns file bytes into a clip. Test files
 * are built in memory by Wav, whose arguments allow a wrong header field while the rest stays well
 * formed.
 */
using System.Text;
using Engine.Audio;
using Game.Sound;
using TestSupport;

namespace Game.Tests.Sound;

/// <summary>Plain sounds outside events: WAV files under the streaming-assets folder, or bank sounds by name.</summary>
public sealed class PlainSoundTests
{
    [Fact]
    public void A_wav_file_in_the_folder_loads_as_mono_and_plays_on_its_own_channel()
    {
        using var resources = new TestFolder("sound-res");
        var root = resources.Path;
        Directory.CreateDirectory(Path.Combine(root, SoundFacade.StreamingAssetsFolder));
        File.WriteAllBytes(Path.Combine(root, SoundFacade.StreamingAssetsFolder, "ding.wav"), Wav(channels: 2, rate: 8000, [16384, -16384, 32767, 32767]));
        File.WriteAllBytes(Path.Combine(root, "outside.wav"), Wav(channels: 1, rate: 8000, [1000]));
        using var run = new SoundRuntime(resourceRoot: root);

        Assert.True(SoundFacade.TryGetSound("ding.wav", out var ding));
        Assert.Equal(8000, ding.SampleRate);
        // Four 16-bit values in two channels make two frames, each averaged to one sample: 16384
        // and -16384 give 0, and 32767 twice gives almost 1.
        Assert.Equal(2, ding.Samples.Length);
        Assert.Equal(0f, ding.Samples[0], 4);
        Assert.Equal(1f, ding.Samples[1], 3);
        Assert.True(SoundFacade.TryPlaySound("ding.wav"));
        Assert.Single(run.VoicesOf("ding"));

        // outside.wav was written above and is a valid file, so this refusal comes from its place
        // outside the folder, not from absence.
        Assert.False(SoundFacade.TryGetSound("../outside.wav", out _));
        Assert.False(SoundFacade.TryGetSound("missing.wav", out _));
        Assert.True(SoundFacade.TryGetSound("crash", out var crash));
        Assert.Equal("crash", crash.Name);
    }

    /// <summary>
    /// The cases are no bytes, a chunk name without its size, zero channels, 12-bit samples, and a
    /// file cut at byte 36, after the 12-byte RIFF header and 24-byte format chunk but before the
    /// data chunk.
    /// </summary>
    public static TheoryData<byte[]> Malformed => new()
    {
        Array.Empty<byte>(),
        Encoding.ASCII.GetBytes("RIFF\0\0\0\0WAVEjunk"),
        Wav(channels: 0, rate: 8000, [1]),
        Wav(channels: 1, rate: 8000, [1], bits: 12),
        Wav(channels: 1, rate: 8000, [1])[..36],
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_files_are_refused(byte[] bytes)
    {
        Assert.Equal(SoundResult.FormatNotSupported, WavFile.Decode(bytes, "bad", out var clip));
        Assert.Null(clip);
    }

    [Fact]
    public void A_truncated_data_chunk_is_read_as_far_as_it_goes()
    {
        // The header still announces 6 data bytes while 4 remain, so two whole samples are read.
        var bytes = Wav(channels: 1, rate: 8000, [100, 200, 300]);
        Assert.Equal(SoundResult.Ok, WavFile.Decode(bytes[..^2], "cut", out var clip));
        Assert.Equal(2, clip!.Samples.Length);
    }

    private static byte[] Wav(int channels, int rate, short[] samples, int bits = 16)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 44 header bytes less 8 is 36, so three
        // samples give 42.
        w.Write(36 + samples.Length * 2);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        // Math.Max keeps the derived sizes nonzero for the zero-channel case, so the channel count
        // is the field under test.
        w.Write(rate * Math.Max(1, channels) * 2);
        w.Write((short)(Math.Max(1, channels) * 2));
        w.Write((short)bits);
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        foreach (var s in samples) w.Write(s);
        w.Flush();
        return stream.ToArray();
    }
}
