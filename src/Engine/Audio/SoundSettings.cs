namespace Engine.Audio;

/// <summary>How the sound system starts; read when a run's sound system is made.</summary>
public sealed class SoundSettings
{
    /// <summary>Load <see cref="StartupBanks"/> as soon as the sound system exists, instead of waiting to be asked.</summary>
    public bool LoadBanksAtStartup { get; set; }

    public List<string> StartupBanks { get; } = [];
}
