/*
 * Builds the recipes for menus, rewards, race stages and the HUD, and pairs each with its
 * UIAudioID. All joins the four private tables into one flat sequence; Tick, Glug, FlyBy and
 * Fanfare build the sounds that vary by a number or need a longer arrangement. Most longer sounds
 * are small tunes on a time grid, where a later phrase starts at the number of earlier notes times
 * their gap. Those start times are written out by hand, so a change of gap or note count must be
 * carried over to them.
 */
using Zandorun.Game.Staging;
using static Zandorun.Content.Sounds.Patches;
using static Zandorun.Game.Staging.UIAudioID;

namespace Zandorun.Content.Sounds;

/// <summary>The sounds of the menus, of a race's stages and of its HUD.</summary>
internal static class InterfaceSounds
{
    /// <summary>
    /// The spreads run all four methods on each read, which includes arranging the whole post-race
    /// tune, so keep the result instead of reading this repeatedly. Unlike the gameplay tables, the
    /// entries carry no table name.
    /// </summary>
    public static IEnumerable<(UIAudioID Id, Recipe Recipe)> All =>
        [.. Menus(), .. Rewards(), .. RaceStages(), .. InRace()];

    /// <summary>
    /// UI_PLAY shows the grid: four blips 0.06 s apart fill 0.24 s, which is where the bells enter.
    /// In UI_UNLOCK_RACER_LOCK the second clank and the thud share the start of 0.13 so that they
    /// land as one blow.
    /// </summary>
    private static (UIAudioID, Recipe)[] Menus() =>
        [
            (UI_TAP_SELECT, Mix(Sine(620, 980, 0.07f), Triangle(1470, 1470, 0.06f).At(0.03f).Loud(0.4f)).Level(0.4f)),
            (UI_PANEL_REVEAL, Mix(Whoosh(500, 2600, 0.2f), Sine(300, 640, 0.14f).At(0.06f).Loud(0.3f)).Level(0.25f)),
            (UI_SCREEN_TOUCH, Mix(Sine(900, 700, 0.04f)).Level(0.2f)),
            (
                UI_PLAY,
                (
                    Notes(Blip(0.14f), 0.06f, 7, 12, 16, 19)
                    + Notes(Bell(0.5f).At(0.24f), 0f, 19, 24)
                    + Whoosh(400, 4000, 0.5f).Loud(0.5f)
                ).In(0.2f)
            ),
            (UI_WOOSH, Mix(Whoosh(600, 2800, 0.28f)).Level(0.3f)),
            (UI_LOUDER_WOOSH, Mix(Whoosh(300, 3400, 0.45f), Roar(300, 900, 0.45f).Swell(0.2f)).Level(0.5f)),
            (
                UI_UNLOCK_RACER_LIGHT,
                (
                    Mix(Thud(200), Clank(520, 0.12f), Saw(100, 100, 0.8f).Dark(900, 500).Loud(0.3f))
                    + Notes(Bell(0.9f).At(0.1f).Loud(0.4f), 0.07f, 12, 19, 24)
                ).In(0.3f)
            ),
            (
                UI_UNLOCK_RACER_POWER_DOWN,
                Mix(Saw(420, 45, 1f).Dark(3000, 200, 2f) with { Decay = 1.5f }, Sine(840, 90, 1f).Loud(0.3f))
            ),
            (
                UI_UNLOCK_RACER_LOCK,
                Mix(Clank(900, 0.08f), Clank(420, 0.35f).At(0.13f), Thud().At(0.13f), Hiss(4000, 3000, 0.03f)).In(0.2f)
            ),
        ];

