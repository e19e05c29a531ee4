using Raylib_cs;

namespace Engine.Raylib;

/// <summary>One playing sound: an alias of its clip's sound, so a clip can play on several voices at once.</summary>
internal sealed class AudioVoice(int clipId, Sound sound, bool loop)
{
    public readonly int ClipId = clipId;
    public readonly Sound Sound = sound;
    public readonly bool Loop = loop;
}
