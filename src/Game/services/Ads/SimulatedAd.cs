namespace Game.Ads;

/// <summary>
/// One full-screen card of the simulated ad network: a countdown in real seconds, then "Close"; a rewarded
/// card also offers "Skip" while its countdown runs. It ends once, with <see cref="Result"/> set.
/// </summary>
public sealed class SimulatedAd
{
    public const string CloseLabel = "Close";
    public const string SkipLabel = "Skip";

    private readonly Func<double> _clock;
    private readonly double _endsAt;
    private readonly Action<SimulatedAd> _tapped;
    private readonly Action<SimulatedAd> _ended;

    internal SimulatedAd(AdFormat format, string placement, double countdownSeconds, Func<double> clock, Action<SimulatedAd> tapped, Action<SimulatedAd> ended,
        bool endsByItself = false)
    {
        Format = format;
        EndsByItself = endsByItself;
        Placement = placement;
        _clock = clock;
        _endsAt = clock() + Math.Max(0, countdownSeconds);
        _tapped = tapped;
        _ended = ended;
    }

    /// <summary><see cref="AdFormat.Interstitial"/> or <see cref="AdFormat.Rewarded"/>.</summary>
    public AdFormat Format { get; }

    /// <summary>The source of an interstitial, the item of a rewarded ad.</summary>
    public string Placement { get; }

    /// <summary>The simulation's mode ends the card, so it offers the player neither "Skip" nor "Close".</summary>
    public bool EndsByItself { get; }

    /// <summary>The card's heading.</summary>
    public string Title => Format == AdFormat.Rewarded ? "Rewarded" : "Interstitial";

    public bool IsShowing => Result is null;

    /// <summary>Real seconds until "Close" appears; 0 once it has.</summary>
    public float CountdownRemaining => IsShowing ? (float)Math.Max(0, _endsAt - _clock()) : 0f;

    public bool CanClose => IsShowing && CountdownRemaining <= 0f;

    /// <summary>Only a rewarded card, only before the ad has been watched to the end.</summary>
    public bool CanSkip => IsShowing && Format == AdFormat.Rewarded && CountdownRemaining > 0f;

    /// <summary>Set when the card ends: <see cref="AdResult.Completed"/> or <see cref="AdResult.Skipped"/>.</summary>
    public AdResult? Result { get; private set; }

    /// <summary>Ends the card as watched; false (and nothing happens) before the countdown is over.</summary>
    public bool Close() => CanClose && End(AdResult.Completed);

    /// <summary>Ends a rewarded card unwatched; false when skipping is not offered.</summary>
    public bool Skip() => CanSkip && End(AdResult.Skipped);

    /// <summary>The player tapped the ad itself, not one of its buttons.</summary>
    public void Tap()
    {
        if (IsShowing) _tapped(this);
    }

    private bool End(AdResult result)
    {
        Result = result;
        _ended(this);
        return true;
    }
}
