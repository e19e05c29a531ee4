namespace Engine.Audio.Synthesis;

/// <summary>One note of a patch: an oscillator with a pitch sweep, an envelope and an optional low-pass.</summary>
public sealed record Tone
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Hertz at the start of the tone.</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Hertz at the end of an exponential sweep; 0 holds <see cref="Frequency"/>.</summary>
    public float EndFrequency { get; init; }

    /// <summary>Seconds from the start of the patch.</summary>
    public float Start { get; init; }

    /// <summary>Seconds, the envelope's release included.</summary>
    public float Duration { get; init; } = 0.2f;

    public Envelope Envelope { get; init; } = Envelope.Pluck;

    public float Volume { get; init; } = 1f;

    /// <summary>Low-pass cutoff in hertz at the start; 0 leaves the tone unfiltered.</summary>
    public float LowPass { get; init; }

    /// <summary>Cutoff at the end of an exponential sweep; 0 holds <see cref="LowPass"/>.</summary>
    public float EndLowPass { get; init; }

    /// <summary>Vibrato speed in hertz.</summary>
    public float VibratoRate { get; init; }

    /// <summary>Vibrato width in semitones either way.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Tremolo speed in hertz.</summary>
    public float TremoloRate { get; init; }

    /// <summary>How far the tremolo dips, 0 (none) to 1 (silence at the trough).</summary>
    public float TremoloDepth { get; init; }

    /// <summary>The high part of a square wave's cycle, in (0, 1).</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Seed of the noise of a noise tone.</summary>
    public int Seed { get; init; } = 1;

    public float End => Start + Duration;
}
