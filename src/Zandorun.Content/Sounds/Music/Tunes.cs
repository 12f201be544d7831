/*
 * Writes the game's music as data: scales, voices, and tunes that join them to strings of rhythm,
 * chords and melody. All holds the tunes that SoundBank turns into clips by their BGMusic key;
 * PostRace stands apart and so is not in SoundBank.Music. Static initialisers run from top to
 * bottom, so the scales and voices must stay above the tunes that read them, or those tunes would
 * receive null. The voices are shared records, and a tune that needs another loudness takes its
 * own copy through Loud.
 */
using Zandorun.Game.Staging;
using static Zandorun.Content.Sounds.Patches;

namespace Zandorun.Content.Sounds;

/// <summary>The game's music.</summary>
internal static class Tunes
{
    /// <summary>
    /// Semitone offsets within an octave of twelve. Each scale here has seven, so a degree has the
    /// same index in all of them.
    /// </summary>
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    /// <summary>
    /// Minor with its sixth raised from 8 to 9.
    /// </summary>
    private static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];
    private static readonly int[] Mixolydian = [0, 2, 4, 5, 7, 9, 10];
    /// <summary>
    /// Minor with its seventh raised from 10 to 11, which leaves a gap of three semitones after 8.
    /// </summary>
    private static readonly int[] HarmonicMinor = [0, 2, 3, 5, 7, 8, 11];

    /// <summary>
    /// Starts and ends at middle C, so there is no glide, and Transposed(n) puts it exactly n
    /// semitones above. Decay runs over the note's own length, so at 1 a note has fallen to about
    /// 0.37 by its end, however long it is.
    /// </summary>
    private static readonly Tone Chip = Square(MiddleC, MiddleC, 1f)
        .Dark(4500, 2200)
        .Wobble(0.006f, 6f)
        .Loud(0.42f) with
    {
        Decay = 1f,
    };
    private static readonly Tone Horn = Brass(1f).Loud(0.5f);
    private static readonly Tone Twang = Saw(MiddleC, MiddleC, 1f)
        .Dark(5000, 700, 2f)
        .Wobble(0.008f, 5f)
        .Loud(0.6f) with
    {
        Decay = 2f,
    };
    private static readonly Tone Glass = Sine(MiddleC, MiddleC, 1f).Ring(4f, 0.16f).Loud(0.42f) with { Decay = 2f };
    /// <summary>
    /// A decay of 4.5 leaves about 0.011 of the level at the end, so nearly all the sound is in the
    /// stroke; Glass, at 2, still has about 0.14.
    /// </summary>
    private static readonly Tone Marimba = Sine(MiddleC, MiddleC, 1f).Ring(5f, 0.12f).Loud(0.55f) with { Decay = 4.5f };
    /// <summary>
    /// Flutter moves the loudness between 1 and 0.8 eleven times a second, on top of the decay.
    /// </summary>
    private static readonly Tone SteelDrum = Sine(MiddleC, MiddleC, 1f)
        .Ring(2f, 0.3f)
        .Flutter(11f, 0.2f)
        .Loud(0.42f) with
    {
        Decay = 2.6f,
    };
    /// <summary>
    /// The filter opens upwards, from 1500 to 6000 hertz, so each note brightens while it fades.
    /// </summary>
    private static readonly Tone Laser = Saw(MiddleC, MiddleC, 1f)
        .Dark(1500, 6000, 2.5f)
        .Wobble(0.009f, 7f)
        .Loud(0.36f) with
    {
        Decay = 0.7f,
    };
    private static readonly Tone Keys = Sine(MiddleC, MiddleC, 1f).Ring(1f, 0.25f).Loud(0.15f) with { Decay = 2f };
    /// <summary>
    /// Held sets the decay to 0 and both fades to 0.08 seconds, so a note keeps its level until its
    /// release.
    /// </summary>
    private static readonly Tone Pad = Saw(MiddleC, MiddleC, 1f)
        .Dark(1100, 1900)
        .Wobble(0.004f, 4f)
        .Held(0.08f)
        .Loud(0.11f);
    private static readonly Tone Stab = Square(MiddleC, MiddleC, 1f).Dark(3200, 900).Loud(0.17f) with { Decay = 2f };

    /// <summary>
    /// SoundBank looks tunes up by key, so each scene's tune needs an entry here. Each of an
    /// entry's five patterns has sixteen characters, and both sections pair eight chord digits with
    /// eight groups of eight characters; keep those counts matched when editing. Loud sets the gain
    /// and does not scale it: Chip.Loud(0.32f) has a gain of 0.32, not 0.32 of 0.42.
    /// </summary>
    public static IReadOnlyDictionary<BGMusic, Tune> All { get; } =
        new Dictionary<BGMusic, Tune>
        {
            [BGMusic.MainMenu] = new(
                112,
                5,
                Major,
                new("x.....x...x.....", "....x.......x...", "x.x.x.xxx.x.x.x.", "1--...5-.18-..5.", "x--...x--...x-.."),
                Chip.Loud(0.32f),
                Keys,
                new("16451645", "5-35-85- 6-86-3-- 4-64-86- 5-79-75- 5-35-8a- a-86-8-- b-a8-64- 5---..23"),
                new("45364251", "8--68-b- 9--79-5- 7-a7-5-7 8---6-.. 6-8b-a8- 9-64-69- 7-9c-97- 8-----..")
            ),
            [BGMusic.MesaSummer] = new(
                148,
                2,
                Mixolydian,
                new("x...x...x...x...", "....x.......x..x", "x.xxx.xxx.xxx.xx", "1-..5-..1-..5-8.", "..x-..x-..x-..x-"),
                Twang,
                Stab,
                new("11741174", "1-35-58- 8-535--- 7-97-42- 4-686--- 1-35-58- a-8a8-5- 9-b9-79- 8-6-4-.."),
                new("44116675", "b--8b-8- 6-8-6-4- 5--8a-8- 5-3-5--- 6-8a-86- a-c-a-8- 9-7-b-9- c---9-5-")
            ),
            [BGMusic.IcePlanet] = new(
                132,
                11,
                Minor,
                new("x.....x.x.......", "....x.......x...", "..x...x...x...xx", "1-----1-5-----8-", "x---------------"),
                Glass,
                Pad,
                new("16371647", "8-5-3-5- 6--8a--- a-7-5-7- 9--74--- 8-5-8-a- a--86-8- b-8-6-8- 9-----.."),
                new("41634755", "468b-86- 358a-85- 368a-86- 57ac---- b-a-8-6- 7-9-b-9- c-9-7-9- 5-----..")
            ),
            [BGMusic.VolcanoCastle] = new(
                156,
                4,
                HarmonicMinor,
                new("x.xx..x.x.xx..x.", "....x.......x...", "x.x.x.x.x.x.x.x.", "1.111.111.118.5.", "x--x--x-x--x--x-"),
                Horn,
                Stab,
                new("11651145", "1--35-8- 78785--- 6--86-3- 5-7-2--- 1--35-8- a9a98-5- 6-8-b-8- 7---5-.."),
                new("64156455", "a--86-8a b--86-4- 8-a-c-a- 9-787-5- 6868a-8- 4646b-8- 9-7-9-c- 5-7-9-7-")
            ),
            [BGMusic.SpaceStation] = new(
                140,
                7,
                Dorian,
                new("x...x...x...x...", "....x.......x...", "..x...x...x...x.", ".18.18.1.18.15.8", "x-.x-.x-..x-.x-."),
                Laser,
                Stab,
                new("11341174", "8.8.58.a -8.5.3.. 7.7.57.a 8-6-4-.. 8.8.58.a -c.a.8.. 9.9.79.b b-8-6-.."),
                new("37413755", "a---7-5- 9---7-4- 8-6-8-b- a---8--- c---a-7- b---9-7- 9.9c.9.7 5-----..")
            ),
            [BGMusic.JungleTemple] = new(
                126,
                9,
                Dorian,
                new("x..x..x.x..x....", "......x.....x.x.", "xx.xxx.xxx.xxx.x", "1--5--8-1--5--..", "...x-.x-...x-.x-"),
                Marimba,
                Keys,
                new("14141375", "1351.535 4.64.8.6 5358.853 4-6-4... 1358.a85 7.57.a.7 9797.424 5-7-5..."),
                new("33447711", "a.a7.57a -7.5.3.. b.b8.68b -8.6.4.. 979b.979 7.4.7.9. 8a8585a8 8-5-1...")
            ),
            [BGMusic.CoastalCrossing] = new(
                136,
                7,
                Major,
                new("x..x....x..x....", "...x..x....x..x.", "x.xxx.xxx.xxx.xx", "1--5--8-1--5--5-", "..x-.x..x-.x..x-"),
                SteelDrum,
                Keys,
                new("14511451", "3-58-53- 4-68-64- 5-79-75- 8-535-.. a-8a-85- b-8b-86- 9-75-79- 8---..56"),
                new("63426255", "8--a8-6- 7--a7-5- 6-8-b-86 4-6-9--- a-a8-68- 9-96-46- 5.7.9.c. 9-7-5-..")
            ),
            [BGMusic.GalacticHighway] = new(
                162,
                1,
                Minor,
                new("x...x...x...x.x.", "....x.......x...", "xxxxxxxxxxxxxxxx", "1.8.1.8.1.8.1.85", "x-----x-----x---"),
                Laser.Loud(0.42f),
                Pad,
                new("16371677", "8--5--8- a--8--6- 7--a--c- b-9-7--- 8--5--8- a--8--a- b--9--7- 9-----.."),
                new("67156745", "a-a8-6a- b-b9-7b- c---a-8- 9-7-5-7- 8-a-8-6- 9-b-9-7- 8-b-8-6- 7-9-c---")
            ),
        };

    /// <summary>The short loop under the results.</summary>
    public static Tune PostRace { get; } =
        new(
            104,
            0,
            Major,
            new("x.......x.x.....", "....x.......x...", "..x...x...x...x.", "1---..5-8--...5-", "x-----x-----...."),
            Glass.Loud(0.3f),
            Keys,
            new Section("1425", "8--5a--- b-a-8-6- 9--6b--- 9-7-5-..")
        );
}
