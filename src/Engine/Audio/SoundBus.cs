/*
 * Holds the settings of one node in a tree of buses linked by Parent. Setters change only this
 * bus; the effective values are worked out on each read by walking up to the root, so a change on
 * a parent reaches its children without being copied. Once the system is invalid, the public
 * methods return InvalidHandle.
 */
namespace Engine.Audio;

/// <summary>A mixing bus: its volume, mute and pause apply to every event routed through it or its child buses.</summary>
public sealed class SoundBus
{
    private readonly SoundSystem _system;
    private float _volume = 1f;
    private bool _mute;
    private bool _paused;

    internal SoundBus(SoundSystem system, string path, SoundBus? parent)
    {
        _system = system;
        Path = path;
        Parent = parent;
    }

    public string Path { get; }

    public SoundBus? Parent { get; }

    public bool IsValid => _system.IsValid;

    /// <summary>
    /// Refuses NaN, infinite and negative values and keeps the old volume; values above 1 are
    /// accepted and amplify.
    /// </summary>
    public SoundResult SetVolume(float volume)
    {
        if (!IsValid) return SoundResult.InvalidHandle;
        if (!float.IsFinite(volume) || volume < 0f) return SoundResult.InvalidValue;
        _volume = volume;
        return SoundResult.Ok;
    }

    /// <summary>
    /// The stored volume of this bus alone, without its parents; it is filled in even when the
    /// result is InvalidHandle.
    /// </summary>
    public SoundResult GetVolume(out float volume)
    {
        volume = _volume;
        return IsValid ? SoundResult.Ok : SoundResult.InvalidHandle;
    }

    public SoundResult SetMute(bool mute)
    {
        if (!IsValid) return SoundResult.InvalidHandle;
        _mute = mute;
        return SoundResult.Ok;
    }

    public SoundResult GetMute(out bool mute)
    {
        mute = _mute;
        return IsValid ? SoundResult.Ok : SoundResult.InvalidHandle;
    }

    /// <summary>Holds every event under the bus where it is; un-pausing carries on from there.</summary>
    public SoundResult SetPaused(bool paused)
    {
        if (!IsValid) return SoundResult.InvalidHandle;
        _paused = paused;
        return SoundResult.Ok;
    }

    public SoundResult GetPaused(out bool paused)
    {
        paused = _paused;
        return IsValid ? SoundResult.Ok : SoundResult.InvalidHandle;
    }

    public SoundResult StopAllEvents(SoundStopMode mode)
    {
        if (!IsValid) return SoundResult.InvalidHandle;
        _system.StopAllEvents(this, mode);
        return SoundResult.Ok;
    }

    /// <summary>
    /// Product of the volumes up to the root: 0.5 under a parent at 0.8 gives 0.4.
    /// </summary>
    internal float EffectiveVolume => _volume * (Parent?.EffectiveVolume ?? 1f);

    internal bool IsEffectivelyMuted => _mute || Parent is { IsEffectivelyMuted: true };

    internal bool IsEffectivelyPaused => _paused || Parent is { IsEffectivelyPaused: true };

    /// <summary>True for this bus and every bus below it.</summary>
    internal bool Contains(SoundBus bus)
    {
        // Climbs from the given bus towards the root, since buses know their parent but not their
        // children.
        for (var b = bus; b is not null; b = b.Parent)
            if (ReferenceEquals(b, this)) return true;
        return false;
    }

    public override string ToString() => Path;
}
