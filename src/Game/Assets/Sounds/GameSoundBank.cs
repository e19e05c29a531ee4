/*
 * Describes the game's sounds as data: two buses, two global parameters and a list of events, each
 * holding a path, a bus and one or more layers of synthesised tones and noise. EnsureRegistered
 * comes before a load by name, because it hands the library a delegate under the bank's name. That
 * delegate reads Definition, whose first read runs Build once; later reads share the one result.
 * Inside Build, plain sounds go through Effect or Jingle, and those needing loops, fades,
 * conditions or modulation are written out in full. The public constants are the strings that the
 * bank and its callers must agree on.
 */
using Engine.Audio;
using Engine.Audio.Synthesis;
using Game.Sound;
using static Game.Assets.Sounds.SoundDesignKit;

namespace Game.Assets.Sounds;

/// <summary>
/// The game's sound bank "Master": one event per <see cref="SfxSoundType"/>, the buses "Effects" and "Music",
/// and the global parameters. Every sound is designed here and synthesised when the bank loads.
/// </summary>
public static class GameSoundBank
{
    /// <summary>
    /// The same constant serves as the definition's own name, the key in SoundBankLibrary and the
    /// sole entry of BankNames. All three have to match for a load by name to reach this bank, so
    /// change it here and not at one of its uses.
    /// </summary>
    public const string Name = "Master";

    /// <summary>
    /// The full bus path, made from the sound system's prefix and the audio manager's own bus name,
    /// so both sides agree on the string. It appears in the bank's Buses list and again in the
    /// events, and that equality is what ties an event to its bus. As a const it needs both
    /// operands to stay constants too.
    /// </summary>
    public const string EffectsBus = SoundSystem.BusPrefix + AudioManager.EffectsBus;
    /// <summary>
    /// This bus carries more than background music might suggest: the events made by Jingle and the
    /// written-out successShow2 are routed here. Whatever is done to the bus as a whole therefore
    /// also reaches the win, fail, reward and boss offer jingles.
    /// </summary>
    public const string MusicBus = SoundSystem.BusPrefix + AudioManager.MusicBus;

    /// <summary>The car engine's labelled parameter: "Work" runs the engine, "Stop" turns it off.</summary>
    public const string CarStartStop = "CarStartStop";
    /// <summary>
    /// Label that selects two layers of the car event at once, the short rev-up and the looping
    /// engine. The label is matched by its text, so code that sets the parameter should use this
    /// constant. In the parameter's definition it is passed twice, once by itself after the
    /// parameter's name and once beside Stop.
    /// </summary>
    public const string Work = "Work";
    /// <summary>
    /// Label that selects the rev-down layer alone. The rev-up and engine layers are conditioned on
    /// Work, so with this label set neither of their conditions holds, and the falling tone is what
    /// remains to mark the engine turning off.
    /// </summary>
    public const string Stop = "Stop";

    /// <summary>Global: 1 adds a horn to the crash (car against car), 0 leaves it out.</summary>
    public const string CarHornActive = "CarHornActive";

    /// <summary>Global: the win-streak progress, 0 to 1; raises the pitch of its sound.</summary>
    public const string WinStreakProgressValue = "WinStreakProgressValue";

    /// <summary>
    /// Passing the method itself means that nothing is built when the class is first touched, only
    /// when the value is first read. Lazy in this form runs Build once even if several threads ask
    /// together, and the others wait for the result. If Build throws, the exception is kept and
    /// thrown again on each later read, so a mistake in the event list isn't cured by trying again.
    /// </summary>
    private static readonly Lazy<SoundBankDefinition> _definition = new(Build);

    /// <summary>The banks the opening scene loads.</summary>
    public static IReadOnlyList<string> BankNames { get; } = [Name];

    /// <summary>
    /// The first read pays for building the whole event list; later reads return the same object.
    /// Since it is shared by all who read it, treat it as read-only: a change made through one
    /// reference would be seen through the others.
    /// </summary>
    public static SoundBankDefinition Definition => _definition.Value;

