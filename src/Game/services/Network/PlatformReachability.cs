namespace Game.Network;

/// <summary>
/// The platform's answer to whether the network is reachable, asked off the main thread: the query walks every
/// network interface of the system, most of a millisecond on a desktop, too long for a frame that asks it every
/// few seconds. The first read asks at once; each later read gives the answer last known and sets a fresh query
/// going, so a change shows at the read after the one it happened before.
/// </summary>
internal sealed class PlatformReachability(Func<bool> query)
{
    private const int Unknown = -1;

    private readonly object _gate = new();
    private int _known = Unknown;
    private bool _asking;

    /// <summary>The reachable network as last known; asks the platform on this thread only the first time.</summary>
    public bool Read()
    {
        var known = Volatile.Read(ref _known);
        if (known == Unknown)
        {
            var answer = query();
            Interlocked.CompareExchange(ref _known, answer ? 1 : 0, Unknown);
            return answer;
        }
        lock (_gate)
        {
            if (!_asking)
            {
                _asking = true;
                ThreadPool.UnsafeQueueUserWorkItem(static self => self.Refresh(), this, preferLocal: false);
            }
        }
        return known == 1;
    }

    private void Refresh()
    {
        try
        {
            Volatile.Write(ref _known, query() ? 1 : 0);
        }
        catch (Exception)
        {
            // The last answer stands; the next read asks again.
        }
        finally
        {
            lock (_gate) _asking = false;
        }
    }
}
