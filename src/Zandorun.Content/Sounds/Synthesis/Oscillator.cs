/*
 * Renders a tone sample by sample: a running phase shapes the wave, or noise is drawn, and then
 * come the optional filter, the decay, the fades and the tremolo. Phases are counted in turns from
 * 0 to 1, and step is how far one sample moves along. The result leaves out the tone's Start and
 * Gain, which Recipe applies when it layers.
 */
using Zandorun.Engine.Audio;
using Zandorun.Engine.Maths;

namespace Zandorun.Content.Sounds;

/// <summary>Turns one <see cref="Tone"/> into samples.</summary>
internal static class Oscillator
{
    private const float Rate = IAudioStream.SampleRate;

    public static float[] Render(Tone tone)
    {
        var samples = new float[(int)(tone.Seconds * Rate)];
        var noise = new Rng(samples.Length);
        var filter = new Filter();
        var (phase, overtonePhase) = (0f, 0f);
        for (var i = 0; i < samples.Length; i++)
        {
            var (time, progress) = (i / Rate, (float)i / samples.Length);
            var decay = MathF.Exp(-tone.Decay * progress);
            var step =
                Glide(tone.FromHz, tone.ToHz, progress)
                * (1f + tone.Vibrato.Depth * Sine(time * tone.Vibrato.Hz))
                / Rate;
            // Adding up steps keeps the wave continuous while the pitch glides or wobbles, and
            // wrapping keeps the phase in the range that Shape expects.
            phase = Wrap(phase + step);
            overtonePhase = Wrap(overtonePhase + step * tone.Overtone.Ratio);

            // The overtone shifts the phase by up to Depth turns. The shift shrinks with the
            // decay, so a note grows purer as it fades.
            var value =
                tone.Wave == Wave.Noise
                    ? noise.Range(-1f, 1f)
                    : Shape(tone.Wave, Wrap(phase + tone.Overtone.Depth * decay * Sine(overtonePhase)), step);
            if (tone.Cutoff.From > 0f)
                value = filter.Pass(
                    value,
                    Glide(tone.Cutoff.From, tone.Cutoff.To, progress),
                    tone.Resonance,
                    tone.IsBand
                );
            // The lower ramp wins, so a tone shorter than its attack and release together never
            // reaches full level. Both are divisors and must be above 0.
            var fade = MathF.Min(
                Scalar.Clamp01(time / tone.Attack),
                Scalar.Clamp01((tone.Seconds - time) / tone.Release)
            );
            // The quarter turn makes the tremolo start at full level: a depth of 0.8 swings it
            // from 1 down to 0.2 and back.
            var tremolo = 1f - tone.Tremolo.Depth * (0.5f - 0.5f * Sine(time * tone.Tremolo.Hz + 0.25f));
            samples[i] = value * decay * fade * tremolo;
        }
        return samples;
    }

    /// <summary>
    /// Equal times cover equal ratios, as the ear hears pitch: from 200 to 800 hertz, the midpoint
    /// is 400. Unless they are equal, both ends must be above 0.
    /// </summary>
    private static float Glide(float from, float to, float progress) =>
        from == to ? from : from * MathF.Pow(to / from, progress);

    private static float Sine(float turns) => turns == 0f ? 0f : MathF.Sin(turns * MathF.Tau);

    private static float Wrap(float turns) => turns - MathF.Floor(turns);

    private static float Shape(Wave wave, float phase, float step) =>
        wave switch
        {
            Wave.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
            Wave.Saw => Saw(phase, step) * 0.7f,
            Wave.Square => (Saw(phase, step) - Saw(Wrap(phase + 0.5f), step)) * 0.55f,
            _ => Sine(phase),
        };

    /// <summary>The jump is rounded over two samples, or high notes would alias.</summary>
    private static float Saw(float phase, float step)
    {
        // Each term is above 0 only within one step of the jump. At phase 0, after is 1 and the
        // result is 0, midway between the two sides.
        var (after, before) = (MathF.Max(1f - phase / step, 0f), MathF.Max(1f - (1f - phase) / step, 0f));
        return 2f * phase - 1f + after * after - before * before;
    }

    /// <summary>A state-variable filter, which stays stable while its cutoff sweeps.</summary>
    private struct Filter
    {
        private float _band;
        private float _low;

        public float Pass(float input, float cutoffHz, float resonance, bool isBand)
        {
            // Capped at 0.45 of the sample rate, because the tangent grows without bound towards
            // 0.5.
            var slope = MathF.Tan(MathF.PI * MathF.Min(cutoffHz / Rate, 0.45f));
            var band = (_band + slope * (input - _low)) / (1f + slope * (slope + 1f / resonance));
            var low = _low + slope * band;
            (_band, _low) = (2f * band - _band, 2f * low - _low);
            return isBand ? band : low;
        }
    }
}
