namespace Engine.Audio;

/// <summary>A sound held in memory as mono float samples in [-1, 1].</summary>
public sealed class AudioClip : EngineObject
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public float Length => SampleRate <= 0 ? 0f : Samples.Length / (float)SampleRate;
}
