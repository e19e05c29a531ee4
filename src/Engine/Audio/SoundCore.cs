namespace Engine.Audio;

/// <summary>
/// The low level under the event system: the device, the mixer that can be suspended as a whole, and plain
/// sounds played on channels outside any event.
/// </summary>
public sealed class SoundCore
{
    private readonly HashSet<int> _channels = [];
    private bool _valid = true;

    internal SoundCore(IAudioDevice device)
    {
        Device = device;
        // Made once: a lambda over the device, built in every frame's sweep while anything played, was garbage.
        _finished = c => !Device.IsPlaying(c);
    }

    private readonly Predicate<int> _finished;

    internal IAudioDevice Device { get; }

    public bool IsValid => _valid;

    /// <summary>False when there is no sound hardware; everything still works, silently.</summary>
    public bool IsDeviceAvailable => Device.IsAvailable;

    public bool IsMixerSuspended { get; private set; }

    /// <summary>Freezes all output where it is, events and channels alike.</summary>
    public SoundResult MixerSuspend()
    {
        if (!_valid) return SoundResult.InvalidHandle;
        if (IsMixerSuspended) return SoundResult.Ok;
        IsMixerSuspended = true;
        Device.SetSuspended(true);
        return SoundResult.Ok;
    }

    public SoundResult MixerResume()
    {
        if (!_valid) return SoundResult.InvalidHandle;
        if (!IsMixerSuspended) return SoundResult.Ok;
        IsMixerSuspended = false;
        Device.SetSuspended(false);
        return SoundResult.Ok;
    }

    /// <summary>Reads a WAV file into a sound.</summary>
    public SoundResult CreateSound(string path, out AudioClip? sound)
    {
        sound = null;
        if (!_valid) return SoundResult.InvalidHandle;
        return WavFile.Read(path, out sound);
    }

    /// <summary>Plays a sound on a channel of its own, outside the buses of the event system.</summary>
    public SoundResult PlaySound(AudioClip sound, out int channel, float volume = 1f, bool loop = false)
    {
        channel = 0;
        if (!_valid) return SoundResult.InvalidHandle;
        ArgumentNullException.ThrowIfNull(sound);
        if (!float.IsFinite(volume) || volume < 0f) return SoundResult.InvalidValue;
        channel = Device.Play(sound, volume, 1f, loop);
        _channels.Add(channel);
        return SoundResult.Ok;
    }

    public SoundResult StopChannel(int channel)
    {
        if (!_valid) return SoundResult.InvalidHandle;
        if (!_channels.Remove(channel)) return SoundResult.InvalidHandle;
        Device.Stop(channel);
        return SoundResult.Ok;
    }

    public bool IsChannelPlaying(int channel) => _valid && _channels.Contains(channel) && Device.IsPlaying(channel);

    internal void Update()
    {
        if (_channels.Count == 0 || IsMixerSuspended) return;
        _channels.RemoveWhere(_finished);
    }

    internal void Shutdown()
    {
        if (!_valid) return;
        foreach (var c in _channels) Device.Stop(c);
        _channels.Clear();
        if (IsMixerSuspended) Device.SetSuspended(false);
        IsMixerSuspended = false;
        _valid = false;
    }
}
