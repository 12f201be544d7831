/*
 * Builds the recipes for the sounds heard during a race by layering short tones, and pairs most of
 * them with the AudioID they belong to. The private tables are gathered by All, while JetHum and
 * Stands stand apart as properties without an ID. Shapes that several entries share, such as a
 * rocket's launch or falling rubble, come from the small helpers at the end. The class keeps no
 * state, so its members can be read in any order. Method calls bind tighter than +, so a closing
 * In, Level or Looped covers a whole sum only where that sum is in parentheses.
 */
using Zandorun.Game.Staging;
using static Zandorun.Content.Sounds.Patches;
using static Zandorun.Game.Staging.AudioID;

namespace Zandorun.Content.Sounds;

/// <summary>The sounds of racers, of their weapons and of the track. Each racer's weapons share a family of timbres.</summary>
internal static class GameplaySounds
{
    /// <summary>
    /// Runs the nine table methods in the listed order and labels each result with its method's
    /// name through nameof, so renaming a method renames its label too. The label can't be worked
    /// out from the IDs: Duv holds REZ_ entries and Rurove holds VODUVE_ entries. This is a
    /// computed property, so each read builds the recipes again, and a caller that needs them more
    /// than once should keep the result. A new table method is left out until it is listed here.
    /// Nothing here checks for an ID that appears in two tables.
    /// </summary>
    public static IEnumerable<(string Table, (AudioID Id, Recipe Recipe)[] Sounds)> All =>
        [
            (nameof(Racers), Racers()),
            (nameof(Roduz), Roduz()),
            (nameof(Rovuvaz), Rovuvaz()),
            (nameof(Dozir), Dozir()),
            (nameof(Dazizud), Dazizud()),
            (nameof(Darer), Darer()),
            (nameof(Duv), Duv()),
            (nameof(Rurove), Rurove()),
            (nameof(Track), Track()),
        ];

    /// <summary>
    /// The hum is looped in play, so its end has to meet its start. Each steady pitch completes
    /// whole cycles in the 2 s length: 70 Hz gives 140, 70.5 Hz gives 141 and 840 Hz gives 1680.
    /// The two saws lie 0.5 Hz apart, so they drift in and out of step once every 2 s, which is
    /// exactly one loop. A second saw at 70.3 Hz would make 140.6 cycles and break off partway
    /// through one. When changing the length or a pitch, keep their product a whole number, and
    /// change the length of every layer together.
    /// </summary>
    public static Recipe JetHum =>
        Steady(
            2f,
            Saw(70, 70, 2f).Dark(420, 420, 1.5f),
            Saw(70.5f, 70.5f, 2f).Dark(300, 300).Loud(0.6f),
            Hiss(1100, 1100, 2f, 1f).Loud(0.9f),
            Sine(840, 840, 2f).Loud(0.03f)
        );

    /// <summary>The grandstands' murmur by the start line, with a cheer now and then.</summary>
    public static Recipe Stands =>
        Steady(
            6f,
            Hiss(850, 850, 6f, 1.2f).Flutter(0.6f, 0.35f),
            Hiss(2100, 2100, 6f, 1.6f).Flutter(4.5f, 0.25f).Loud(0.35f),
            Hiss(1500, 1500, 6f, 1.4f).Flutter(1.3f, 0.5f).Loud(0.3f)
        );

