namespace Engine.Audio.Synthesis;

/// <summary>A seeded white-noise generator (xorshift), so the same design always renders the same samples.</summary>
public struct NoiseSource(int seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : (uint)seed * 2654435761u;

    /// <summary>The next sample, uniform in [-1, 1).</summary>
    public float Next()
    {
        if (_state == 0) _state = 0x9E3779B9u;
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / (1 << 24)) - 1f;
    }
}
