namespace Engine.Audio;

/// <summary>What one layer of a playing instance is doing on the device.</summary>
internal sealed class SoundLayerVoice
{
    /// <summary>The device voice; 0 when none (silent, or held by a pause).</summary>
    public int Channel;

    /// <summary>The layer is sounding, or would be but for a pause.</summary>
    public bool Active;

    /// <summary>Whether the layer's condition held at the last look.</summary>
    public bool WasHolding;

    /// <summary>Samples into the clip.</summary>
    public double Position;

    /// <summary>The layer's own fade, 1 unless it is fading out.</summary>
    public float Gain = 1f;

    public bool FadingOut;

    /// <summary>After a pause, the rest of the clip is played from a copy; a loop then goes back to the whole clip.</summary>
    public AudioClip? Remainder;

    public float AppliedVolume;

    public float AppliedPitch;
}
