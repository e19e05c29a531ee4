namespace Engine.Audio.Synthesis;

/// <summary>Two one-pole low-pass stages in a row (12 dB per octave), with a cutoff that may change every sample.</summary>
public struct LowPassFilter
{
    private float _a;
    private float _b;

    public float Process(float input, float cutoff, int sampleRate)
    {
        var k = 1f - MathF.Exp(-2f * MathF.PI * MathF.Min(cutoff, sampleRate * 0.45f) / sampleRate);
        _a += k * (input - _a);
        _b += k * (_a - _b);
        return _b;
    }
}
