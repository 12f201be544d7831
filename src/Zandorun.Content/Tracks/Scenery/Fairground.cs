/*
 * Supplies ready-made dressing for a circuit. Flag, Bunting and Grandstand only draw into a mesh
 * builder, so they can serve as recipes for a Prop, while LineWithFlags and FlyBalloons place
 * things through a Scenery. Flags go into its static batch; balloons move, so they become objects
 * of their own under its root. Flags, pennants, spectators and balloons share the colours in
 * FlagColours.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Scenes;

namespace Zandorun.Content.Tracks;

/// <summary>Race-day dressing that suits any world: flags, bunting, crowds and balloons.</summary>
public static class Fairground
{
    private const uint Cream = 0xFFF3E0;
    private const uint Navy = 0x2A2470;

    public static IReadOnlyList<uint> FlagColours { get; } = [0xFF4F9A, 0xFFD23F, 0x4DD8FF, 0x35D67A, 0xB36BFF];

    /// <summary>
    /// The pole starts 4 below the origin, so its foot stays buried where the ground drops away.
    /// The cloth's point at (1.2, 5.3) lies above its neighbours at 4.4 and cuts the notch in the
    /// lower edge.
    /// </summary>
    public static void Flag(MeshBuilder mesh, uint colour)
    {
        mesh.Cylinder(Vector3.Down * 4f, Vector3.Up * 10f, 0.16f, Cream, 5)
            .Ball(Vector3.Up * 10.2f, 0.4f, Paint.Glowing(0xFFD23F), 5);
        mesh.Extrude(
            default,
            [new(0.1f, 4.4f), new(1.2f, 5.3f), new(2.3f, 4.4f), new(2.3f, 9.7f), new(0.1f, 9.7f)],
            0.12f,
            ((Paint)colour) with
            {
                Glow = 0.4f,
            }
        );
        mesh.Extrude(new Vector3(1.2f, 7.8f, 0f), Polygon.Star(4, 0.95f, 0.38f), 0.2f, Paint.Glowing(Cream));
    }

    /// <summary>
    /// Makes one Prop per colour, which Line uses in turn. Their radius of 1 marks the places as
    /// taken, so props scattered afterwards keep clear, but ones scattered earlier can cost a flag
    /// its place.
    /// </summary>
    public static void LineWithFlags(Scenery scenery) =>
        scenery.Line(
            [.. FlagColours.Select(colour => new Prop(mesh => Flag(mesh, colour), 1f) { IsSmall = true })],
            44f,
            2.2f
        );

    /// <summary>A string of pennants over a road that runs along Z.</summary>
    public static void Bunting(MeshBuilder mesh)
    {
        const int Pennants = 18;
        const float Reach = 17.5f,
            Height = 13f,
            Sag = 2.6f;
        // Eighteen pennants need 19 knots. x runs from -1 to 1, and the parabola leaves the ends
        // at 13 and drops the middle to 10.4.
        Vector3[] line =
        [
            .. Enumerable
                .Range(0, Pennants + 1)
                .Select(knot => 2f * knot / Pennants - 1f)
                .Select(x => new Vector3(x * Reach, Height - Sag * (1f - x * x), 0f)),
        ];
        mesh.Mirrored(() =>
            mesh.Cylinder(new Vector3(Reach, -4f, 0f), line[^1], 0.3f, Cream, 6).Ball(line[^1], 0.7f, FlagColours[0], 6)
        );
        mesh.Tube(line, 0.07f, Navy, 3);
        for (int pennant = 0; pennant < Pennants; pennant++)
        {
            Vector3 left = line[pennant],
                right = line[pennant + 1],
                tip = (left + right) / 2f + Vector3.Down * 2f;
            Paint paint = Paint.Glowing(FlagColours[pennant % FlagColours.Count]);
            // Drawn in both windings so that the pennant shows from either side.
            mesh.Triangle(left, right, tip, paint).Triangle(right, left, tip, paint);
        }
    }

    /// <summary>Tiers of spectators under a striped awning. They face -X.</summary>
    public static void Grandstand(MeshBuilder mesh)
    {
        const float Length = 30f;
        const int Tiers = 4,
            Seats = 11,
            Stripes = 10;
        var random = new Rng(Seats);
        for (int tier = 0; tier < Tiers; tier++)
        {
            // Benches climb away from -X, from 2.6 high at x -4 to 7.4 at x 3.2. The box below has
            // its top at the bench and its underside at -2, in the ground.
            Vector3 bench = new(tier * 2.4f - 4f, 2.6f + tier * 1.6f, 0f);
            mesh.Box(
                bench with
                {
                    Y = bench.Y / 2f - 1f,
                },
                new Vector3(2.4f, bench.Y + 2f, Length),
                tier % 2 == 0 ? 0x41349Cu : 0x5A4FC0u
            );
            // Spectators are left out below full detail, so a Prop's far mesh has empty benches.
            // The jitter keeps neighbours at least 0.6 of a seat apart, about 1.64, just over the
            // 1.6 width of a body.
            for (int seat = 0; seat < Seats && mesh.Detail >= 1f; seat++)
                Spectator(
                    mesh,
                    bench with
                    {
                        Z = (seat + random.Range(0.3f, 0.7f)) * Length / Seats - Length / 2f,
                    },
                    random
                );
        }
        for (int stripe = 0; stripe < Stripes; stripe++)
        {
            using var slat = mesh.At(
                new Vector3(-0.6f, 13f, (stripe + 0.5f) * Length / Stripes - Length / 2f),
                new Vector3(0f, 0f, 12f)
            );
            uint colour = stripe % 2 == 0 ? 0xFF4F6D : Cream;
            mesh.Box(default, new Vector3(12f, 0.4f, Length / Stripes), colour)
                .Box(new Vector3(-6f, -0.5f, 0f), new Vector3(0.3f, 1.4f, Length / Stripes), colour);
        }
        // The awning tilts 12 degrees, a rise of about 0.2 for each unit of x, so the posts end at
        // 12.1 and 13.9 to meet it.
        foreach (int end in TrackRoad.Sides)
        foreach (float x in (float[])[-5f, 4f])
            mesh.Cylinder(
                new Vector3(x, 0f, end * (Length / 2f - 0.3f)),
                new Vector3(x, 13.1f + x * 0.2f, end * (Length / 2f - 0.3f)),
                0.25f,
                Cream,
                5
            );
    }

    /// <summary>Hot-air balloons that bob over the circuit.</summary>
    public static void FlyBalloons(Scenery scenery, int count)
    {
        Mesh[] balloons = [.. FlagColours.Select(colour => MeshBuilder.Make(mesh => Balloon(mesh, colour)))];
        Bounds area = scenery.Terrain.Circuit.Grown(110f);
        // These draws come from the scenery's shared generator, so a change of count alters
        // whatever is strewn afterwards.
        Rng random = scenery.Random;
        for (int index = 0; index < count; index++)
        {
            Vector3 place = new(
                random.Range(area.Min.X, area.Max.X),
                scenery.Terrain.Circuit.Max.Y + random.Range(45f, 80f),
                random.Range(area.Min.Z, area.Max.Z)
            );
            SceneObject balloon = scenery.Root.AddChild("Balloon", place);
            balloon.Show(balloons[index % balloons.Length]);
            // Drifting takes its home from the position on waking, so the balloon is put in place
            // before this is added.
            balloon.Add(
                new Drifting
                {
                    Sway = new Vector3(6f, 3f, 4f),
                    Seconds = random.Range(14f, 22f),
                    DegreesPerSecond = 5f,
                }
            );
        }
    }

    private static void Spectator(MeshBuilder mesh, Vector3 seat, Rng random)
    {
        mesh.Cone(seat, seat + Vector3.Up * 1.3f, 0.8f, 0.4f, random.Pick(FlagColours), 4);
        mesh.Ball(seat + Vector3.Up * 1.75f, 0.72f, Colour.Hex(random.Pick(FlagColours)).Lighter(0.45f), 5);
    }

    private static void Balloon(MeshBuilder mesh, uint colour)
    {
        const int Gores = 10;
        Vector2[] profile =
        [
            new(1.6f, 3.5f),
            new(5.8f, 9f),
            new(7.8f, 13.5f),
            new(7f, 17.5f),
            new(4f, 20.4f),
            new(0f, 21.2f),
        ];
        // Each gore is a strip between two edges 36 degrees apart, and Around repeats it ten times
        // to close the envelope. An even number keeps the two colours alternating across the join.
        // The last profile point has radius 0 and shuts the crown.
        mesh.Around(
            Gores,
            gore =>
                mesh.Sheet(
                    2,
                    profile.Length,
                    (edge, level) => Quaternion.Euler(0f, -edge * 360f / Gores, 0f) * new Vector3(profile[level], 0f),
                    (_, _) => gore % 2 == 0 ? colour : Cream
                )
        );
        mesh.Box(default, new Vector3(2.4f, 1.8f, 2.4f), 0x9A5638)
            .Cone(Vector3.Up, Vector3.Up * 3.6f, 0.3f, 1.5f, Paint.Glowing(0xFFB03F), 5);
    }
}
