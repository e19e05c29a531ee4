using System.Runtime.CompilerServices;

namespace Engine.Audio;

/// <summary>Rendered samples per source, kept for the process: a bank loaded again by a later run costs nothing.</summary>
internal static class SoundSampleCache
{
    private static readonly ConditionalWeakTable<ISoundSampleSource, Dictionary<(int Rate, bool Loop), float[]>> _cache = new();

    public static float[] Get(ISoundSampleSource source, int sampleRate, bool loop)
    {
        var entries = _cache.GetOrCreateValue(source);
        lock (entries)
        {
            if (entries.TryGetValue((sampleRate, loop), out var samples)) return samples;
        }
        var rendered = source.Render(sampleRate, loop) ?? [];
        lock (entries)
        {
            entries.TryAdd((sampleRate, loop), rendered);
            return entries[(sampleRate, loop)];
        }
    }
}
