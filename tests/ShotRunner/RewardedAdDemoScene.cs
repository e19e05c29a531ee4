using Engine;
using Game.Ads;
using Game.Assets.Ads;
using Game.Assets.Scenes;

namespace ShotRunner;

/// <summary>The preview board with a simulated rewarded ad card over it, shown as soon as the network is up.</summary>
public sealed class RewardedAdDemoScene : IDemoScene
{
    public string Name => "rewarded-ad";

    public void Build(Scene scene)
    {
        BoardPreviewScene.Build(scene);
        SimulatedAdNetwork.Mode = AdSimulationMode.PlayerDecides;
        SimulatedAdNetwork.Presenter = AdCardPresenter.Create();
        new SceneObject("Ad Request").AddComponent<ShowRewardedWhenReady>();
    }

    /// <summary>Starts the network and shows one rewarded ad on the first frame it is ready.</summary>
    private sealed class ShowRewardedWhenReady : Behaviour
    {
        private readonly SimulatedAdNetwork _network = new();
        private bool _shown;

        protected override void Start() => _network.Initialize(string.Empty, 0);

        protected override void Update()
        {
            if (_shown || !_network.IsRewardedVideoAvailable) return;
            _shown = true;
            _network.ShowRewardedVideo(nameof(RewardedAdCategory.Other), nameof(RewardedAdSource.Other), "demo");
        }
    }
}
