using Engine;

namespace Game.Network;

/// <summary>
/// The run's notion of now: a date taken once, advanced by the real time elapsed since, counted in whole
/// seconds as a one-second tick would, but without losing the seconds of a pause in which no tick ran.
/// </summary>
internal sealed class NetworkClock
{
    private DateTime _anchor;
    private double _anchorSeconds;
    private bool _isSet;
    private bool _advancing;

    public DateTime Now
    {
        get
        {
            if (!_isSet) return DateTime.Now;
            if (!_advancing) return _anchor;
            var elapsed = Math.Max(0, Time.RealtimeSinceStartupAsDouble - _anchorSeconds);
            return _anchor.AddSeconds(Math.Floor(elapsed));
        }
    }

    public bool IsAdvancing => _advancing;

    /// <summary>Holds the clock at <paramref name="date"/>.</summary>
    public void Set(DateTime date)
    {
        _anchor = date;
        _isSet = true;
        _advancing = false;
    }

    /// <summary>Runs the clock on from <paramref name="date"/>, as of this moment.</summary>
    public void StartAdvancing(DateTime date)
    {
        _anchor = date;
        _anchorSeconds = Time.RealtimeSinceStartupAsDouble;
        _isSet = true;
        _advancing = true;
    }

    /// <summary>Holds the clock where it is now.</summary>
    public void Stop()
    {
        if (!_advancing) return;
        Set(Now);
    }
}
