/*
 * Defines a small bank whose events each exercise one kind of rule: one-shot, loop, layers chosen
 * by label, pitch driven by a global parameter, and distance. Register hands the definition to the
 * library under Name, and must run before a test loads the bank by that name. Tone and Event build
 * the repeated parts.
 */
using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Game.Tests.Sound;

/// <summary>A bank of plain tones with round lengths, for the sound system's own rules.</summary>
internal static class TestSoundBank
{
    public const string Name = "SoundTests";

    /// <summary>
    /// Mode belongs to the motor event and chooses between its On and Off layers. Boost is global,
    /// with a maximum of 2: the boosted event's base layer takes its pitch from it, and the extra
    /// layer needs at least 1.
    /// </summary>
    public const string Mode = "Mode";
    public const string Boost = "Boost";

    private static readonly Lazy<SoundBankDefinition> _definition = new(() => new SoundBankDefinition
    {
        Name = Name,
        Buses = ["bus:/Sfx/UI"],
        GlobalParameters = [new SoundParameterDefinition { Name = Boost, Maximum = 2f }],
        Events =
        [
            Event("beep", Tone("beep", 440f, 0.5f)),
            Event("hum", Tone("hum", 110f, 0.5f), loop: true),
            new SoundEventDefinition
            {
                Path = "event:/motor",
                Bus = "bus:/Sfx",
                FadeOut = 0.2f,
                Parameters = [SoundParameterDefinition.Labelled(Mode, "On", "On", "Off")],
                Layers =
                [
                    new SoundLayerDefinition { Source = Tone("motorStart", 200f, 0.25f), Condition = SoundCondition.OnLabel(Mode, "On") },
                    new SoundLayerDefinition { Source = Tone("motorLoop", 100f, 0.5f), Loop = true, FadeOut = 0.1f, Condition = SoundCondition.OnLabel(Mode, "On") },
                    new SoundLayerDefinition { Source = Tone("motorOff", 150f, 0.25f), Condition = SoundCondition.OnLabel(Mode, "Off") },
                ],
            },
            new SoundEventDefinition
            {
                Path = "event:/boosted",
                Bus = "bus:/Sfx/UI",
                Layers =
                [
                    new SoundLayerDefinition { Source = Tone("boostedBase", 300f, 0.5f), PitchModulation = new SoundModulation(Boost, 1f, 3f) },
                    new SoundLayerDefinition { Source = Tone("boostedExtra", 600f, 0.5f), Condition = SoundCondition.AtLeast(Boost, 1f) },
                ],
            },
            new SoundEventDefinition
            {
                Path = "event:/far",
                Is3D = true,
                MinimumDistance = 2f,
                MaximumDistance = 12f,
                Layers = [new SoundLayerDefinition { Source = Tone("far", 500f, 1f) }],
            },
        ],
    });

    /// <summary>
    /// The factory returns the one lazily built definition however often it is called.
    /// </summary>
    public static void Register() => SoundBankLibrary.Register(Name, () => _definition.Value);

    /// <summary>
    /// The tone is made 0.1 s longer than the patch, so it still sounds at the cut: a patch of 0.5
    /// s comes from a tone of 0.6 s, with a 0.05 s loop crossfade.
    /// </summary>
    private static SynthPatch Tone(string name, float frequency, float seconds) =>
        new(name, new Tone { Frequency = frequency, Duration = seconds + 0.1f, Envelope = Envelope.Flat }) { Length = seconds, LoopCrossfade = 0.05f };

    private static SoundEventDefinition Event(string name, SynthPatch patch, bool loop = false) => new()
    {
        Path = "event:/" + name,
        Bus = "bus:/Sfx",
        FadeOut = 0.2f,
        Layers = [new SoundLayerDefinition { Source = patch, Loop = loop }],
    };
}