    /// <summary>
    /// A with expression changes only the tone it follows, not the whole mix: in RACER_BOOST the
    /// Decay of 2.5 belongs to the hiss and not to the saw, and in RACER_JUMP_PAD the Decay of 2
    /// belongs to the triangle alone. Later layers are placed with At, counted in seconds from the
    /// start of the sound. In RACER_SPIKE_DEATH the clank and hiss strike at 0, then the falling
    /// triangle enters at 0.08 and runs for 0.55 s, to 0.63. RACER_WATER_DEATH wraps its sum in
    /// parentheses so that In(0.2f) reaches the scattered bubbles as well as the splash.
    /// </summary>
    private static (AudioID, Recipe)[] Racers() =>
        [
            (
                RACER_DRIFT,
                Steady(
                        1f,
                        Hiss(2600, 2600, 1f, 3f).Flutter(29f, 0.4f),
                        Triangle(1150, 1150, 1f).Wobble(0.025f, 13f).Loud(0.12f),
                        Roar(500, 500, 1f)
                    )
                    .Level(0.25f)
            ),
            (
                RACER_BOOST,
                Mix(Hiss(700, 4200, 0.6f, 1.5f) with { Decay = 2.5f }, Saw(160, 620, 0.5f).Dark(900, 3500).Loud(0.4f))
            ),
            (
                RACER_JUMP_PAD,
                Mix(
                    Triangle(130, 760, 0.5f).Wobble(0.1f, 19f) with
                    {
                        Decay = 2f,
                    },
                    Thud(),
                    Whoosh(500, 3000, 0.5f).Loud(0.5f)
                )
            ),
            (RACER_JUMP, Mix(Square(240, 620, 0.16f).Dark(2500, 2000), Hiss(900, 2500, 0.14f).Loud(0.5f)).Level(0.35f)),
            (RACER_COLLIDE_WALL, Mix(Thud(140, 0.22f), Clank(230).Loud(0.5f), Roar(2500, 400, 0.16f))),
            (
                RACER_COLLIDE_OPPONENT,
                Mix(Thud(210, 0.14f), Triangle(330, 190, 0.2f).Wobble(0.08f, 30f).Loud(0.6f), Hiss(1800, 900, 0.06f))
            ),
            (
                RACER_WATER_DEATH,
                (
                    Mix(Hiss(2800, 700, 0.7f, 1f), Thud(180))
                    + Scatter(Sine(420, 900, 0.07f).At(0.12f).Loud(0.35f), 12, 0.6f)
                ).In(0.2f)
            ),
            (
                RACER_LAVA_DEATH,
                Mix(Hiss(6000, 4000, 1f, 1f).Flutter(37f, 0.5f), Roar(900, 200, 0.6f).Loud(2f))
                    + Scatter(Sine(110, 240, 0.12f).Loud(0.5f), 6, 0.7f)
            ),
            (
                RACER_SPIKE_DEATH,
                Mix(
                    Clank(1900, 0.3f),
                    Hiss(6000, 3000, 0.1f),
                    Triangle(900, 140, 0.55f).Wobble(0.05f, 14f).At(0.08f).Loud(0.6f)
                )
            ),
            (RACER_DEATH_GENERIC, Boom(0.9f) + Notes(Blip(0.12f).At(0.08f).Loud(0.35f), 0.09f, 12, 7, 3, -2)),
        ];

    /// <summary>Clean lasers and rocketry.</summary>
    private static (AudioID, Recipe)[] Roduz() =>
        [
            (
                RODUZ_LASER_BLASTER_SHOT,
                Mix(Square(1700, 320, 0.14f).Dark(7000, 1500), Sine(850, 160, 0.14f).Loud(0.6f)).Level(0.35f)
            ),
            (RODUZ_LASER_BLASTER_IMPACT, Hit(Square(900, 500, 0.08f))),
            (RODUZ_ROCKET_SHOT, Launch(1f)),
            (RODUZ_ROCKET_IMPACT, Boom(1f)),
            (
                RODUZ_PROXIMITY_MINE_SHOT,
                (
                    Mix(Clank(310, 0.15f), Thud())
                    + Repeat(Sine(1760, 1760, 0.06f).Held(0.005f).At(0.16f).Loud(0.3f), 2, 0.12f)
                ).Level(0.45f)
            ),
            (RODUZ_PROXIMITY_MINE_IMPACT, Boom(1.15f).After(0.05f) + Sine(2200, 2200, 0.06f).Loud(0.4f)),
            (
                RODUZ_ENERGY_SHIELD_ACTIVATION,
                Steady(
                    1f,
                    Sine(110, 110, 1f).Ring(2f, 0.3f).Flutter(6f, 0.4f),
                    Sine(660, 660, 1f).Wobble(0.012f, 3f).Loud(0.25f),
                    Sine(991, 991, 1f).Flutter(9f).Loud(0.12f)
                )
            ),
            (
                RODUZ_ENERGY_SHIELD_END,
                (
                    Mix(Sine(880, 70, 0.5f).Ring(2f, 0.5f), Thud())
                    + Scatter(Sine(3200, 3000, 0.1f).Loud(0.25f), 10, 0.3f)
                ).In(0.25f)
            ),
        ];

