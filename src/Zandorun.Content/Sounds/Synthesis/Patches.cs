/*
 * Builds tones from a few basic waves and combines them into recipes. Voices such as Bell and Blip
 * sit at middle C, so that Notes can transpose them by semitones; noise gets its colour from the
 * filter and ignores the 1 hertz it is given. Steady makes each tone 0.2 seconds longer than the
 * loop and fades it over that time at both ends, so that Recipe's folding lays the fade-out over
 * the fade-in and the level holds.
 */
using Zandorun.Engine.Maths;

namespace Zandorun.Content.Sounds;

/// <summary>The vocabulary that recipes are written in. Pitches are hertz, and notes are semitones above middle C.</summary>
internal static class Patches
{
    public const float MiddleC = 261.63f;

    /// <summary>How far the two ends of a steady loop overlap.</summary>
    private const float LoopOverlap = 0.2f;

    public static Tone Sine(float from, float to, float seconds) => new(Wave.Sine, from, to, seconds);

    public static Tone Triangle(float from, float to, float seconds) => new(Wave.Triangle, from, to, seconds);

    public static Tone Square(float from, float to, float seconds) => new(Wave.Square, from, to, seconds);

    public static Tone Saw(float from, float to, float seconds) => new(Wave.Saw, from, to, seconds);

    /// <summary>Noise under a sweeping ceiling: blasts, rumbles, fire.</summary>
    public static Tone Roar(float from, float to, float seconds) =>
        new Tone(Wave.Noise, 1f, 1f, seconds).Dark(from, to);

    /// <summary>Noise in a sweeping band: air, steam, rushes.</summary>
    public static Tone Hiss(float from, float to, float seconds, float resonance = 2f) =>
        new Tone(Wave.Noise, 1f, 1f, seconds).Band(from, to, resonance);

    /// <summary>
    /// The overtone's ratio of 3.5 is not a whole number, so it falls outside the harmonic series,
    /// as a bell's partials do.
    /// </summary>
    public static Tone Bell(float seconds = 0.45f) =>
        Sine(MiddleC, MiddleC, seconds).Ring(3.5f, 0.22f) with
        {
            Decay = 5f,
        };

    public static Tone Blip(float seconds = 0.09f) =>
        Square(MiddleC, MiddleC, seconds).Dark(6000, 2500) with
        {
            Decay = 2f,
        };

    public static Tone Brass(float seconds) =>
        Saw(MiddleC, MiddleC, seconds).Dark(3800, 1500, 1.2f).Wobble(0.005f, 6f) with
        {
            Attack = 0.02f,
            Decay = 0.8f,
            Release = 0.06f,
        };

    /// <summary>
    /// The pitch drops by a factor of 3.5, so the default goes from 160 to about 46 hertz.
    /// </summary>
    public static Tone Thud(float hz = 160f, float seconds = 0.18f) => Sine(hz, hz / 3.5f, seconds);

    public static Tone Clank(float hz, float seconds = 0.25f) =>
        Sine(hz, hz * 0.97f, seconds).Ring(2.76f, 0.7f) with
        {
            Decay = 6f,
        };

    /// <summary>
    /// Rises for 0.4 of its length, and Swell makes 0.7 of the rest its release: one second long,
    /// it swells for 0.4 and fades over the last 0.42.
    /// </summary>
    public static Tone Whoosh(float from, float to, float seconds) => Hiss(from, to, seconds).Swell(seconds * 0.4f);

    public static Recipe Mix(params Tone[] tones) => new(tones);

    /// <summary>Notes one after another; with no step between them, a chord.</summary>
    public static Recipe Notes(Tone voice, float step, params int[] notes) =>
        new([.. notes.Select((note, i) => voice.Transposed(note).At(voice.Start + i * step))]);

    /// <summary>
    /// Copy i moves by i steps in time and by i times semitonesEach in pitch, so the first stays as
    /// given and a negative value steps downwards.
    /// </summary>
    public static Recipe Repeat(Tone tone, int count, float step, float semitonesEach = 0f) =>
        new([.. Enumerable.Range(0, count).Select(i => tone.Transposed(i * semitonesEach).At(tone.Start + i * step))]);

    /// <summary>Copies at random moments and pitches: rubble, sparks, droplets, a crowd's whistles.</summary>
    public static Recipe Scatter(Tone tone, int count, float seconds, float semitones = 7f)
    {
        // Each copy draws its pitch, time and gain from this one generator in that order, so
        // reordering the calls changes the sound. Transposing does nothing audible to noise,
        // because its pitch is unused and its cutoff stays put; scattered Hiss varies only in time
        // and loudness.
        var random = new Rng(count + (int)tone.FromHz);
        return new([
            .. Enumerable
                .Range(0, count)
                .Select(_ =>
                    tone.Transposed(random.Range(-semitones, semitones))
                        .At(tone.Start + random.Range(0f, seconds))
                        .Loud(tone.Gain * random.Range(0.4f, 1f))
                ),
        ]);
    }

    /// <summary>An explosion: 1 is a rocket's.</summary>
    public static Recipe Boom(float size) =>
        Mix(
                Roar(5000, 140, 0.75f * size).Loud(1.6f),
                Thud(130f / MathF.Sqrt(size), 0.45f * size),
                Hiss(3000, 900, 0.06f).Loud(0.6f)
            )
            .In(0.25f)
            .Level(0.8f);

    /// <summary>A small shot landing.</summary>
    public static Recipe Hit(Tone character) =>
        Mix(character, Hiss(3500, 1200, 0.06f).Loud(0.6f), Thud(220, 0.08f).Loud(0.5f)).Level(0.4f);

    /// <summary>
    /// The whistles and bursts start in the earlier part: in a crowd of 4 seconds, within the first
    /// 2.4 and the first 3. In and Level are applied to the whole sum, since + keeps only the room
    /// and volume of its left side.
    /// </summary>
    public static Recipe Crowd(float seconds) =>
        (
            Mix(
                Hiss(900, 1200, seconds, 1.2f).Swell(seconds * 0.25f),
                Hiss(2200, 1800, seconds, 1.5f).Swell(seconds * 0.3f).Flutter(7f, 0.3f).Loud(0.4f)
            )
            + Scatter(Sine(1700, 2300, 0.3f).Swell(0.1f).Loud(0.05f), 7, seconds * 0.6f, 4f)
            + Scatter(Hiss(1800, 1500, 0.03f).Loud(0.35f), 60, seconds * 0.75f)
        )
            .In(0.3f)
            .Level(0.35f);

    /// <summary>Holds the tones, whatever their lengths, for a seamless loop.</summary>
    public static Recipe Steady(float seconds, params Tone[] tones) =>
        Mix([.. tones.Select(tone => tone.Held(LoopOverlap) with { Seconds = seconds + LoopOverlap })])
            .Looped(seconds)
            .Level(0.35f);
}
