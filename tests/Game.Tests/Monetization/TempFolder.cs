using TestSupport;

namespace Game.Tests.Monetization;

/// <summary>A data folder shared by several runs of one test.</summary>
internal sealed class TempFolder : IDisposable
{
    // Left for the first run to make, as the game finds a new player's folder.
    private readonly TestFolder _folder = new("store", create: false);

    public string Path => _folder.Path;

    public void Dispose() => _folder.Dispose();
}