    /// <summary>Thumps and springs.</summary>
    private static (AudioID, Recipe)[] Rovuvaz() =>
        [
            (ROVUVAZ_THUMPER_SHOT, Mix(Thud(340, 0.09f), Hiss(1500, 700, 0.05f)).Level(0.38f)),
            (
                ROVUVAZ_HOPPING_MAD_SHOT,
                Mix(Thud(520, 0.07f), Saw(700, 300, 0.05f).Loud(0.5f), Hiss(2600, 1200, 0.04f)).Level(0.35f)
            ),
            (ROVUVAZ_THUMPER_IMPACT, Hit(Triangle(420, 240, 0.07f))),
            (
                ROVUVAZ_CARROT_BOMB_SHOT,
                Mix(Sine(170, 420, 0.1f), Sine(700, 1500, 0.45f).At(0.06f).Swell(0.08f).Loud(0.25f)).Level(0.5f)
            ),
            (ROVUVAZ_CARROT_BOMB_IMPACT, Boom(0.95f) + Repeat(Hiss(2200, 1400, 0.04f).Loud(0.8f), 4, 0.05f)),
            (ROVUVAZ_HOMING_ROCKET_SHOT, Launch(1.25f) + Repeat(Sine(1300, 1300, 0.05f).Loud(0.3f), 5, 0.11f, 2f)),
            (ROVUVAZ_HOMING_ROCKET_IMPACT, Boom(0.85f) + Clank(600).Loud(0.3f)),
            (ROVUVAZ_HOPPING_MAD_ACTIVATION, Repeat(Triangle(200, 520, 0.11f).Wobble(0.08f, 28f), 4, 0.1f, 4f)),
            (
                ROVUVAZ_HOPPING_MAD_DURATION,
                Steady(1f, Saw(165, 165, 1f).Dark(1400, 1400, 3f).Wobble(0.12f, 8f).Flutter(16f, 0.5f)).Level(0.2f)
            ),
            (
                ROVUVAZ_HOPPING_MAD_END,
                Mix(Triangle(620, 110, 0.6f).Wobble(0.1f, 11f), Hiss(4000, 2000, 0.5f).Loud(0.3f)).Level(0.4f)
            ),
        ];

    /// <summary>Weight and goo.</summary>
    private static (AudioID, Recipe)[] Dozir() =>
        [
            (
                DOZIR_SHOCKWAVE_PUNCH_SHOT,
                Mix(Thud(150, 0.28f), Hiss(2200, 300, 0.24f), Square(90, 45, 0.2f).Dark(700, 200).Loud(0.6f))
            ),
            (DOZIR_GUM_BOMB_SHOT, Mix(Sine(140, 560, 0.22f).Wobble(0.2f, 24f), Hiss(600, 1400, 0.1f).Loud(0.4f))),
            (
                DOZIR_GUM_BOMB_IMPACT,
                Mix(
                    Sine(500, 1500, 0.03f),
                    Hiss(1800, 260, 0.4f, 5f).At(0.02f),
                    Sine(230, 70, 0.4f).Wobble(0.25f, 17f).At(0.02f)
                )
            ),
            (DOZIR_TRIPLE_ROCKET_SHOT, Launch(0.8f) + Repeat(Thud(260, 0.09f).At(0.08f), 2, 0.08f, 2f)),
            (DOZIR_TRIPLE_ROCKET_IMPACT, Boom(0.65f).Level(0.65f)),
            (
                DOZIR_SLAM_JAM_CHARGE,
                Mix(Saw(50, 190, 1.1f).Dark(300, 1800, 3f).Swell(0.9f).Flutter(13f, 0.5f)).Level(0.45f)
            ),
            (
                DOZIR_SLAM_JAM_RELEASE,
                Mix(Thud(120, 0.25f), Whoosh(250, 2600, 0.7f), Triangle(110, 440, 0.5f).Loud(0.4f))
            ),
            (DOZIR_SLAM_JAM_IMPACT, Boom(1.6f) + Rubble(0.6f)),
        ];

