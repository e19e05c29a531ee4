namespace Game.Tests.Monetization;

/// <summary>A data folder shared by several runs of one test.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "slotwise-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => MonetizationRun.DeleteFolder(Path);
}
