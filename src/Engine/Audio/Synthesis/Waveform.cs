namespace Engine.Audio.Synthesis;

/// <summary>The shape an oscillator repeats.</summary>
public enum Waveform
{
    Sine = 0,
    Triangle = 1,
    Square = 2,
    Saw = 3,

    /// <summary>White noise; the tone's frequency is ignored, colour it with the low-pass.</summary>
    Noise = 4,
}
