using static Zandorun.Content.Sounds.Patches;

namespace Zandorun.Content.Sounds;

/// <summary>A part of a tune.</summary>
/// <param name="Chords">One scale degree for each bar.</param>
/// <param name="Melody">Eight steps to a bar: a degree (1 to 9, then a to c), "-" to hold or "." to rest.</param>
internal sealed record Section(string Chords, string Melody);

/// <summary>One bar of rhythm, in sixteen steps. The bass plays its chord's root (1), fifth (5) or octave (8).</summary>
internal sealed record Groove(string Kick, string Snare, string Hat, string Bass, string Stabs);

/// <summary>A piece of music in two sections. Each is played twice, the second time with an arpeggio and a doubled lead.</summary>
/// <param name="Key">The tonic, in semitones above middle C.</param>
/// <param name="Lead">The melody's instrument at middle C.</param>
internal sealed record Tune(
    float BeatsPerMinute,
    int Key,
    int[] Scale,
    Groove Groove,
    Tone Lead,
    Tone Chord,
    params Section[] Sections
)
{
    private const int StepsPerBar = 16;

    private static readonly int[] ArpeggioDegrees = [0, 2, 4, 7, 4, 2, 4, 7];
    private static readonly Tone Kick = Thud(150, 0.2f).Loud(0.9f);
    private static readonly Tone Snare = Hiss(2400, 1700, 0.15f, 0.8f).Loud(0.85f);
    private static readonly Tone SnareBody = Triangle(220, 160, 0.08f).Loud(0.3f);
    private static readonly Tone Hat = Hiss(9000, 9000, 0.045f, 1.2f).Loud(0.2f);
    private static readonly Tone Crash = Hiss(7000, 5000, 1.1f, 0.7f).Loud(0.3f);
    private static readonly Tone Bass = Saw(MiddleC, MiddleC, 1f).Dark(900, 260, 1.4f).Loud(0.55f) with
    {
        Decay = 1.2f,
    };

    private float Step => 15f / BeatsPerMinute;

    private float Bar => Step * StepsPerBar;

    public float Seconds => Sections.Sum(section => section.Chords.Length) * 2 * Bar;

    public Recipe Arrange()
    {
        List<Tone> tones = [];
        var start = 0f;
        foreach (var (section, isRepeat) in Sections.SelectMany(section => new[] { (section, false), (section, true) }))
        {
            tones.Add(Crash.At(start));
            tones.AddRange(Melody(section, isRepeat).Select(tone => tone.At(start + tone.Start)));
            for (var bar = 0; bar < section.Chords.Length; bar++, start += Bar)
            {
                var backing = Drums(withFill: bar == section.Chords.Length - 1)
                    .Concat(Harmony(DegreeOf(section.Chords[bar]), isRepeat));
                tones.AddRange(backing.Select(tone => tone.At(start + tone.Start)));
            }
        }
        return Mix([.. tones]).In(0.16f).Looped(Seconds);
    }

    /// <summary>From 0 for the tonic.</summary>
    private static int DegreeOf(char symbol) => Convert.ToInt32(symbol.ToString(), 16) - 1;

    /// <summary>Each struck symbol of a pattern, with its step and how many steps it is held.</summary>
    private static IEnumerable<(char Symbol, int Step, int Length)> Strikes(string pattern) =>
        pattern
            .Select((symbol, step) => (symbol, step, 1 + pattern.Skip(step + 1).TakeWhile(next => next == '-').Count()))
            .Where(strike => strike.symbol is not ('-' or '.'));

    private Tone Note(Tone voice, int degree, int octave, int step, float steps) =>
        voice.Transposed(Key + Scale[degree % Scale.Length] + 12 * (octave + degree / Scale.Length)) with
        {
            Start = step * Step,
            Seconds = steps * Step,
        };

    private IEnumerable<Tone> Melody(Section section, bool isDoubled)
    {
        foreach (var (symbol, step, length) in Strikes(section.Melody.Replace(" ", "")))
        {
            yield return Note(Lead, DegreeOf(symbol), 0, step * 2, length * 2);
            if (isDoubled)
                yield return Note(Bell().Loud(0.13f), DegreeOf(symbol), 1, step * 2, length * 2 + 1);
        }
    }

    private IEnumerable<Tone> Drums(bool withFill)
    {
        var snare = withFill ? Groove.Snare[..12] + "xxxx" : Groove.Snare;
        (string Pattern, Tone Drum)[] kit =
        [
            (Groove.Kick, Kick),
            (snare, Snare),
            (snare, SnareBody),
            (Groove.Hat, Hat),
        ];
        return kit.SelectMany(part => Strikes(part.Pattern).Select(strike => part.Drum.At(strike.Step * Step)));
    }

    private IEnumerable<Tone> Harmony(int root, bool withArpeggio)
    {
        foreach (var (symbol, step, length) in Strikes(Groove.Bass))
            yield return Note(Bass, root + DegreeOf(symbol), -2, step, length);
        foreach (var (_, step, length) in Strikes(Groove.Stabs))
        {
            // Wrapped into one octave, so that the chords move by small steps.
            for (var third = 0; third <= 4; third += 2)
                yield return Note(Chord, (root + third) % Scale.Length, Key > 3 ? -1 : 0, step, length);
        }
        for (var step = 0; withArpeggio && step < StepsPerBar; step++)
            yield return Note(Blip().Loud(0.07f), root + ArpeggioDegrees[step % ArpeggioDegrees.Length], 0, step, 1f);
    }
}
