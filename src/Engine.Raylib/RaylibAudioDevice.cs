/*
 * Plays mono float clips by keeping one raylib sound per clip and giving each playing voice an
 * alias of it, so a clip can overlap itself with separate volume and pitch. Play hands out voice
 * ids; the other voice calls look them up and do nothing for an id that has ended. Update has to
 * be called repeatedly, since it restarts looping voices, drops finished ones and frees the sounds
 * of destroyed clips. Aliases borrow the sound's samples, so they are unloaded before it.
 */
using Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Plays clips through raylib's audio device; each clip is converted to a sound once and kept.</summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>
    /// Keyed by the clip's InstanceId; the clip is kept too, so a lookup can check it is the same
    /// object and Update can see when it is destroyed.
    /// </summary>
    private readonly Dictionary<int, (AudioClip Clip, Sound Sound)> _sounds = [];
    private readonly Dictionary<int, AudioVoice> _voices = [];
    /// <summary>
    /// Scratch list, kept as a field so Update needn't allocate one each time.
    /// </summary>
    private readonly List<int> _finished = [];
    private int _next;
    private bool _suspended;
    private bool _disposed;

    private RaylibAudioDevice()
    {
    }

    /// <summary>Opens the sound device; without one (no sound card, as on CI) a silent device stands in.</summary>
    public static IAudioDevice Open()
    {
        RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady()) return new RaylibAudioDevice();
        Log.Warning("No audio device could be opened; the game runs without sound.");
        return new SilentAudioDevice();
    }

    public bool IsAvailable => !_disposed;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        // The id is taken before the checks, so a clip that can't play still gets a unique one,
        // from 1 up; with no voice stored under it, IsPlaying answers false.
        var id = ++_next;
        if (_disposed || clip is null || clip.IsDestroyed || clip.Samples.Length == 0 || clip.SampleRate <= 0) return id;
        var sound = SoundOf(clip);
        if (sound.FrameCount == 0) return id;
        var alias = RL.LoadSoundAlias(sound);
        RL.SetSoundVolume(alias, Volume(volume));
        RL.SetSoundPitch(alias, Pitch(pitch));
        RL.PlaySound(alias);
        // Started and then paused, so that the ResumeSound in SetSuspended sets it going along
        // with the older voices.
        if (_suspended) RL.PauseSound(alias);
        _voices[id] = new AudioVoice(clip.InstanceId, alias, loop);
        return id;
    }

    public void Stop(int voice)
    {
        // Removing the voice first makes a second Stop with the same id do nothing, so an alias is
        // unloaded once.
        if (!_voices.Remove(voice, out var v)) return;
        RL.StopSound(v.Sound);
        RL.UnloadSoundAlias(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) RL.SetSoundVolume(v.Sound, Volume(volume));
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) RL.SetSoundPitch(v.Sound, Pitch(pitch));
    }

    /// <summary>
    /// A looping voice counts as playing even between its end and the restart in Update, and a
    /// suspended one although raylib reports it as silent.
    /// </summary>
    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && (v.Loop || _suspended || RL.IsSoundPlaying(v.Sound));

    public void SetSuspended(bool suspended)
    {
        if (suspended == _suspended || _disposed) return;
        _suspended = suspended;
        foreach (var v in _voices.Values)
        {
            if (suspended) RL.PauseSound(v.Sound);
            else RL.ResumeSound(v.Sound);
        }
    }

    public void Update(double realTime)
    {
        // A paused sound reads as not playing; while suspended nothing has finished.
        if (_suspended || _disposed) return;
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (RL.IsSoundPlaying(v.Sound)) continue;
            // Looping is a fresh start from here, so the gap between rounds can last until the
            // next Update.
            if (v.Loop) RL.PlaySound(v.Sound);
            else _finished.Add(id);
        }
        foreach (var id in _finished)
        {
            RL.UnloadSoundAlias(_voices[id].Sound);
            _voices.Remove(id);
        }
        ReleaseDestroyedClips();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var v in _voices.Values)
        {
            RL.StopSound(v.Sound);
            RL.UnloadSoundAlias(v.Sound);
        }
        _voices.Clear();
        foreach (var (_, sound) in _sounds.Values) RL.UnloadSound(sound);
        _sounds.Clear();
        // The device closes last, because unloading aliases and sounds still needs it.
        RL.CloseAudioDevice();
    }

    private unsafe Sound SoundOf(AudioClip clip)
    {
        // An id match alone isn't enough: a different clip under the same id is converted anew
        // instead of playing the cached sound.
        if (_sounds.TryGetValue(clip.InstanceId, out var cached) && ReferenceEquals(cached.Clip, clip)) return cached.Sound;
        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            // raylib copies the samples into the device's format, so the pin only lasts this call.
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            sound = RL.LoadSoundFromWave(wave);
        }
        _sounds[clip.InstanceId] = (clip, sound);
        return sound;
    }

    private void ReleaseDestroyedClips()
    {
        // Stays null while no clip is destroyed, so the usual update allocates no list.
        List<int>? gone = null;
        foreach (var (id, entry) in _sounds)
            if (entry.Clip.IsDestroyed) (gone ??= []).Add(id);
        if (gone is null) return;
        foreach (var id in gone)
        {
            // Aliases share the clip's buffer, so its voices end with it.
            foreach (var (voiceId, v) in _voices.Where(kv => kv.Value.ClipId == id).ToArray())
            {
                RL.StopSound(v.Sound);
                RL.UnloadSoundAlias(v.Sound);
                _voices.Remove(voiceId);
            }
            RL.UnloadSound(_sounds[id].Sound);
            _sounds.Remove(id);
        }
    }

    /// <summary>
    /// Negative and non-finite volumes become 0; there is no upper limit here, so 1.5 passes
    /// unchanged.
    /// </summary>
    private static float Volume(float v) => float.IsFinite(v) ? Math.Max(0f, v) : 0f;

    /// <summary>
    /// A pitch of 0 becomes 0.01 and 500 becomes 100, while NaN or infinity falls back to the
    /// normal 1.
    /// </summary>
    private static float Pitch(float p) => float.IsFinite(p) ? Math.Clamp(p, 0.01f, 100f) : 1f;
}
