/*
 * Keeps where an interstitial was asked for, set once by the constructor.
 */
namespace Game.Ads;

/// <summary>One interstitial show request.</summary>
public sealed class InterstitialRequest
{
    public InterstitialRequest(InterstitialAdSource source) => Source = source;

    public InterstitialAdSource Source { get; }
}