    /// <summary>
    /// The wheel's loop has sixteen blips 0.1 s apart, which fill exactly the 1.6 s given to
    /// Looped; adding or dropping a note without changing that length would upset the beat at the
    /// seam. In UI_CHEST_OPEN the knocks fall at 0, 0.14 and 0.28, the whoosh follows at 0.3 and
    /// the bells at 0.6.
    /// </summary>
    private static (UIAudioID, Recipe)[] Rewards() =>
        [
            (UI_XPBAR_FILL, Repeat(Triangle(520, 540, 0.06f), 20, 0.05f, 0.6f).Level(0.25f)),
            (
                UI_UPGRADE_PRESENTATION,
                (
                    Notes(Bell(), 0.07f, 0, 4, 7, 12, 16, 19)
                    + Notes(Brass(0.7f).At(0.45f).Loud(0.5f), 0f, 0, 7, 12, 16)
                    + Thud().At(0.45f)
                ).In(0.3f)
            ),
            (
                UI_REWARD,
                (
                    Notes(Bell(0.6f), 0.09f, 12, 16, 19, 24)
                    + Scatter(Sine(3500, 3500, 0.12f).At(0.25f).Loud(0.2f), 9, 0.5f)
                )
                    .In(0.3f)
                    .Level(0.5f)
            ),
            (UI_COIN_COLLECT, Mix(Blip(0.06f).Transposed(21), Bell(0.24f).Transposed(28).At(0.055f)).Level(0.28f)),
            (POPCORN, Mix(Sine(380, 1100, 0.06f), Hiss(2500, 1800, 0.025f).Loud(0.5f)).Level(0.4f)),
            (
                UI_CHEST_OPEN,
                (
                    Repeat(Thud(240, 0.1f), 3, 0.14f, 2f)
                    + Whoosh(400, 5000, 0.5f).At(0.3f)
                    + Notes(Bell(0.9f).At(0.6f).Loud(0.6f), 0.04f, 7, 12, 16, 19, 24)
                )
                    .In(0.3f)
                    .Level(0.65f)
            ),
            (
                UI_REWARD_APPEAR,
                (Mix(Sine(300, 900, 0.08f)) + Notes(Bell(0.35f).At(0.05f).Loud(0.6f), 0.05f, 19, 26))
                    .In(0.2f)
                    .Level(0.45f)
            ),
            (UI_REWARDS_CROWD, Crowd(2.6f)),
            (
                UI_BONUS_WHEEL_SPIN_LOOP,
                Notes(Blip(0.1f), 0.1f, 0, 4, 7, 12, 2, 5, 9, 14, 4, 7, 11, 16, 2, 7, 11, 14).Looped(1.6f).Level(0.2f)
            ),
            (
                UI_BONUS_WHEEL_STOP_PRESSED,
                Mix(Thud(260), Clank(700, 0.15f).Loud(0.5f), Square(700, 220, 0.25f).Dark(3000, 600).Loud(0.4f))
            ),
            (
                UI_BONUS_WHEEL_WINNINGS_ADD,
                (Scatter(Bell(0.2f).Transposed(28), 14, 0.5f, 3f) + Notes(Bell(0.6f).At(0.5f), 0f, 16, 24))
                    .In(0.2f)
                    .Level(0.45f)
            ),
            (
                UI_BONUS_WHEEL_REFRESH,
                (Notes(Blip(), 0.04f, 19, 12, 7, 12, 19, 24) + Whoosh(3000, 700, 0.3f)).Level(0.35f)
            ),
            (UI_BONUS_WHEEL_TICK0, Tick(1100)),
            (UI_BONUS_WHEEL_TICK1, Tick(1240)),
            (UI_BONUS_WHEEL_TICK2, Tick(1390)),
        ];

    /// <summary>
    /// A gap of 0 makes Notes sound together as a chord, as in the countdown and the start signal.
    /// In UI_RACE_DNF three notes 0.42 s apart lead to the long last one at 1.26, which is 3 ×
    /// 0.42. The post-race tune already comes looped from Arrange, so only its level is set here.
    /// </summary>
    private static (UIAudioID, Recipe)[] RaceStages() =>
        [
            (UI_RACE_COUNTDOWN, Notes(Blip(0.28f).Held(0.008f), 0f, 7, -5).In(0.15f).Level(0.4f)),
            (UI_RACE_GO, (Notes(Blip(0.8f), 0f, 7, 14, 19) + Whoosh(400, 4000, 0.6f)).In(0.25f)),
            (UI_COUNTDOWN_CROWD, Crowd(5f)),
            (
                UI_RACE_FINISH,
                (Repeat(Sine(2300, 2350, 0.16f).Held(0.01f).Flutter(38f, 0.6f), 2, 0.2f) + Crowd(2f)).Level(0.4f)
            ),
            (UI_RACE_FLYBY, FlyBy()),
            (UI_RACE_FINISH_FANFARE, Fanfare()),
            (UI_POSTRACE_LOOP, Tunes.PostRace.Arrange().Level(0.3f)),
            (
                UI_RACE_DNF,
                (
                    Notes(Brass(0.4f).Dark(1800, 500, 3f), 0.42f, -2, -3, -4)
                    + Brass(1.3f).Transposed(-5).Wobble(0.025f, 6f).Dark(1800, 300, 3f).At(1.26f)
                ).In(0.2f)
            ),
        ];

