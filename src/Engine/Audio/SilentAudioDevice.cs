namespace Engine.Audio;

/// <summary>
/// The device used when there is no sound hardware: it keeps track of voices and their lengths in real
/// time, so callers see the same playing and finished states as with sound.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, (double Ends, bool Loop)> _voices = [];
    private int _next;
    private double _now;
    private bool _suspended;

    public bool IsAvailable => false;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var id = ++_next;
        var length = clip.Length / MathF.Max(0.01f, pitch);
        _voices[id] = (_now + length, loop);
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetPitch(int voice, float pitch)
    {
    }

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void SetSuspended(bool suspended) => _suspended = suspended;

    public void Update(double realTime)
    {
        var elapsed = realTime - _now;
        _now = realTime;
        if (_suspended)
        {
            foreach (var id in _voices.Keys.ToArray())
            {
                var v = _voices[id];
                _voices[id] = (v.Ends + elapsed, v.Loop);
            }
            return;
        }
        foreach (var (id, v) in _voices.ToArray())
            if (!v.Loop && v.Ends <= realTime) _voices.Remove(id);
    }
}
