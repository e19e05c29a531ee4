/*
 * Builds the Tone values that sound designs are put together from, turning note names, times and
 * volumes into synthesis settings. Bell, Arpeggio and Chord yield one or more tones per note as
 * their result is enumerated, while the other methods return a single tone at once. Crackle is a
 * preset that goes through Noise. The class keeps no state, so a caller places sounds against each
 * other purely by the start values it passes in.
 */
using Engine.Audio.Synthesis;

namespace Game.Assets.Sounds;

/// <summary>Small building blocks the game's sound designs are made of.</summary>
public static class SoundDesignKit
{
    /// <summary>A struck bell: a sine and a quieter, shorter inharmonic partial.</summary>
    public static IEnumerable<Tone> Bell(string note, float start, float duration, float volume = 1f)
    {
        // As an iterator, this looks the note up when the result is enumerated, not when Bell is
        // called, and does so again on every new enumeration.
        var f = Note.Frequency(note);
        // The second envelope value grows with the duration while the first and last stay fixed,
        // so a longer bell keeps the same sharp strike.
        yield return new Tone { Frequency = f, Start = start, Duration = duration, Envelope = new Envelope(0.002f, duration * 0.9f, 0f, 0.02f), Volume = volume };
        // 2.76 is not a whole multiple, which gives the metallic colour: a 440 Hz note gets a
        // partial near 1214 Hz. It lasts half as long at a quarter of the volume.
        yield return new Tone { Frequency = f * 2.76f, Start = start, Duration = duration * 0.5f, Envelope = Envelope.Pluck, Volume = volume * 0.25f };
    }

    /// <summary>Notes one after another, each ringing for <paramref name="noteDuration"/>.</summary>
    public static IEnumerable<Tone> Arpeggio(IEnumerable<string> notes, float start, float step, float noteDuration,
        Waveform wave = Waveform.Triangle, float volume = 1f, float lowPass = 0f, float duty = 0.5f)
    {
        var t = start;
        foreach (var note in notes)
        {
            // Notes overlap when noteDuration is longer than step. The envelope values after the
            // first are fractions of noteDuration, so the shape stretches with the note.
            yield return new Tone
            {
                Wave = wave,
                Frequency = Note.Frequency(note),
                Start = t,
                Duration = noteDuration,
                Envelope = new Envelope(0.004f, noteDuration * 0.6f, 0.35f, noteDuration * 0.3f),
                Volume = volume,
                LowPass = lowPass,
                Duty = duty,
            };
            // With start 0.1 and step 0.08 the third note begins at 0.26.
            t += step;
        }
    }

    /// <summary>Notes sounding together, held with soft edges.</summary>
    public static IEnumerable<Tone> Chord(IEnumerable<string> notes, float start, float duration,
        Waveform wave = Waveform.Triangle, float volume = 0.4f, float lowPass = 0f, float endLowPass = 0f)
    {
        // The volume goes to each note undivided, so three notes at the default 0.4 add up to 1.2;
        // lower it for larger chords.
        foreach (var note in notes)
        {
            yield return new Tone
            {
                Wave = wave,
                Frequency = Note.Frequency(note),
                Start = start,
                Duration = duration,
                Envelope = new Envelope(0.015f, duration * 0.4f, 0.55f, duration * 0.45f),
                Volume = volume,
                LowPass = lowPass,
                EndLowPass = endLowPass,
                VibratoRate = 5f,
                VibratoDepth = 0.08f,
            };
        }
    }

    /// <summary>A short tick at a pitch.</summary>
    public static Tone Click(float frequency, float start = 0f, float volume = 1f, Waveform wave = Waveform.Triangle, float duration = 0.035f) =>
        new() { Wave = wave, Frequency = frequency, Start = start, Duration = duration, Envelope = Envelope.Click, Volume = volume };

    /// <summary>A low knock: a sine falling in pitch.</summary>
    public static Tone Thump(float from, float to, float start = 0f, float duration = 0.15f, float volume = 1f) =>
        new()
        {
            Frequency = from,
            EndFrequency = to,
            Start = start,
            Duration = duration,
            Envelope = new Envelope(0.002f, duration * 0.8f, 0f, duration * 0.2f),
            Volume = volume,
        };

    /// <summary>Filtered noise whose cutoff moves from <paramref name="cutoff"/> to <paramref name="endCutoff"/>.</summary>
    public static Tone Noise(float start, float duration, float cutoff, float endCutoff, Envelope envelope, float volume = 1f, int seed = 1) =>
        new()
        {
            Wave = Waveform.Noise,
            Start = start,
            Duration = duration,
            LowPass = cutoff,
            EndLowPass = endCutoff,
            Envelope = envelope,
            Volume = volume,
            Seed = seed,
        };

    /// <summary>A short crackle of noise.</summary>
    public static Tone Crackle(float start, int seed, float volume = 1f) =>
        Noise(start, 0.025f, 9000f, 4000f, new Envelope(0.0005f, 0.015f, 0f, 0.008f), volume, seed);
}