    /// <summary>Makes the bank loadable by name.</summary>
    public static void EnsureRegistered()
    {
        // The check makes repeated calls harmless: the second finds the name taken and does
        // nothing. It looks only at the name, so if another bank already holds it, that one stays
        // and this one isn't added. The lambda puts off reading Definition until the library calls
        // it, which keeps registration cheap; passing the definition itself would build the list
        // right here.
        if (!SoundBankLibrary.IsRegistered(Name)) SoundBankLibrary.Register(Name, () => Definition);
    }

    /// <summary>
    /// Nothing derives entries from the enum, so a new SfxSoundType member has no sound until an
    /// event for it is added to this list. Single notes and noises, such as Tone, Thump, Click or
    /// Noise, can be passed to a patch directly. Arpeggio, Chord and Bell yield several notes, so
    /// patches using them take one bracketed list and spread them with two dots. Start times count
    /// from the start of the patch: in barrierClose the saw lasts 0.3 s and the thump comes in at
    /// 0.27 s, landing as the movement ends.
    /// </summary>
    private static SoundBankDefinition Build() => new()
    {
        Name = Name,
        Buses = [EffectsBus, MusicBus],
        GlobalParameters =
        [
            new SoundParameterDefinition { Name = CarHornActive },
            new SoundParameterDefinition { Name = WinStreakProgressValue },
        ],
        Events =
        [
            Effect(SfxSoundType.banknote, new SynthPatch("banknote",
                Noise(0f, 0.045f, 6000f, 2500f, new Envelope(0.003f, 0.03f, 0f, 0.01f), 0.8f, 11),
                Noise(0.07f, 0.06f, 5000f, 2000f, new Envelope(0.003f, 0.04f, 0f, 0.015f), 0.7f, 12),
                new Tone { Frequency = 2000f, EndFrequency = 2600f, Start = 0.07f, Duration = 0.05f, Envelope = Envelope.Click, Volume = 0.25f }) { Peak = 0.6f }),

            Effect(SfxSoundType.barrierClose, new SynthPatch("barrierClose",
                new Tone { Wave = Waveform.Saw, Frequency = 220f, EndFrequency = 140f, Duration = 0.3f, LowPass = 900f, Envelope = new Envelope(0.02f, 0.1f, 0.7f, 0.08f), Volume = 0.45f },
                Thump(140f, 60f, 0.27f, 0.15f),
                Noise(0.27f, 0.03f, 3000f, 1500f, Envelope.Click, 0.5f, 21)) { Peak = 0.7f }),

            Effect(SfxSoundType.barrierOpen, new SynthPatch("barrierOpen",
                new Tone { Wave = Waveform.Saw, Frequency = 140f, EndFrequency = 240f, Duration = 0.3f, LowPass = 1000f, Envelope = new Envelope(0.02f, 0.1f, 0.7f, 0.08f), Volume = 0.45f },
                Click(900f, 0.29f, 0.8f, duration: 0.05f),
                Thump(220f, 150f, 0.29f, 0.08f, 0.5f)) { Peak = 0.7f }),

            Jingle(SfxSoundType.bossChallengeEmergencyOffer, new SynthPatch("bossChallengeEmergencyOffer",
                [
                    .. Arpeggio(["A3", "C4", "E4"], 0f, 0.12f, 0.3f, Waveform.Square, 0.5f, 1500f, 0.3f),
                    .. Chord(["A3", "E4", "A4"], 0.36f, 0.85f, Waveform.Saw, 0.3f, 1400f, 600f),
                    new Tone { Frequency = Note.Frequency("A2"), Start = 0.36f, Duration = 0.85f, Envelope = Envelope.Pad, Volume = 0.5f, TremoloRate = 6f, TremoloDepth = 0.3f },
                ])),

            Effect(SfxSoundType.brick, new SynthPatch("brick",
                new Tone { Wave = Waveform.Triangle, Frequency = 520f, EndFrequency = 440f, Duration = 0.09f, Envelope = new Envelope(0.001f, 0.07f, 0f, 0.02f) },
                Noise(0f, 0.02f, 2500f, 1200f, Envelope.Click, 0.6f, 41),
                Thump(180f, 120f, 0f, 0.1f, 0.6f)) { Peak = 0.7f }),

            Effect(SfxSoundType.bridgeClose, new SynthPatch("bridgeClose",
                new Tone { Wave = Waveform.Saw, Frequency = 110f, EndFrequency = 70f, Duration = 0.5f, LowPass = 500f, Envelope = new Envelope(0.03f, 0.2f, 0.6f, 0.12f), VibratoRate = 7f, VibratoDepth = 0.3f, Volume = 0.7f },
                Thump(90f, 40f, 0.45f, 0.25f))),

            Effect(SfxSoundType.bridgeOpen, new SynthPatch("bridgeOpen",
                new Tone { Wave = Waveform.Saw, Frequency = 70f, EndFrequency = 110f, Duration = 0.5f, LowPass = 600f, Envelope = new Envelope(0.03f, 0.2f, 0.6f, 0.12f), VibratoRate = 7f, VibratoDepth = 0.3f, Volume = 0.7f },
                Click(600f, 0.48f, 0.7f, duration: 0.08f),
                Thump(300f, 200f, 0.48f, 0.1f, 0.5f))),

            Effect(SfxSoundType.buttonClick, new SynthPatch("buttonClick",
                new Tone { Frequency = 1500f, EndFrequency = 1100f, Duration = 0.035f, Envelope = Envelope.Click, Volume = 0.8f },
                Click(3000f, 0f, 0.25f, duration: 0.015f)) { Peak = 0.55f }),

            Effect(SfxSoundType.chestOpen, new SynthPatch("chestOpen",
                [
                    new Tone { Wave = Waveform.Saw, Frequency = 180f, EndFrequency = 260f, Duration = 0.25f, LowPass = 1200f, Envelope = new Envelope(0.02f, 0.1f, 0.6f, 0.06f), VibratoRate = 9f, VibratoDepth = 0.4f, Volume = 0.4f },
                    .. Arpeggio(["C6", "E6", "G6", "C7"], 0.22f, 0.06f, 0.35f, Waveform.Triangle, 0.6f),
                    .. Bell("E7", 0.42f, 0.5f, 0.3f),
                ])),

            Effect(SfxSoundType.claimXTick, new SynthPatch("claimXTick",
                Click(1320f, 0f, 1f, duration: 0.04f),
                Click(2640f, 0f, 0.3f, Waveform.Sine, 0.02f)) { Peak = 0.5f }),

            new SoundEventDefinition
            {
                Path = PathOf(SfxSoundType.crash),
                Bus = EffectsBus,
                Layers =
                [
                    Layer(new SynthPatch("crash",
                        Noise(0f, 0.6f, 7000f, 600f, new Envelope(0.002f, 0.25f, 0f, 0.3f), 1f, 101),
                        Thump(120f, 40f, 0f, 0.35f),
                        new Tone { Wave = Waveform.Square, Frequency = 410f, Duration = 0.3f, LowPass = 2500f, EndLowPass = 800f, Envelope = Envelope.Pluck, Volume = 0.25f },
                        new Tone { Frequency = 3200f, Start = 0.05f, Duration = 0.12f, Envelope = Envelope.Pluck, Volume = 0.15f },
                        new Tone { Frequency = 4100f, Start = 0.09f, Duration = 0.1f, Envelope = Envelope.Pluck, Volume = 0.12f }) { Peak = 0.9f }),
                    new SoundLayerDefinition
                    {
                        Source = new SynthPatch("crashHorn",
                            new Tone { Wave = Waveform.Square, Frequency = Note.Frequency("A4"), Start = 0.05f, Duration = 0.55f, LowPass = 2200f, Envelope = new Envelope(0.01f, 0.05f, 0.9f, 0.08f), Volume = 0.5f },
                            new Tone { Wave = Waveform.Square, Frequency = Note.Frequency("C#5"), Start = 0.05f, Duration = 0.55f, LowPass = 2200f, Envelope = new Envelope(0.01f, 0.05f, 0.9f, 0.08f), Volume = 0.5f }) { Peak = 0.5f },
                        Condition = SoundCondition.AtLeast(CarHornActive, 0.5f),
                    },
                ],
            },

            Effect(SfxSoundType.idleCloseUp, new SynthPatch("idleCloseUp",
                Noise(0f, 0.4f, 400f, 3000f, new Envelope(0.15f, 0.05f, 0.8f, 0.18f), 0.8f, 111),
                new Tone { Frequency = 300f, EndFrequency = 600f, Duration = 0.4f, Envelope = new Envelope(0.12f, 0.1f, 0.6f, 0.15f), Volume = 0.2f }) { Peak = 0.6f }),

            Effect(SfxSoundType.idleCollectMoney, new SynthPatch("idleCollectMoney",
                [
                    .. Arpeggio(["B5", "E6"], 0f, 0.07f, 0.08f, Waveform.Square, 0.5f, 6000f, 0.25f),
                    new Tone { Wave = Waveform.Square, Frequency = Note.Frequency("E6"), Start = 0.07f, Duration = 0.35f, LowPass = 6000f, Duty = 0.25f, Envelope = new Envelope(0.003f, 0.3f, 0f, 0.04f), Volume = 0.5f },
                    .. Bell("G#6", 0.12f, 0.3f, 0.3f),
                ]) { Peak = 0.65f }),

            Effect(SfxSoundType.idleNewAreaUnlock, new SynthPatch("idleNewAreaUnlock",
                [
                    .. Arpeggio(["C5", "E5", "G5", "C6"], 0f, 0.1f, 0.25f, Waveform.Triangle, 0.7f),
                    .. Chord(["C5", "E5", "G5", "C6"], 0.4f, 0.9f, Waveform.Saw, 0.2f, 2500f, 1200f),
                    .. Bell("C7", 0.4f, 0.7f, 0.35f),
                ])),

            Effect(SfxSoundType.idleUpgrade, new SynthPatch("idleUpgrade",
                [
                    new Tone { Frequency = 400f, EndFrequency = 1200f, Duration = 0.25f, Envelope = new Envelope(0.02f, 0.1f, 0.7f, 0.05f), Volume = 0.5f },
                    .. Bell("E6", 0.25f, 0.5f, 0.7f),
                    .. Bell("B6", 0.25f, 0.5f, 0.4f),
                ])),

            Effect(SfxSoundType.offerPopup, new SynthPatch("offerPopup",
                [
                    .. Arpeggio(["G5"], 0f, 0.12f, 0.14f, Waveform.Triangle, 0.7f),
                    .. Chord(["C6", "E6", "G6"], 0.12f, 0.45f, Waveform.Triangle, 0.4f),
                    .. Bell("C7", 0.14f, 0.35f, 0.2f),
                ])),

            Effect(SfxSoundType.pushButton, new SynthPatch("pushButton",
                new Tone { Wave = Waveform.Square, Frequency = 320f, Duration = 0.05f, LowPass = 1800f, Envelope = Envelope.Click, Volume = 0.6f },
                Thump(160f, 90f, 0.01f, 0.12f)) { Peak = 0.7f }),

            Effect(SfxSoundType.ropeCut, new SynthPatch("ropeCut",
                Noise(0f, 0.04f, 8000f, 5000f, Envelope.Click, 0.6f, 171),
                new Tone { Wave = Waveform.Triangle, Frequency = 900f, EndFrequency = 250f, Start = 0.01f, Duration = 0.25f, Envelope = Envelope.Pluck, VibratoRate = 20f, VibratoDepth = 0.5f, Volume = 0.7f })),

            Effect(SfxSoundType.showPopup, new SynthPatch("showPopup",
                new Tone { Frequency = 280f, EndFrequency = 720f, Duration = 0.09f, Envelope = new Envelope(0.003f, 0.06f, 0f, 0.03f) },
                Click(1400f, 0.05f, 0.2f, duration: 0.03f)) { Peak = 0.6f }),

            Effect(SfxSoundType.successClaim, new SynthPatch("successClaim",
                [
                    .. Arpeggio(["E6", "G6", "B6", "E7", "G7"], 0f, 0.05f, 0.15f, Waveform.Square, 0.4f, 7000f, 0.25f),
                    .. Bell("E7", 0.25f, 0.6f, 0.5f),
                ]) { Peak = 0.7f }),

            Jingle(SfxSoundType.successShow, new SynthPatch("successShow",
                [
                    .. Arpeggio(["C5", "E5", "G5"], 0f, 0.09f, 0.3f, Waveform.Triangle, 0.7f),
                    new Tone { Wave = Waveform.Square, Frequency = Note.Frequency("C6"), Start = 0.27f, Duration = 0.7f, LowPass = 3000f, Duty = 0.3f, Envelope = Envelope.Pad, VibratoRate = 5f, VibratoDepth = 0.15f, Volume = 0.35f },
                    .. Chord(["C5", "E5", "G5"], 0.27f, 0.7f, Waveform.Saw, 0.2f, 1800f),
                ])),

            new SoundEventDefinition
            {
                Path = PathOf(SfxSoundType.successShow2),
                Bus = MusicBus,
                Stoppable = true,
                FadeOut = 0.3f,
                Layers =
                [
                    Layer(new SynthPatch("successShow2",
                        [
                            .. Arpeggio(["G4", "B4", "D5", "G5"], 0f, 0.12f, 0.3f, Waveform.Triangle, 0.7f),
                            .. Chord(["G4", "B4", "D5", "G5"], 0.5f, 1.1f, Waveform.Saw, 0.22f, 2200f, 1200f),
                            .. Bell("D6", 0.5f, 0.6f, 0.3f),
                            .. Bell("G6", 0.62f, 0.6f, 0.3f),
                        ])),
                ],
            },

            Jingle(SfxSoundType.fail, new SynthPatch("fail",
                [
                    .. Arpeggio(["G4", "F#4", "F4"], 0f, 0.25f, 0.28f, Waveform.Saw, 0.5f, 1200f),
                    new Tone { Wave = Waveform.Saw, Frequency = Note.Frequency("E4"), Start = 0.75f, Duration = 0.6f, LowPass = 1200f, EndLowPass = 500f, Envelope = Envelope.Pad, VibratoRate = 5f, VibratoDepth = 0.3f, Volume = 0.5f },
                ])),

            new SoundEventDefinition
            {
                Path = PathOf(SfxSoundType.carSound),
                Bus = EffectsBus,
                Volume = 0.5f,
                Parameters = [SoundParameterDefinition.Labelled(CarStartStop, Work, Work, Stop)],
                Layers =
                [
                    new SoundLayerDefinition
                    {
                        // The rev-up plays once beside the engine loop, as both wait for the Work
                        // label. Its square tone keeps an octave above the saw throughout, 110
                        // against 55 at the start and 190 against 95 at the end. The engine patch
                        // after it has tones of 1.1 s for a Length of 1 s and a crossfade of 0.08
                        // s, so there is still sound at 1.08 s. Shortening those tones to the bare
                        // Length would leave nothing beyond the seam to blend with. Its FadeOut
                        // softens the end when the loop is stopped.
                        Source = new SynthPatch("carRevUp",
                            new Tone { Wave = Waveform.Saw, Frequency = 55f, EndFrequency = 95f, Duration = 0.3f, LowPass = 500f, EndLowPass = 900f, Envelope = new Envelope(0.02f, 0.1f, 0.8f, 0.08f) },
                            new Tone { Wave = Waveform.Square, Frequency = 110f, EndFrequency = 190f, Duration = 0.3f, LowPass = 700f, Duty = 0.3f, Envelope = new Envelope(0.02f, 0.1f, 0.8f, 0.08f), Volume = 0.3f }) { Peak = 0.5f },
                        Condition = SoundCondition.OnLabel(CarStartStop, Work),
                    },
                    new SoundLayerDefinition
                    {
                        Source = new SynthPatch("carEngine",
                            new Tone { Wave = Waveform.Saw, Frequency = 80f, Duration = 1.1f, LowPass = 420f, Envelope = Envelope.Flat, TremoloRate = 16f, TremoloDepth = 0.25f },
                            new Tone { Wave = Waveform.Square, Frequency = 40f, Duration = 1.1f, LowPass = 250f, Duty = 0.35f, Envelope = Envelope.Flat, Volume = 0.5f },
                            Noise(0f, 1.1f, 300f, 300f, Envelope.Flat, 0.12f, 231)) { Length = 1f, LoopCrossfade = 0.08f, Peak = 0.4f },
                        Loop = true,
                        FadeOut = 0.1f,
                        Condition = SoundCondition.OnLabel(CarStartStop, Work),
                    },
                    new SoundLayerDefinition
                    {
                        Source = new SynthPatch("carRevDown",
                            new Tone { Wave = Waveform.Saw, Frequency = 90f, EndFrequency = 45f, Duration = 0.35f, LowPass = 700f, EndLowPass = 250f, Envelope = new Envelope(0.005f, 0.1f, 0.7f, 0.2f) }) { Peak = 0.45f },
                        Condition = SoundCondition.OnLabel(CarStartStop, Stop),
                    },
                ],
            },

            Effect(SfxSoundType.ropeStress, new SynthPatch("ropeStress",
                new Tone { Wave = Waveform.Saw, Frequency = 160f, EndFrequency = 130f, Duration = 0.35f, LowPass = 900f, Envelope = new Envelope(0.03f, 0.1f, 0.7f, 0.1f), VibratoRate = 11f, VibratoDepth = 0.6f, TremoloRate = 22f, TremoloDepth = 0.5f, Volume = 0.8f },
                Noise(0f, 0.3f, 1500f, 800f, Envelope.Pad, 0.15f, 241)) { Peak = 0.6f }),

            Effect(SfxSoundType.gasp, new SynthPatch("gasp",
                Noise(0f, 0.35f, 1800f, 900f, new Envelope(0.04f, 0.1f, 0.6f, 0.15f), 0.8f, 251),
                new Tone { Wave = Waveform.Triangle, Frequency = 420f, EndFrequency = 560f, Duration = 0.25f, LowPass = 1500f, Envelope = new Envelope(0.03f, 0.1f, 0.5f, 0.1f), VibratoRate = 6f, VibratoDepth = 0.3f, Volume = 0.35f }) { Peak = 0.6f }),

            Effect(SfxSoundType.idleEnter, new SynthPatch("idleEnter",
                [
                    Noise(0f, 0.35f, 600f, 4000f, new Envelope(0.2f, 0.05f, 0.7f, 0.1f), 0.6f, 261),
                    .. Bell("G5", 0.2f, 0.4f, 0.5f),
                    .. Bell("C6", 0.27f, 0.4f, 0.5f),
                    .. Bell("E6", 0.34f, 0.45f, 0.5f),
                ])),

            new SoundEventDefinition
            {
                Path = PathOf(SfxSoundType.timeProgress),
                Bus = EffectsBus,
                FadeOut = 0.1f,
                Layers =
                [
                    Layer(new SynthPatch("timeProgress",
                        Click(1800f, 0f, 0.8f, duration: 0.03f),
                        Click(3600f, 0f, 0.25f, Waveform.Sine, 0.012f),
                        Click(1250f, 0.5f, 0.7f, duration: 0.04f)) { Length = 1f, Peak = 0.6f }, loop: true),
                ],
            },

            new SoundEventDefinition
            {
                Path = PathOf(SfxSoundType.winStreakProgress),
                Bus = EffectsBus,
                FadeOut = 0.15f,
                Layers =
                [
                    new SoundLayerDefinition
                    {
                        // Two steady tones an octave apart, E5 and a quieter E6, are looped while
                        // the progress rises. The pitch isn't part of the patch: the layer's
                        // modulation scales it from 1 at no progress to 2 at full, so E5 at about
                        // 659 Hz climbs to about 1319 Hz and both tones move together. The tones
                        // last 0.3 s, which covers the 0.25 s Length plus the 0.04 s crossfade,
                        // 0.29 s in all. Keep that margin when changing any of the three numbers.
                        Source = new SynthPatch("winStreakProgress",
                            new Tone { Wave = Waveform.Triangle, Frequency = Note.Frequency("E5"), Duration = 0.3f, Envelope = Envelope.Flat, TremoloRate = 8f, TremoloDepth = 0.6f },
                            new Tone { Frequency = Note.Frequency("E6"), Duration = 0.3f, Envelope = Envelope.Flat, TremoloRate = 8f, TremoloDepth = 0.6f, Volume = 0.3f }) { Length = 0.25f, LoopCrossfade = 0.04f, Peak = 0.5f },
                        Loop = true,
                        PitchModulation = new SoundModulation(WinStreakProgressValue, 1f, 2f),
                    },
                ],
            },

            Jingle(SfxSoundType.winStreakReward, new SynthPatch("winStreakReward",
                [
                    .. Arpeggio(["E5", "G#5", "B5", "E6", "G#6", "B6"], 0f, 0.05f, 0.2f, Waveform.Square, 0.35f, 5000f, 0.25f),
                    .. Chord(["E5", "G#5", "B5"], 0.32f, 0.8f, Waveform.Triangle, 0.35f),
                    .. Bell("E7", 0.32f, 0.6f, 0.35f),
                ])),

            new SoundEventDefinition
            {
                Path = PathOf(SfxSoundType.ambulanceSiren),
                Bus = EffectsBus,
                Volume = 0.6f,
                FadeOut = 0.3f,
                Layers =
                [
                    Layer(new SynthPatch("ambulanceSiren",
                        SirenTone(960f, 0f),
                        SirenTone(770f, 0.5f),
                        new Tone { Wave = Waveform.Triangle, Frequency = 960f, Duration = 0.5f, Envelope = new Envelope(0.02f, 0f, 1f, 0.03f), Volume = 0.5f },
                        new Tone { Wave = Waveform.Triangle, Frequency = 770f, Start = 0.5f, Duration = 0.5f, Envelope = new Envelope(0.02f, 0f, 1f, 0.03f), Volume = 0.5f }) { Length = 1f, Peak = 0.6f }, loop: true),
                ],
            },

            Effect(SfxSoundType.bomb, new SynthPatch("bomb",
                Noise(0f, 1.1f, 4000f, 150f, new Envelope(0.002f, 0.4f, 0.15f, 0.5f), 1f, 311),
                Thump(90f, 28f, 0f, 0.8f),
                Noise(0.05f, 0.3f, 8000f, 3000f, Envelope.Pluck, 0.2f, 312)) { Peak = 0.9f }),

            Effect(SfxSoundType.iceCracking, new SynthPatch("iceCracking",
                [
                    Crackle(0f, 321), Crackle(0.06f, 322, 0.8f), Crackle(0.1f, 323), Crackle(0.17f, 324, 0.7f), Crackle(0.21f, 325, 0.9f),
                    .. Bell("G7", 0.02f, 0.12f, 0.3f),
                    .. Bell("C8", 0.11f, 0.12f, 0.25f),
                    .. Bell("A7", 0.19f, 0.14f, 0.25f),
                    new Tone { Wave = Waveform.Triangle, Frequency = 2600f, EndFrequency = 2400f, Duration = 0.3f, Envelope = Envelope.Pluck, Volume = 0.15f },
                ]) { Peak = 0.65f }),

            new SoundEventDefinition
            {
                Path = PathOf(SfxSoundType.footstep),
                Bus = EffectsBus,
                Volume = 0.5f,
                FadeOut = 0.05f,
                Layers =
                [
                    Layer(new SynthPatch("footstep",
                        Noise(0f, 0.06f, 900f, 300f, new Envelope(0.002f, 0.05f, 0f, 0.02f), 0.8f, 331),
                        Thump(110f, 70f, 0f, 0.07f, 0.6f),
                        Noise(0.275f, 0.06f, 850f, 300f, new Envelope(0.002f, 0.05f, 0f, 0.02f), 0.7f, 332),
                        Thump(100f, 65f, 0.275f, 0.07f, 0.55f)) { Length = 0.55f, Peak = 0.5f }, loop: true),
                ],
            },

            Effect(SfxSoundType.policeWhistle, new SynthPatch("policeWhistle",
                WhistleBlast(0f, 0.35f),
                Noise(0f, 0.35f, 6000f, 6000f, Envelope.Pad, 0.06f, 341),
                WhistleBlast(0.42f, 0.25f)) { Peak = 0.6f }),
        ],
    };