    /// <summary>
    /// CHASE_CLOCK_PICKUP ticks four times, 0.06 s apart, before its bell at 0.24, and
    /// CHASE_PERFECTZONE_COMPLETE plays three notes 0.1 s apart before its chord and bells at 0.3.
    /// Steady layers of UI_JETPACK_HOVER all last the full 1 s.
    /// </summary>
    private static (UIAudioID, Recipe)[] InRace() =>
        [
            (
                UI_PICK_UP_ABILITY,
                (
                    Mix(Hiss(5000, 2500, 0.12f)) + Notes(Blip(0.07f).Loud(0.6f), 0.06f, 12, 19, 16, 24, 14, 21, 17, 26)
                ).Level(0.35f)
            ),
            (UI_ABILITY_PICK, (Notes(Bell(0.4f), 0.07f, 19, 24) + Clank(600, 0.08f).Loud(0.5f)).Level(0.45f)),
            (
                UI_BOOST_READY,
                (Mix(Sine(400, 1500, 0.16f).Loud(0.5f)) + Notes(Bell().At(0.12f), 0.06f, 21, 28)).In(0.2f).Level(0.45f)
            ),
            (
                UI_JETPACK_HOVER,
                Steady(1f, Roar(1300, 1300, 1f).Flutter(22f, 0.35f), Saw(90, 90, 1f).Dark(500, 500).Loud(0.3f))
            ),
            (
                RACE_BOOST,
                Mix(
                        Thud(150, 0.3f),
                        Hiss(500, 3200, 1.8f, 1.2f) with
                        {
                            Decay = 1.6f,
                            Release = 0.7f,
                        },
                        Saw(90, 260, 1.8f).Dark(500, 2400).Swell(0.15f).Loud(0.4f)
                    )
                    .Level(0.6f)
            ),
            (RACE_BOOST_END, Mix(Hiss(2400, 400, 0.6f), Saw(240, 70, 0.6f).Dark(1800, 300).Loud(0.4f)).Level(0.3f)),
            (UI_SMALL_FUEL_PICKUP, Glug(2)),
            (UI_MEDIUM_FUEL_PICKUP, Glug(3)),
            (UI_LARGE_FUEL_PICKUP, Glug(5)),
            (UI_DRIFT_MASTER_SCORE, Mix(Bell(0.22f).Transposed(19), Triangle(520, 790, 0.07f).Loud(0.5f)).Level(0.35f)),
            (EXPLOSION_FIREBALL_FIRE, Boom(1.3f) + Roar(900, 2200, 0.9f).Swell(0.2f).Flutter(17f, 0.5f)),
            (
                JUNGLE_TEMPLE_CACTUS,
                (
                    Mix(Thud(260, 0.12f), Triangle(260, 420, 0.3f).Wobble(0.12f, 22f).Loud(0.5f))
                    + Scatter(Hiss(2600, 1500, 0.05f).Loud(0.6f), 8, 0.25f)
                ).Level(0.45f)
            ),
            (
                CHASE_RING_ENTERED,
                (Notes(Bell(0.4f), 0.04f, 14, 21, 26) + Whoosh(1200, 5000, 0.25f).Loud(0.5f)).In(0.25f).Level(0.45f)
            ),
            (
                CHASE_CLOCK_PICKUP,
                (Repeat(Clank(1500, 0.04f), 4, 0.06f) + Bell(0.6f).Transposed(24).Flutter(24f, 0.6f).At(0.24f)).Level(
                    0.5f
                )
            ),
            (
                CHASE_SLOWMO_ENTER,
                Mix(Sine(700, 60, 0.9f) with { Decay = 1.5f }, Hiss(4000, 250, 0.9f).Loud(0.6f)).In(0.4f)
            ),
            (CHASE_SLOWMO_EXIT, Mix(Sine(70, 800, 0.5f).Swell(0.4f), Whoosh(300, 4500, 0.55f)).In(0.2f).Level(0.45f)),
            (
                CHASE_PERFECTZONE_COMPLETE,
                (
                    Notes(Brass(0.14f), 0.1f, 7, 11, 14)
                    + Notes(Brass(0.6f).At(0.3f).Loud(0.6f), 0f, 11, 14, 19)
                    + Notes(Bell().At(0.3f).Loud(0.5f), 0.06f, 23, 26, 31)
                ).In(0.3f)
            ),
        ];

