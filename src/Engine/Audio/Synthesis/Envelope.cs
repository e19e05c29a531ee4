namespace Engine.Audio.Synthesis;

/// <summary>
/// An attack, decay, sustain, release envelope in seconds (sustain is a level in [0, 1]). The release
/// takes the last <see cref="Release"/> seconds of a tone, so a tone's duration includes its tail.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: quick attack, dying away with no sustain.</summary>
    public static Envelope Pluck { get; } = new(0.004f, 0.25f, 0f, 0.04f);

    /// <summary>A held note with soft edges.</summary>
    public static Envelope Pad { get; } = new(0.03f, 0.1f, 0.8f, 0.12f);

    /// <summary>A very short hit: a click, a tick.</summary>
    public static Envelope Click { get; } = new(0.001f, 0.03f, 0f, 0.01f);

    /// <summary>Constant level with tiny ramps, for drones that are shaped elsewhere.</summary>
    public static Envelope Flat { get; } = new(0.005f, 0f, 1f, 0.005f);

    /// <summary>The gain at <paramref name="time"/> seconds into a tone lasting <paramref name="duration"/> seconds.</summary>
    public float Gain(float time, float duration)
    {
        if (time < 0f || time > duration) return 0f;
        var releaseStart = MathF.Max(0f, duration - Release);
        if (time < releaseStart || Release <= 0f) return Level(time);
        var k = 1f - (time - releaseStart) / Release;
        // Squared so the tail dies away the way a struck or plucked sound does.
        return Level(releaseStart) * k * k;
    }

    private float Level(float time)
    {
        if (time < Attack) return Attack <= 0f ? 1f : time / Attack;
        time -= Attack;
        if (time < Decay)
        {
            var k = 1f - time / Decay;
            return Sustain + (1f - Sustain) * k * k;
        }
        return Sustain;
    }
}