    /// <summary>
    /// Joining an enum value to a string uses the member's name, so fail becomes the event prefix
    /// followed by "fail". Renaming a member therefore changes its event's path, and anything that
    /// holds the old path as text no longer matches. The name given to the SynthPatch is a separate
    /// string and doesn't follow such a rename.
    /// </summary>
    private static string PathOf(SfxSoundType sound) => SoundSystem.EventPrefix + sound;

    /// <summary>
    /// Sets just the source and the loop flag, so a layer that needs a condition, a fade of its own
    /// or pitch modulation is written out instead, like the crash horn. With loop on, the patch's
    /// Length sets the rhythm. The footstep patch has steps at 0 and 0.275 s and a Length of 0.55
    /// s, so the next round's first step follows after the same 0.275 s. Changing the spacing means
    /// changing the Length with it, or the walk limps.
    /// </summary>
    private static SoundLayerDefinition Layer(SynthPatch patch, bool loop = false) => new() { Source = patch, Loop = loop };

    /// <summary>
    /// Wraps a patch as an event on the effects bus with a single layer that plays once. Volume,
    /// FadeOut, Stoppable and Parameters keep their defaults; a sound that needs one of them, such
    /// as footstep with its lower volume, gets a full SoundEventDefinition in the list.
    /// </summary>
    private static SoundEventDefinition Effect(SfxSoundType sound, SynthPatch patch) =>
        new() { Path = PathOf(sound), Bus = EffectsBus, Layers = [Layer(patch)] };

