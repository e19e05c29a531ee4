namespace Engine.Audio;

/// <summary>Maps a parameter's range linearly onto a multiplier (the layer's pitch).</summary>
public sealed record SoundModulation(string Parameter, float AtMinimum, float AtMaximum)
{
    internal float Evaluate(float value, SoundParameterDefinition definition)
    {
        var span = definition.Maximum - definition.Minimum;
        var k = span <= 0f ? 0f : Math.Clamp((value - definition.Minimum) / span, 0f, 1f);
        return AtMinimum + (AtMaximum - AtMinimum) * k;
    }
}
