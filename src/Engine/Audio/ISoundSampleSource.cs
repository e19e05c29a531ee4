namespace Engine.Audio;

/// <summary>Where a layer's samples come from: rendered once per sample rate and loop flag, then cached.</summary>
public interface ISoundSampleSource
{
    string Name { get; }

    /// <summary>Mono samples in [-1, 1]; with <paramref name="loop"/> the end must run smoothly into the start.</summary>
    float[] Render(int sampleRate, bool loop);
}
