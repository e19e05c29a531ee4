using Helpers.Logging;
using Newtonsoft.Json;

namespace Game.Haptics;

/// <summary>An Apple haptic pattern (AHAP) as its JSON holds it: the source a custom Android pattern is converted from.</summary>
public sealed class AhapData
{
    // Settings of our own, so a global default set elsewhere cannot change how patterns read.
    private static readonly JsonSerializer Reader = JsonSerializer.Create(new JsonSerializerSettings { CheckAdditionalContent = true });

    [JsonProperty("Version")]
    public float version;

    [JsonProperty("Metadata")]
    public AhapMetaData? metadata;

    /// <summary>The pattern's entries in file order; entries that are not events hold no event.</summary>
    [JsonProperty("Pattern")]
    public AhapPattern[] pattern = [];

    /// <summary>Maps <paramref name="x"/> linearly from the range a..b to c..d, without clamping.</summary>
    /// <remarks>An empty source range (a = b) has no slope; every x then maps to c instead of to infinity or NaN.</remarks>
    public static float Remap(float x, float a, float b, float c, float d)
    {
        if (a == b) return c;
        return (x - a) / (b - a) * (d - c) + c;
    }

    /// <summary>The pattern in <paramref name="text"/>; null for no text, and null with one error line for text that is no pattern.</summary>
    /// <param name="source">Names the text in the error line, as "The pattern 'TestButtonHaptic'".</param>
    public static AhapData? Parse(string? text, string source = "The haptic pattern")
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        AhapData? data;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text));
            data = Reader.Deserialize<AhapData>(reader);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or OverflowException or InvalidCastException)
        {
            MavoLog.Error($"[Haptics] {source} couldn't be read: {ex.Message}");
            return null;
        }
        if (data is null)
        {
            MavoLog.Error($"[Haptics] {source} holds no pattern.");
            return null;
        }
        data.DropNulls();
        return data;
    }

    // A null in a list reads as a null entry; readers of the pattern walk it without checking each one.
    private void DropNulls()
    {
        pattern = pattern is null ? [] : [.. pattern.Where(static p => p is not null)];
        foreach (var entry in pattern)
            if (entry.@event is { } hapticEvent)
                hapticEvent.eventParameters = hapticEvent.eventParameters is null
                    ? []
                    : [.. hapticEvent.eventParameters.Where(static p => p is not null)];
    }
}