    /// <summary>
    /// Falls to 70% of the starting pitch, so 1100 ends at 770. The wheel's three variants lie
    /// about two semitones apart.
    /// </summary>
    private static Recipe Tick(float hz) =>
        Mix(Triangle(hz, hz * 0.7f, 0.035f), Hiss(3500, 3000, 0.015f).Loud(0.5f)).Level(0.3f);

    /// <summary>
    /// More gulps mean more fuel: the bell comes one gap after the last gulp begins and rises by
    /// two semitones per gulp. Glug(2) rings at 0.13 s, 16 semitones up; Glug(5) at 0.325 s, 22 up.
    /// </summary>
    private static Recipe Glug(int gulps) =>
        (
            Repeat(Sine(260, 620, 0.08f), gulps, 0.065f, 3f)
            + Bell(0.25f).Transposed(12 + gulps * 2).At(gulps * 0.065f).Loud(0.5f)
        ).Level(0.45f);

    /// <summary>Three chords that climb over a gathering drum roll.</summary>
    private static Recipe FlyBy()
    {
        // Each chord lasts 2.6 s but the next comes after 2 s, so they overlap by 0.6 s.
        var pad = Brass(2.6f).Dark(600, 2600).Swell(0.9f).Loud(0.4f);
        // Each chord is the one before raised by 2, and the last adds a 12 on top. The bells
        // follow: eight notes 0.25 s apart fill the 2 s of a chord, the next eight are the same
        // figure raised by 2, and the last four climb over the final chord. The thuds fall at 0, 2
        // and 4 with the chords, and the roll's swell ends at 3.9, just before the last one.
        return (
            Notes(pad, 0f, -16, -4, 0, 3)
            + Notes(pad.At(2f), 0f, -14, -2, 2, 5)
            + Notes(pad.At(4f), 0f, -12, 0, 4, 7, 12)
            + Notes(
                Bell(0.8f).Loud(0.3f),
                0.25f,
                8,
                12,
                15,
                20,
                15,
                12,
                15,
                20,
                10,
                14,
                17,
                22,
                17,
                14,
                17,
                22,
                12,
                16,
                19,
                24
            )
            + Repeat(Thud(120, 0.4f), 3, 2f)
            + Hiss(1800, 2600, 2.2f, 1f).Swell(2f).Flutter(16f).At(1.9f).Loud(0.4f)
        )
            .In(0.4f)
            .Level(0.45f);
    }

    /// <summary>
    /// Everything sits on a beat of 0.42 s. Three pick-up notes 0.14 s apart fill the first beat,
    /// then the chords enter at 0.42, 0.84, 1.26 and 1.68, each with one of the four thuds. A new
    /// tempo means scaling all these times together.
    /// </summary>
    private static Recipe Fanfare() =>
        (
            Notes(Brass(0.13f), 0.14f, 7, 7, 7)
            + Notes(Brass(0.4f).At(0.42f), 0f, 4, 7, 12)
            + Notes(Brass(0.4f).At(0.84f), 0f, 3, 8, 12)
            + Notes(Brass(0.4f).At(1.26f), 0f, 5, 10, 14)
            + Notes(Brass(1.3f).At(1.68f), 0f, -12, 7, 12, 16)
            + Repeat(Thud(140, 0.3f).At(0.42f).Loud(1.5f), 4, 0.42f)
            + Hiss(7000, 5000, 1.3f, 0.8f).At(1.68f)
        )
            .In(0.3f)
            .Level(0.6f);
}
