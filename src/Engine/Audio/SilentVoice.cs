namespace Engine.Audio;

/// <summary>What a <see cref="SilentAudioDevice"/> would be playing on one voice.</summary>
public readonly record struct SilentVoice(int Id, AudioClip Clip, float Volume, float Pitch, bool Loop);
