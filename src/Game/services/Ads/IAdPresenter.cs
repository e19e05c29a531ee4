namespace Game.Ads;

/// <summary>
/// Draws the simulated network's full-screen ad card and forwards the player's taps: on its buttons to
/// <see cref="SimulatedAd.Close"/> and <see cref="SimulatedAd.Skip"/>, on the ad itself to
/// <see cref="SimulatedAd.Tap"/>. The interface layer implements it and
/// attaches itself as <see cref="SimulatedAdNetwork.Presenter"/>.
/// </summary>
public interface IAdPresenter
{
    /// <summary>A card came up; read its countdown and buttons every frame until <see cref="Dismiss"/>.</summary>
    void Present(SimulatedAd ad);

    /// <summary>The card has ended and must leave the screen.</summary>
    void Dismiss(SimulatedAd ad);
}
