using Newtonsoft.Json;

namespace Game.Haptics;

/// <summary>An Android vibration waveform: segment durations and their amplitudes.</summary>
public sealed class AndroidWaveForm
{
    /// <summary>Segment durations in milliseconds.</summary>
    [JsonProperty("pattern")]
    public long[] pattern = [];

    /// <summary>One amplitude 0..255 per segment.</summary>
    [JsonProperty("amplitudes")]
    public int[] amplitudes = [];
}
