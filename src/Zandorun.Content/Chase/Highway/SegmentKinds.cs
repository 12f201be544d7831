/*
 * Lists the segment kinds as data: a name, a length, perhaps hills or a gap, and a Fill function
 * that runs against a SegmentBuilder whenever a segment is built, not when the list is made.
 * SegmentDeck deals from Attractions and OpenRoad, while Start is used for the first segment only.
 * The numbers within a kind depend on one another, so moving a gap, hill or zone means checking
 * what stands on it.
 */
using Zandorun.Content.TrackObjects;
using Zandorun.Content.Weapons;
using Zandorun.Game.Racing;
using static Zandorun.Content.Chase.ChaseProps;

namespace Zandorun.Content.Chase;

/// <summary>Every kind of segment. Lengths are whole patches of scenery.</summary>
internal static class SegmentKinds
{
    /// <summary>Far enough in for the first wave to start behind the player.</summary>
    public const float PlayerStart = 80;

    public static SegmentKind Start { get; } =
        new(
            "Start",
            320,
            road =>
            {
                road.Gantry(PlayerStart + 14);
                for (var i = 0; i < 3; i++)
                    road.Put(Ring, 210 + i * 40, 0, 2.6f);
            }
        );

    /// <summary>The kinds that feed the combo.</summary>
    public static IReadOnlyList<SegmentKind> Attractions { get; } =
    [
        new(
            "Coins",
            240,
            road =>
            {
                for (var i = 0; i < 6; i++)
                    road.Spawn(eSpawnables.Coin, 30 + i * 16, -9 + i * 2);
                road.Put(ChaseProps.CoinCluster, 200, 8, 2.6f);
            }
        ),
        new(
            "Rings",
            240,
            road =>
            {
                // The sine swings the line across the road, with offsets of about 0, 7.5, 5.4,
                // -3.5, -8 and -2.2. The fifth ring, at 180, hangs higher than the rest.
                for (var i = 0; i < 6; i++)
                    road.Put(Ring, 20 + i * 40, 8 * MathF.Sin(i * 1.2f), i == 4 ? 7 : 2.6f);
            }
        ),
        new(
            "Podlings",
            240,
            road =>
            {
                eSpawnables[] colours = [eSpawnables.BluePodling, eSpawnables.RedPodling, eSpawnables.GreenPodling];
                // Whole-number division makes two groups with one of each colour: 50, 62 and 74 at
                // offset -6, then 170, 182 and 194 at 6. A radius of 5 around these reaches 11
                // from the middle, well inside the road's 20.
                for (var i = 0; i < 6; i++)
                    road.Spawn(colours[i % 3], 50 + i / 3 * 120 + i % 3 * 12, i / 3 * 12 - 6).m_WanderRadius = 5;
            }
        ),
        new(
            "Gallery",
            240,
            road =>
            {
                for (var i = 0; i < 3; i++)
                    road.Put(TargetTemplates.Bullseye, 30 + i * 45, i % 2 * 12 - 6);
                road.Put(TargetTemplates.PodlingBullseye, 210);
            }
        ),
        new(
            "BulletTime",
            240,
            road =>
            {
                road.Spawn(eSpawnables.BulletTimeBall, 100);
                road.Hoops(Hue.Violet, 100, 180);
            }
        ),
        new(
            "Barrels",
            320,
            road =>
            {
                // The remainder scatters the barrels at offsets -14, -3, 8, -11, 0 and 11. From
                // 115 to 185 they all stand on the slope that climbs from 60 to 190, so they face
                // downhill.
                for (var i = 0; i < 6; i++)
                    road.RollingBarrel(115 + i * 14, i * 11 % 30 - 14);
                road.BarrelDispenser(175);
                road.Put(ChaseProps.Clock, 280, -10, 2.4f);
            }
        )
        {
            Hills = [(60, 0), (190, 20), (260, 0)],
        },
        new(
            "Jetpack",
            320,
            road =>
            {
                road.JetpackZone(40, 280);
                // A platform is 26 long, so these at 124, 164 and 204 leave holes of 14 between
                // them and of 11 to either edge of the gap.
                for (var i = 0; i < 3; i++)
                    road.Put(Platform, 124 + i * 40, i % 2 * 8 - 4, i % 2 * 3);
                for (var i = 0; i < 4; i++)
                    road.Put(Ring, 110 + i * 36, 0, 7);
                road.Put(TargetTemplates.Bullseye, 190, -9, 5);
            }
        )
        {
            Gap = (100, 228),
        },
        new(
            "Leap",
            240,
            road =>
            {
                road.JumpPad(94);
                // The rings and the clock hang abreast at -7, 7 and 0, over the gap and 8 short of
                // its far edge.
                road.Put(Ring, 124, -7, 9);
                road.Put(Ring, 124, 7, 9);
                road.Put(ChaseProps.Clock, 124, 0, 9);
            }
        )
        {
            Gap = (100, 132),
        },
        new(
            "SlowMotion",
            240,
            road =>
            {
                road.JumpPad(74, aims: true);
                // Covers the gap from 80 to 112 and 28 beyond it, which leaves room for RespawnAt
                // to fall inside.
                road.Zone("SlowMotion", 70, 140).Add<SlowMotionEffect>();
                road.Hoops(Hue.Pink, 70, 150);
                for (var i = -1; i <= 1; i++)
                    road.Put(TargetTemplates.Bullseye, 150 + Math.Abs(i) * 10, i * 10);
            }
        )
        {
            Gap = (80, 112),
        },
        new(
            "GoldDrone",
            240,
            road =>
            {
                road.Zone("SpecialDrone", 20).Add<SpecialDroneSpawner>();
                road.Put(Ring, 120, 0, 2.6f);
            }
        ),
        new(
            "Carried",
            400,
            road =>
            {
                // Sets both the number the perfect zone counts on and the number placed. The
                // fourth stands at 336, before the ride ends at 360; a fifth would stand at 398,
                // outside it.
                const int targets = 4;
                road.CarriedStretch(40, 360, targets);
                for (var i = 0; i < targets; i++)
                    road.Put(TargetTemplates.Bullseye, 150 + i * 62, i % 2 * 12 - 6);
            }
        ),
    ];

    /// <summary>The kinds on which there is nothing to score but drones.</summary>
    public static IReadOnlyList<SegmentKind> OpenRoad { get; } =
    [
        new(
            "Dogfight",
            240,
            road =>
            {
                road.DroneSplines(20, 230);
                road.Hoops(Hue.Cyan, 60, 180);
            }
        ),
        new(
            "Barriers",
            240,
            road =>
            {
                road.DroneZone(1, 10);
                // Each row has two barriers 9 wide on a road that reaches from -20 to 20. In the
                // first they cover -19.5 to -10.5 and -2.5 to 6.5, which leaves ways through of 8
                // and 13.5.
                foreach (var (at, offset) in new[] { (60, -15), (60, 2), (130, -5), (130, 15), (200, -12), (200, 7) })
                    road.Put(ChaseProps.Barrier, at, offset);
            }
        ),
        new("Hills", 320, road => road.DroneZone(2, 10)) { Hills = [(60, 0), (125, 8), (195, -6), (260, 0)] },
    ];

    public static IEnumerable<SegmentKind> All => Attractions.Concat(OpenRoad);

    /// <summary>
    /// Throws if no kind has the name or if two share it, so names must be unique across both
    /// lists. Start cannot be found here.
    /// </summary>
    public static SegmentKind Named(string name) => All.Single(kind => kind.Name == name);
}