    /// <summary>
    /// Differs from Effect only in the bus, so the choice between them decides whether a sound
    /// follows the effects or the music settings. It offers no fade or stop option either, which is
    /// why successShow2, on the same bus but stoppable with a 0.3 s fade, is spelled out.
    /// </summary>
    private static SoundEventDefinition Jingle(SfxSoundType sound, SynthPatch patch) =>
        new() { Path = PathOf(sound), Bus = MusicBus, Layers = [Layer(patch)] };

    /// <summary>
    /// One half of the two-note siren. The calls at 0 and 0.5 s, with 960 and 770 Hz, fill the
    /// patch's 1 s Length exactly, so the loop goes from the low note straight back to the high
    /// one. The short rise and release in the envelope soften each change of note and the loop's
    /// seam. The duration is fixed here, while the start times, the Length and the two triangle
    /// tones that double the notes are set in the event; they have to change together.
    /// </summary>
    private static Tone SirenTone(float frequency, float start) => new()
    {
        Wave = Waveform.Square,
        Frequency = frequency,
        Start = start,
        Duration = 0.5f,
        LowPass = 2000f,
        Envelope = new Envelope(0.02f, 0f, 1f, 0.03f),
        VibratoRate = 7f,
        VibratoDepth = 0.2f,
        Volume = 0.8f,
    };

    // A pea whistle: a high sine warbling fast as the pea rattles.
    private static Tone WhistleBlast(float start, float duration) => new()
    {
        Frequency = 2600f,
        Start = start,
        Duration = duration,
        Envelope = new Envelope(0.01f, 0.05f, 0.9f, 0.06f),
        VibratoRate = 28f,
        VibratoDepth = 0.7f,
    };
}