    /// <summary>Fire and saws.</summary>
    private static (AudioID, Recipe)[] Dazizud() =>
        [
            (DAZIZUD_BURST_BLASTER_SHOT, Mix(Saw(1100, 420, 0.07f), Roar(5000, 900, 0.07f).Loud(0.7f)).Level(0.33f)),
            (DAZIZUD_BURST_BLASTER_IMPACT, Hit(Hiss(5000, 2500, 0.13f).Flutter(60f))),
            (DAZIZUD_TRAILBLAZER_SHOT, Flame(0.6f)),
            (
                DAZIZUD_BUZZSAW_SHOT,
                Mix(Clank(1400, 0.2f), Saw(200, 900, 0.35f).Band(1200, 3000).Flutter(55f, 0.6f) with { Decay = 1f })
                    .Level(0.45f)
            ),
            (
                DAZIZUD_BUZZSAW_DURATION,
                Steady(
                        0.5f,
                        Saw(440, 440, 1f).Band(2600, 2600).Flutter(56f, 0.6f).Wobble(0.015f, 6f),
                        Hiss(5000, 5000, 1f).Loud(0.15f)
                    )
                    .Level(0.25f)
            ),
            (DAZIZUD_BUZZSAW_BOUNCE, Mix(Clank(1750), Sine(2600, 1300, 0.22f).Loud(0.3f)).Level(0.4f)),
            (DAZIZUD_BUZZSAW_IMPACT, Hit(Saw(760, 210, 0.3f).Flutter(48f)).Level(0.55f)),
            (DAZIZUD_BURNOUT_ACTIVATION, Flame(0.45f) + Thud(110, 0.35f)),
            (
                DAZIZUD_BURNOUT_DURATION,
                Steady(1.5f, Roar(900, 900, 1f).Flutter(10f, 0.4f).Loud(2f))
                    + Scatter(Hiss(3800, 3000, 0.015f).Loud(0.5f), 26, 1.5f)
            ),
            (
                DAZIZUD_BURNOUT_END,
                Mix(Roar(1600, 200, 0.4f).Loud(2f), Hiss(6000, 4500, 0.6f, 1f).Loud(0.4f)).Level(0.4f)
            ),
        ];

    /// <summary>Feathers, eggs and squawks.</summary>
    private static (AudioID, Recipe)[] Darer() =>
        [
            (
                DARER_FEATHER_BUSTER_SHOT,
                Mix(Roar(6000, 700, 0.2f), Thud(240, 0.1f), Hiss(3200, 2400, 0.22f).Flutter(34f).Loud(0.5f))
                    .Level(0.42f)
            ),
            (DARER_FEATHER_BUSTER_IMPACT, Hit(Hiss(1500, 900, 0.1f).Flutter(45f)).Level(0.3f)),
            (
                DARER_EGG_BOMB_SHOOT,
                Mix(Squawk(0.08f), Squawk(0.22f).Transposed(5).At(0.11f), Sine(300, 800, 0.06f).At(0.3f)).Level(0.45f)
            ),
            (DARER_EGG_BOMB_IMPACT, Boom(0.8f).After(0.07f) + Repeat(Clank(2400, 0.025f).Loud(0.5f), 3, 0.025f, -2f)),
            (DARER_SCRAMBLER_SHOOT, Scatter(Blip(0.04f).Transposed(19), 12, 0.3f, 10f).Level(0.35f)),
            (
                DARER_SCRAMBLER_IMPACT,
                Mix(
                        Square(700, 120, 0.5f).Wobble(0.4f, 31f).Dark(4000, 900),
                        Hiss(4000, 2000, 0.4f).Flutter(47f).Loud(0.5f)
                    )
                    .Level(0.45f)
            ),
            (
                DARER_FLOCK_OFF_SHOOT,
                (
                    Mix(Hiss(1000, 1000, 1.2f).Held(0.2f).Flutter(14f))
                    + Scatter(Sine(2300, 3300, 0.07f).Loud(0.3f), 12, 1f, 3f)
                )
                    .Looped(1f)
                    .Level(0.35f)
            ),
            (DARER_FLOCK_OFF_IMPACT, Hit(Sine(3000, 2100, 0.07f).Loud(0.6f)).Level(0.3f)),
        ];

