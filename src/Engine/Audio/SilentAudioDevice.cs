namespace Engine.Audio;

/// <summary>
/// The device used when there is no sound hardware: it keeps track of voices and their lengths in real
/// time, so callers see the same playing and finished states as with sound. What it would play can be
/// read back through <see cref="Voices"/>.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, (SilentVoice Voice, double Ends)> _voices = [];
    private readonly List<int> _ids = [];
    private int _next;
    private double _now;
    private bool _suspended;

    public bool IsAvailable => false;

    /// <summary>How many times <see cref="Play"/> was called.</summary>
    public int PlayCount { get; private set; }

    public bool IsSuspended => _suspended;

    /// <summary>The voices that are playing now, oldest first.</summary>
    public IReadOnlyList<SilentVoice> Voices => [.. _voices.OrderBy(kv => kv.Key).Select(kv => kv.Value.Voice)];

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var id = ++_next;
        PlayCount++;
        var length = clip.Length / MathF.Max(0.01f, pitch);
        _voices[id] = (new SilentVoice(id, clip, volume, pitch, loop), _now + length);
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = (v.Voice with { Volume = volume }, v.Ends);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = (v.Voice with { Pitch = pitch }, v.Ends);
    }

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void SetSuspended(bool suspended) => _suspended = suspended;

    public void Update(double realTime)
    {
        var elapsed = realTime - _now;
        _now = realTime;
        // The ids go through a list kept from frame to frame: a copy of the voices each frame was garbage.
        _ids.Clear();
        _ids.AddRange(_voices.Keys);
        if (_suspended)
        {
            foreach (var id in _ids)
            {
                var v = _voices[id];
                _voices[id] = (v.Voice, v.Ends + elapsed);
            }
            return;
        }
        foreach (var id in _ids)
            if (_voices[id] is { Voice.Loop: false, Ends: var ends } && ends <= realTime) _voices.Remove(id);
    }
}
