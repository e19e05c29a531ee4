using Engine.Audio;

namespace Game.Sound;

/// <summary>What <see cref="SoundFacade"/> keeps for one run.</summary>
internal sealed class SoundFacadeState
{
    public Dictionary<string, SoundEventDescription> EventReferences { get; } = new(StringComparer.Ordinal);

    public Dictionary<int, SoundEventInstance> ActiveEvents { get; } = [];

    public SoundSystem? StudioSystem { get; set; }

    public SoundCore? CoreSystem { get; set; }

    public SoundBus? MasterBus { get; set; }

    public bool IsInitialized { get; set; }

    public bool IsBankLoadingStarted { get; set; }

    public bool ShouldWaitForBanks { get; set; }

    public bool InitializeStarted { get; set; }

    /// <summary>A mute asked for before the facade came up, applied when it does.</summary>
    public bool? PendingMute { get; set; }

    public IDisposable? Check { get; set; }
}