    /// <summary>Ghostly charges and fireworks.</summary>
    private static (AudioID, Recipe)[] Duv() =>
        [
            (
                REZ_FOXFIRE_SHOT,
                Mix(Sine(1200, 380, 0.28f).Ring(1.5f, 0.5f).Wobble(0.04f, 21f), Hiss(2400, 800, 0.2f).Loud(0.4f))
                    .In(0.2f)
                    .Level(0.4f)
            ),
            (REZ_FOXFIRE_IMPACT, Hit(Sine(700, 1300, 0.16f).Ring(1.5f, 0.6f))),
            (
                REZ_CHARGE_LASER_CHARGING,
                Mix(Sine(180, 1320, 1.2f).Ring(2f, 0.25f).Flutter(18f, 0.4f).Held(0.08f)).Level(0.3f)
            ),
            (
                REZ_CHARGE_LASER_CHARGED,
                Steady(0.5f, Sine(1320, 1320, 1f).Ring(0.5f, 0.2f).Flutter(18f, 0.6f), Sine(660, 660, 1f).Loud(0.5f))
                    .Level(0.2f)
            ),
            (
                REZ_CHARGE_LASER_SHOT,
                Mix(Saw(2200, 140, 0.6f).Dark(9000, 700, 3f), Saw(1100, 70, 0.6f).Loud(0.6f), Thud(170, 0.3f))
                    .In(0.3f)
                    .Level(0.65f)
            ),
            (REZ_CHARGE_LASER_IMPACT, Hit(Saw(300, 120, 0.3f).Flutter(70f)).Level(0.55f)),
            (
                REZ_PATCH_UP_DURATION,
                Notes(Bell(0.5f), 0.15f, 12, 16, 19, 24, 19, 23, 26, 28).In(0.3f).Looped(1.2f).Level(0.3f)
            ),
            (
                REZ_GRAND_FINALE_SHOT,
                Mix(
                        Thud(280, 0.1f),
                        Sine(1100, 3000, 0.6f).Swell(0.05f).Wobble(0.01f, 30f).Loud(0.3f),
                        Hiss(3000, 6000, 0.5f).Loud(0.3f)
                    )
                    .Level(0.45f)
            ),
            (REZ_GRAND_FINALE_IMPACT, Boom(0.7f) + Scatter(Hiss(5000, 4000, 0.02f).At(0.15f).Loud(0.6f), 30, 0.6f)),
            (REZ_GRAND_FINALE_TARGET, Notes(Blip(0.05f), 0.06f, 24, 31).Level(0.3f)),
        ];

