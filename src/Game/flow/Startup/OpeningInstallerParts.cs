using Game.Network;
using Game.UI;
using Helpers.SceneSystem;

namespace Game.Installers;

/// <summary>What the opening scene's builder hands <see cref="OpeningInstaller"/>: the objects that live for the whole run and the sound banks to load.</summary>
public sealed record OpeningInstallerParts
{
    /// <summary>The network clock.</summary>
    public required InternetConnection? InternetConnection { get; init; }

    /// <summary>The toast.</summary>
    public required InfoText? InfoText { get; init; }

    /// <summary>The fade between scenes.</summary>
    public required TransitionCanvas? TransitionCanvas { get; init; }

    public required IReadOnlyList<string> SoundBanks { get; init; }
}
