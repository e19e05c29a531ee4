using Engine;
using Game.Analytics;
using Game.Configs;
using Game.Tests.Framework;
using TestSupport;

namespace Game.Tests.Monetization;

/// <summary>
/// A headless run with its own data folder (kept across runs of one test when given), the analytics recorded,
/// the engine log captured off the console, and the simulated ad network's and local store's modes reset after.
/// </summary>
internal sealed class MonetizationRun : GameTestHarness
{
    public MonetizationRun(string? dataDirectory = null, string? remoteSettings = null) : base(new HarnessOptions
    {
        DataDirectory = dataDirectory,
        FolderLabel = "monetization",
        PrepareData = folder =>
        {
            if (remoteSettings is not null) File.WriteAllText(Path.Combine(folder, FileRemoteSettings.FileName), remoteSettings);
        },
    })
    {
        AnalyticsManager.Service = Analytics;
    }

    public RecordingAnalytics Analytics { get; } = new();

    /// <summary>Lets this many real seconds pass in one frame.</summary>
    public void Wait(double seconds)
    {
        Backend.Advance(seconds);
        Runtime.RunFrame();
    }

    public static void DeleteFolder(string path)
    {
        try
        {
            Directory.Delete(path, true);
        }
        catch (IOException)
        {
        }
    }
}