    /// <summary>Clockwork, magnets and one toaster.</summary>
    private static (AudioID, Recipe)[] Rurove() =>
        [
            (VODUVE_SKITTERBLASTER_SHOT0, Skitter(0)),
            (VODUVE_SKITTERBLASTER_SHOT1, Skitter(2)),
            (VODUVE_SKITTERBLASTER_SHOT2, Skitter(5)),
            (VODUVE_SKITTERBLASTER_IMPACT, Hit(Clank(2100, 0.05f)).Level(0.3f)),
            (
                VODUVE_MAGNETMINE_SHOT,
                Mix(Thud(230, 0.1f), Saw(100, 160, 0.4f).Dark(600, 2000, 5f).Flutter(20f)).Level(0.45f)
            ),
            (VODUVE_MAGNETMINE_ATTACH, Mix(Clank(340, 0.35f), Thud(), Sine(1980, 1980, 0.08f).At(0.2f).Loud(0.3f))),
            (VODUVE_MAGNETMINE_EXPLODE, Boom(1.05f) + Saw(900, 60, 0.4f).Flutter(50f).Loud(0.5f)),
            (
                VODUVE_DRAINOMATIC_SHOT,
                (
                    Mix(Thud(300, 0.08f), Hiss(1000, 3000, 0.3f).Loud(0.4f))
                    + Repeat(Clank(1100, 0.03f).Loud(0.5f), 9, 0.035f, 0.7f)
                ).Level(0.45f)
            ),
            (VODUVE_DRAINOMATIC_ATTACH, Mix(Clank(760, 0.1f), Sine(900, 200, 0.14f).At(0.05f)).Level(0.5f)),
            (
                VODUVE_DRAINOMATIC_DRAIN,
                (
                    Steady(1f, Saw(60, 60, 1f).Dark(700, 700, 3f).Loud(0.5f))
                    + Repeat(Sine(560, 220, 0.16f).Loud(0.6f), 5, 0.2f)
                ).Level(0.3f)
            ),
            (
                VODUVE_TOASTERSENTRY_ACTIVATE,
                (Repeat(Clank(800, 0.04f), 5, 0.05f, 1f) + Bell(0.7f).Transposed(36).At(0.3f)).Level(0.45f)
            ),
            (
                VODUVE_TOASTERSENTRY_TURRET_SHOOT,
                Mix(Clank(480, 0.07f), Triangle(260, 680, 0.2f).Wobble(0.12f, 34f)).Level(0.38f)
            ),
            (VODUVE_TOASTERSENTRY_TURRET_IMPACT, Hit(Hiss(2000, 1200, 0.14f, 1f).Flutter(42f, 1f))),
        ];

    /// <summary>
    /// Also holds a chase target, a podling and a gun barrel, which belong to no racer's table. The
    /// timing of the layers tells what happens. TRACK_PILLAR_APPEAR rumbles for 1 s and the thud
    /// lands at 0.85, just before the rumble ends. TRACK_FLOOR_BREAK opens with a crack of 0.08 s,
    /// and its roar enters at 0.06 so that the two overlap without a gap. PODLING_DEATH rises from
    /// 900 to 1900 until 0.08, while a triangle starts at 0.07 and falls from 1700 to 500. Move
    /// such pairs together.
    /// </summary>
    private static (AudioID, Recipe)[] Track() =>
        [
            (
                TRACK_WALL_DESTROY,
                (Mix(Thud(150, 0.3f), Roar(3200, 300, 0.5f).Loud(1.5f)) + Rubble(0.5f)).In(0.2f).Level(0.7f)
            ),
            (
                TRACK_PILLAR_APPEAR,
                Mix(Roar(260, 600, 1f).Swell(0.3f).Flutter(19f, 0.5f).Loud(4f), Thud(110, 0.35f).At(0.85f))
                    .In(0.2f)
                    .Level(0.7f)
            ),
            (
                TRACK_FLOOR_BREAK,
                (Mix(Hiss(2800, 1500, 0.08f), Roar(1400, 120, 1.2f).At(0.06f).Loud(2.5f)) + Rubble(1f))
                    .In(0.3f)
                    .Level(0.7f)
            ),
            (CHASE_TARGET_HIT, Mix(Clank(1050, 0.3f), Bell().Transposed(26).At(0.05f).Loud(0.6f)).Level(0.5f)),
            (
                PODLING_DEATH,
                Mix(
                        Sine(900, 1900, 0.08f),
                        Triangle(1700, 500, 0.2f).Wobble(0.07f, 30f).At(0.07f),
                        Hiss(1200, 500, 0.1f, 4f).Loud(0.6f)
                    )
                    .Level(0.45f)
            ),
            (
                GUN_AUTO_BARREL,
                Mix(Roar(4500, 500, 0.12f).Loud(1.5f), Thud(190, 0.12f), Clank(560, 0.05f).Loud(0.3f)).Level(0.45f)
            ),
        ];

