/*
 * Turns a patch into one mono buffer by rendering its tones one after another into a shared mix
 * and then cutting that mix to the patch's length. Render sizes the mix to hold sound past the
 * cut, because a loop folds or crossfades that tail into its start. RenderTone runs the
 * oscillator, filter and gain for each sample and adds the result, so tones may overlap freely.
 * Scaling to the peak comes last, once all the summing is done.
 */
namespace Engine.Audio.Synthesis;

/// <summary>Renders patches into mono samples.</summary>
public static class Synthesizer
{
    private const float EdgeFadeSeconds = 0.003f;

    public static float[] Render(SynthPatch patch, int sampleRate, bool loop)
    {
        ArgumentNullException.ThrowIfNull(patch);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        var end = patch.Tones.Max(t => t.End);
        var length = patch.Length > 0f ? patch.Length : end;
        var count = Math.Max(1, (int)MathF.Round(length * sampleRate));
        var crossfade = loop ? (int)MathF.Round(patch.LoopCrossfade * sampleRate) : 0;
        // Long enough for the crossfade's extra samples and for the last tone's whole tail, even
        // when the patch length cuts it short.
        var total = Math.Max(count + crossfade, (int)MathF.Ceiling(end * sampleRate));
        var mix = new float[total];
        foreach (var tone in patch.Tones) RenderTone(tone, mix, sampleRate);

        var samples = new float[count];
        Array.Copy(mix, samples, count);
        if (loop && crossfade > 0)
        {
            // Playback runs from the last sample straight into what followed it, then eases into the head.
            for (var i = 0; i < crossfade && i < count; i++)
            {
                var w = i / (float)crossfade;
                samples[i] = mix[count + i] * (1f - w) + mix[i] * w;
            }
        }
        else if (loop)
        {
            // The modulo lets a tail longer than the loop wrap more than once: with count 100, mix
            // sample 250 lands on 50.
            for (var i = count; i < total; i++) samples[(i - count) % count] += mix[i];
        }
        else
        {
            FadeEdges(samples, (int)(EdgeFadeSeconds * sampleRate));
        }
        Normalise(samples, Math.Clamp(patch.Peak, 0.01f, 1f));
        return samples;
    }

    private static void RenderTone(Tone tone, float[] mix, int sampleRate)
    {
        var first = (int)MathF.Round(tone.Start * sampleRate);
        var count = (int)MathF.Round(tone.Duration * sampleRate);
        if (count <= 0 || first >= mix.Length) return;
        // Start and duration are rounded separately, so their sum can pass the mix: 1.5 and 1.5
        // samples round to 2 and 2, but the mix may hold only 3.
        count = Math.Min(count, mix.Length - Math.Max(0, first));

        double frequency = Math.Max(0f, tone.Frequency);
        var endFrequency = tone.EndFrequency > 0f ? tone.EndFrequency : tone.Frequency;
        // The ratio applied per sample, so count multiplications go from start to end: 440 to 880
        // Hz over 4 samples gives about 1.189. A zero frequency skips the division.
        var frequencyStep = frequency > 0 ? Math.Pow(endFrequency / frequency, 1.0 / count) : 1.0;
        double cutoff = tone.LowPass;
        var endCutoff = tone.EndLowPass > 0f ? tone.EndLowPass : tone.LowPass;
        var cutoffStep = cutoff > 0 ? Math.Pow(endCutoff / cutoff, 1.0 / count) : 1.0;

        var noise = new NoiseSource(tone.Seed);
        var filter = new LowPassFilter();
        var duty = Math.Clamp(tone.Duty, 0.01f, 0.99f);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            var t = i / (float)sampleRate;
            var f = frequency;
            if (tone.VibratoDepth != 0f && tone.VibratoRate > 0f)
                f *= Math.Pow(2.0, tone.VibratoDepth / 12.0 * Math.Sin(2.0 * Math.PI * tone.VibratoRate * t));
            var dt = f / sampleRate;
            var sample = Oscillate(tone.Wave, phase, dt, duty, ref noise);
            // Phase is accumulated rather than computed from time, so sweeps and vibrato bend the
            // pitch without jumps. Keeping it in [0, 1) is what Oscillate and PolyBlep rely on.
            phase += dt;
            phase -= Math.Floor(phase);
            frequency *= frequencyStep;
            if (cutoff > 0)
            {
                sample = filter.Process(sample, (float)cutoff, sampleRate);
                cutoff *= cutoffStep;
            }
            var gain = tone.Envelope.Gain(t, tone.Duration) * tone.Volume;
            if (tone.TremoloDepth > 0f && tone.TremoloRate > 0f)
                gain *= 1f - tone.TremoloDepth * 0.5f * (1f - MathF.Cos(2f * MathF.PI * tone.TremoloRate * t));
            // A tone with a negative start still runs its skipped samples, so phase, filter and
            // sweep are right when it becomes audible.
            if (index >= 0) mix[index] += sample * gain;
        }
    }

    /// <summary>
    /// The noise source is a struct passed by reference; a copy would return the same sample each
    /// time. A square has two jumps, at phase 0 and at duty, each with its own correction.
    /// </summary>
    private static float Oscillate(Waveform wave, double phase, double dt, float duty, ref NoiseSource noise) => wave switch
    {
        Waveform.Sine => (float)Math.Sin(2.0 * Math.PI * phase),
        Waveform.Triangle => (float)(1.0 - 4.0 * Math.Abs(phase - 0.5)),
        Waveform.Square => (phase < duty ? 1f : -1f) + PolyBlep(phase, dt) - PolyBlep((phase + 1.0 - duty) % 1.0, dt),
        Waveform.Saw => (float)(2.0 * phase - 1.0) - PolyBlep(phase, dt),
        Waveform.Noise => noise.Next(),
        _ => 0f,
    };

    // Rounds off the jumps of square and saw waves, which would otherwise alias into a harsh buzz.
    private static float PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0f;
        // Just after a jump the correction runs from -1 to 0, just before it from 0 to 1; a saw
        // therefore passes through 0 at the wrap.
        if (t < dt)
        {
            t /= dt;
            return (float)(t + t - t * t - 1.0);
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return (float)(t * t + t + t + 1.0);
        }
        return 0f;
    }

    private static void FadeEdges(float[] samples, int fade)
    {
        // Half the length at most, so the two ramps never overlap in a very short sound.
        fade = Math.Min(fade, samples.Length / 2);
        for (var i = 0; i < fade; i++)
        {
            var w = i / (float)fade;
            samples[i] *= w;
            samples[samples.Length - 1 - i] *= w;
        }
    }

    private static void Normalise(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        // Near silence is left as it is, since scaling would divide by almost zero.
        if (max < 1e-6f) return;
        var scale = peak / max;
        for (var i = 0; i < samples.Length; i++) samples[i] *= scale;
    }
}
