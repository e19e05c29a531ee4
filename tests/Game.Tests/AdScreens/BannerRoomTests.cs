using Engine;
using Engine.Platform;
using Game.Ads;
using Game.Assets.Screens;
using Game.Configs;
using Game.Tests.Monetization;
using Game.Tests.Views;

namespace Game.Tests.AdScreens;

/// <summary>The strip at the bottom is kept for a banner only while the game shows one: with no ads, or ads bought off, the screens reach the bottom.</summary>
public class BannerRoomTests
{
    [Theory]
    [InlineData(AdSimulationMode.PlayerDecides, false, true)]
    [InlineData(AdSimulationMode.Complete, false, true)]
    [InlineData(AdSimulationMode.None, false, false)]
    [InlineData(AdSimulationMode.PlayerDecides, true, false)]
    public void Room_for_the_banner_is_kept_only_while_there_is_a_banner(AdSimulationMode mode, bool adsBoughtOff, bool banner)
    {
        using var run = new MonetizationRun();
        try
        {
            SimulatedAdNetwork.Mode = mode;
            var manager = new AdManager(new SimulatedAdNetwork(), new RecordingAdContext(), new InMemoryAdProgress { RemoveAdsBought = adsBoughtOff });
            GameConstants.HasAds.OnNext(false);
            manager.Initialize("player", new ConfigData(), BuildEnvironment.Local);
            // The service starts, the ads flag follows the progress, and the banner is asked for, as the level screen does.
            run.Wait(SimulatedAdNetwork.StartUpSeconds + 0.05);
            manager.ShowBanner();
            var level = LevelScreen.Build(null);
            run.Step(3);

            // The headless screen is 96 dpi: a 60-point strip is 36 pixels.
            var room = banner ? 36f : 0f;
            Assert.Equal(room, BannerMetrics.BannerHeight, 3);
            Assert.Equal(room, ScreenLayout.Usable.YMin, 3);
            var area = level.SafeArea!.SafeAreaTransform!;
            Assert.Equal(room, ScreenLayout.WorldRect(area).YMin, 1);
            Assert.Equal(Screen.Height, ScreenLayout.WorldRect(area).YMax, 1);

            // The white backdrop under the banner is as high as the banner's room: nothing without a banner.
            if (adsBoughtOff)
            {
                Assert.False(manager.BannerBackdrop is { } off && off.ActiveInHierarchy, "a backdrop without ads");
                return;
            }
            var backdrop = (RectTransform)manager.BannerBackdrop!.Transform.Find("WhiteBg")!;
            Assert.Equal(room, ScreenLayout.WorldRect(backdrop).Height, 1);
        }
        finally
        {
            GameConstants.HasAds.OnNext(false);
        }
    }
}