    /// <summary>
    /// A rocket leaving its launcher, shared by three racers' tables. The pitch is a plain factor
    /// on the frequencies of the thud, the hiss and the saw, with 1 as the neutral value; it
    /// doesn't touch the durations or the saw's Dark range, so a higher launch is no shorter.
    /// Launch(1.25f) gives a thud at 250, a hiss from 750 to 3000 and a saw from 137.5 to 325,
    /// whereas Launch(0.8f) gives 160, 480 to 1920 and 88 to 208. The Decay of 2.5 applies to the
    /// hiss only.
    /// </summary>
    private static Recipe Launch(float pitch) =>
        Mix(
            Thud(200 * pitch, 0.14f),
            Hiss(600 * pitch, 2400 * pitch, 0.65f, 1.2f) with
            {
                Decay = 2.5f,
            },
            Saw(110 * pitch, 260 * pitch, 0.55f).Dark(700, 1400).Loud(0.3f)
        );

    /// <summary>
    /// A roar that opens from 500 to 2800, with crackles strewn over the same time. The swell is a
    /// quarter of the length, so the shape scales with it: 0.15 s for Flame(0.6f) and about 0.11 s
    /// for Flame(0.45f). The number of crackles stays at 12 whatever the length, which makes a
    /// shorter flame crackle more densely, about 27 a second at 0.45 s against 20 at 0.6 s. Raise
    /// the count too if a much longer flame is needed.
    /// </summary>
    private static Recipe Flame(float seconds) =>
        Mix(Roar(500, 2800, seconds).Swell(seconds / 4f).Flutter(23f, 0.4f).Loud(2f))
        + Scatter(Hiss(4200, 3500, 0.015f).Loud(0.5f), 12, seconds);

    /// <summary>
    /// Fourteen small thuds spread over the given time, to be added to a larger crash. Each thud
    /// carries a start of 0.08 s, so that the debris follows the first blow instead of blurring it.
    /// The count is fixed, so the time sets the density: Rubble(0.5f) averages 28 pieces a second
    /// and Rubble(1f) only 14.
    /// </summary>
    private static Recipe Rubble(float seconds) => Scatter(Thud(420, 0.06f).At(0.08f).Loud(0.4f), 14, seconds, 10f);

    /// <summary>
    /// Returns a Tone and not a Recipe, so that a caller can still transpose and move it before
    /// mixing. The with expression comes after the whole chain, so Decay is set on the finished
    /// tone. DARER_EGG_BOMB_SHOOT uses it twice: a squawk of 0.08 s, then one of 0.22 s, five
    /// semitones higher, from 0.11 to 0.33. That leaves 0.03 s between the two cries, so
    /// lengthening the first beyond 0.11 s would run them together.
    /// </summary>
    private static Tone Squawk(float seconds) =>
        Saw(480, 680, seconds).Band(1300, 1900, 3f).Wobble(0.06f, 40f) with
        {
            Decay = 1.5f,
        };

    /// <summary>
    /// One shot of the blaster, whose three variants differ only in pitch. Both layers are
    /// transposed by the same amount, which keeps the interval between them and so the timbre of
    /// the weapon. With 5 semitones each frequency grows by about 1.335, so the square starts near
    /// 2803 instead of 2100 and the clank sits near 934 instead of 700. Transposing only one layer
    /// would make the variants sound like different guns. The level is the same for all three.
    /// </summary>
    private static Recipe Skitter(int semitones) =>
        Mix(
                Square(2100, 1000, 0.05f).Dark(6000, 3000).Transposed(semitones),
                Clank(700, 0.04f).Transposed(semitones).Loud(0.6f)
            )
            .Level(0.27f);
}
