namespace Engine.Audio;

/// <summary>Plays clips. Voices are small integer handles; 0 is never a voice.</summary>
public interface IAudioDevice
{
    /// <summary>False when no sound device exists; every call still works and plays nothing.</summary>
    bool IsAvailable { get; }

    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    bool IsPlaying(int voice);

    /// <summary>Pauses or resumes every voice at once (the mixer suspend).</summary>
    void SetSuspended(bool suspended);

    /// <summary>Called once per frame so the device can retire finished voices and refill loops.</summary>
    void Update(double realTime);
}
