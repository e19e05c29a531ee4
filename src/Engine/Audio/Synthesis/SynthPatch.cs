namespace Engine.Audio.Synthesis;

/// <summary>A sound made of tones mixed together and normalised to a peak level.</summary>
public sealed class SynthPatch : ISoundSampleSource
{
    public SynthPatch(string name, params IEnumerable<Tone> tones)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        Tones = [.. tones];
        if (Tones.Count == 0) throw new ArgumentException("A patch needs at least one tone.", nameof(tones));
    }

    public string Name { get; }

    public IReadOnlyList<Tone> Tones { get; }

    /// <summary>Seconds; 0 means up to the end of the last tone. A loop repeats exactly this long.</summary>
    public float Length { get; init; }

    /// <summary>The loudest sample after normalising, in (0, 1].</summary>
    public float Peak { get; init; } = 0.8f;

    /// <summary>
    /// For loops: seconds of sound past <see cref="Length"/> blended into the start so a drone loops without
    /// a click. 0 instead wraps whatever rings past the end onto the start, which suits rhythmic loops.
    /// </summary>
    public float LoopCrossfade { get; init; }

    public float[] Render(int sampleRate, bool loop) => Synthesizer.Render(this, sampleRate, loop);
}
