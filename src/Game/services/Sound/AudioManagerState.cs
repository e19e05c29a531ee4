using Engine.Audio;
using Engine.DI;
using R3;

namespace Game.Sound;

/// <summary>What <see cref="AudioManager"/> keeps for one run.</summary>
internal sealed class AudioManagerState
{
    public AudioManager? Instance { get; set; }

    public SignalBus? SignalBus { get; set; }

    public CompositeDisposable Disposables { get; } = [];

    /// <summary>Looping instances by plain sound name, without "event:/".</summary>
    public Dictionary<string, SoundEventInstance> LoopingEvents { get; } = new(StringComparer.Ordinal);

    /// <summary>Sounds inside their no-overlap window.</summary>
    public List<SfxSoundType> LastPlayedSounds { get; } = [];

    public List<SfxEventType> RegisteredEvents { get; } = [];
}
