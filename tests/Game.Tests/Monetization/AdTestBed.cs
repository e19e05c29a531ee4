using Engine.Platform;
using Game.Ads;
using Game.Configs;

namespace Game.Tests.Monetization;

/// <summary>
/// An ad manager started for a player, with the interstitial cooldown 30 s and level gate 7, on a scripted
/// network (or the simulated one) that has reported itself started; ads are on.
/// </summary>
internal sealed class AdTestBed : IDisposable
{
    public const int InterTimer = 30;

    public AdTestBed(IAdNetwork? network = null, InMemoryAdProgress? progress = null)
    {
        Run = new MonetizationRun(remoteSettings: "{\"game_config\": {\"inter_level\": 7}}");
        Network = network ?? new ScriptedAdNetwork();
        Progress = progress ?? new InMemoryAdProgress();
        Manager = new AdManager(Network, Context, Progress);
        Manager.Initialize("player", new ConfigData { InterTimer = InterTimer }, BuildEnvironment.Local);
        if (Network is ScriptedAdNetwork scripted) scripted.StartUp();
        // The end of the first frame sets the ads flag from the progress; the simulated network starts a moment later.
        Run.Step();
        if (Network is SimulatedAdNetwork) Run.Wait(SimulatedAdNetwork.StartUpSeconds + 0.05);
        Manager.OnInterstitialResult += (result, request) => InterstitialResults.Add((result, request));
        Manager.OnRewardedResult += (result, request) => RewardedResults.Add((result, request));
    }

    public MonetizationRun Run { get; }

    public IAdNetwork Network { get; }

    public ScriptedAdNetwork Scripted => (ScriptedAdNetwork)Network;

    public RecordingAdContext Context { get; } = new();

    public InMemoryAdProgress Progress { get; }

    public AdManager Manager { get; }

    public List<(AdResult Result, InterstitialRequest? Request)> InterstitialResults { get; } = [];

    public List<(AdResult Result, RewardedRequest Request)> RewardedResults { get; } = [];

    public void Dispose() => Run.Dispose();
}
