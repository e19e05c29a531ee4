namespace Engine.Physics;

/// <summary>
/// The contact pairs of one kind across steps: the pairs found in a step are compared with the previous
/// step's, in ascending key order, into exits, enters and stays.
/// </summary>
internal sealed class PairTracker<T> where T : class
{
    private ContactPair<T>[] _previous = new ContactPair<T>[64];
    private int _previousCount;
    private ContactPair<T>[] _current = new ContactPair<T>[64];
    private int _currentCount;

    public int Count => _previousCount;

    public void Begin() => _currentCount = 0;

    public void Add(in ContactPair<T> pair)
    {
        if (_currentCount == _current.Length) Array.Resize(ref _current, _current.Length * 2);
        _current[_currentCount++] = pair;
    }

    /// <summary>Closes the step: fills the three lists (cleared first), each in ascending key order.</summary>
    public void Finish(List<ContactPair<T>> exits, List<ContactPair<T>> enters, List<ContactPair<T>> stays)
    {
        exits.Clear();
        enters.Clear();
        stays.Clear();
        Array.Sort(_current, 0, _currentCount);
        var unique = 0;
        for (var k = 0; k < _currentCount; k++)
            if (unique == 0 || _current[k].Key != _current[unique - 1].Key) _current[unique++] = _current[k];
        Array.Clear(_current, unique, _currentCount - unique);
        _currentCount = unique;
        int i = 0, j = 0;
        while (i < _previousCount || j < _currentCount)
        {
            if (j >= _currentCount || (i < _previousCount && _previous[i].Key < _current[j].Key)) exits.Add(_previous[i++]);
            else if (i >= _previousCount || _current[j].Key < _previous[i].Key) enters.Add(_current[j++]);
            else
            {
                stays.Add(_current[j++]);
                i++;
            }
        }
        Array.Clear(_previous, 0, _previousCount);
        (_previous, _current) = (_current, _previous);
        _previousCount = _currentCount;
        _currentCount = 0;
    }

    public void Clear()
    {
        Array.Clear(_previous, 0, _previousCount);
        Array.Clear(_current, 0, _currentCount);
        _previousCount = _currentCount = 0;
    }
}
