using Game.Ads;

namespace Game.Tests.Monetization;

/// <summary>Stands in for the screen that draws the simulated ad cards; the test taps the buttons itself.</summary>
internal sealed class RecordingAdPresenter : IAdPresenter
{
    public List<SimulatedAd> Presented { get; } = [];

    public List<SimulatedAd> Dismissed { get; } = [];

    public void Present(SimulatedAd ad) => Presented.Add(ad);

    public void Dismiss(SimulatedAd ad) => Dismissed.Add(ad);
}
