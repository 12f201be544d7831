/*
 * Holds the recipes that shape the hangar, each adding its pieces to the mesh builder it is given.
 * Room joins the fixed parts into one mesh: deck, ring of wall bays, airlock frame, turntable base
 * and cargo. What moves, glows or is tinted by itself, such as the turntable, door leaves and
 * beacons, has a recipe of its own, which HangarStage puts on separate objects. The recipes share
 * a frame in which the turntable's top is at height 0, the deck lies below it and the airlock
 * stands towards positive z.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;

namespace Zandorun.Content.Hangar;

/// <summary>The hangar: a round deck with a turntable, a window onto space on each side, and the airlock between them.</summary>
internal static class HangarMeshes
{
    /// <summary>
    /// Negative, because heights are measured from the top of the turntable, which stands proud of
    /// the deck.
    /// </summary>
    public const float DeckHeight = -0.32f;
    public const float AirlockRadius = 2.05f;
    public static readonly Vector3 AirlockCentre = new(0, 1.85f, 8.4f);

    private const float RoomRadius = 9f;
    private const float RoomHeight = 9f;
    private const float SillHeight = 0.55f;
    private const float LintelHeight = 4.5f;
    /// <summary>
    /// Twenty bays stand 18 degrees apart. At a radius of 9 each must span 2 × 9 × tan 9°, about
    /// 2.85, so a width of 2.9 overlaps slightly and leaves no gaps. Change the count, the width
    /// and the radius together.
    /// </summary>
    private const int Bays = 20;
    private const float BayWidth = 2.9f;
    private const float TurntableRadius = 1.45f;

    private const uint Wall = 0x3B3496;
    private const uint WallDark = 0x231D66;
    private const uint Trim = 0x6A5FD0;
    private const uint Steel = 0xB9B4F0;
    private const uint Gold = 0xFFD23F;
    private const uint Ink = 0x120D33;
    private static readonly Paint Cyan = Paint.Glowing(0x4DF0FF);
    private static readonly Paint Pink = Paint.Glowing(0xFF4F9A);

    public static void Room(MeshBuilder mesh)
    {
        Deck(mesh);
        mesh.Around(Bays, bay => Bay(mesh, bay));
        AirlockFrame(mesh);
        TurntableBase(mesh);
        mesh.Mirrored(() => Cargo(mesh));
    }

    private static void TurntableBase(MeshBuilder mesh)
    {
        var deck = new Vector3(0, DeckHeight, 0);
        // The dark foot ends at -0.17 and the glowing core goes on to -0.08. The turntable's
        // underside is at -0.09, so a band of light shows between them and the core's top is
        // hidden inside the turntable.
        mesh.Cone(deck, new(0, -0.17f, 0), TurntableRadius + 0.3f, TurntableRadius + 0.16f, WallDark, 56);
        mesh.Cylinder(deck, new(0, -0.08f, 0), TurntableRadius + 0.06f, Cyan, 56);
    }

    public static void Turntable(MeshBuilder mesh)
    {
        mesh.Cone(new(0, -0.09f, 0), Vector3.Zero, TurntableRadius + 0.08f, TurntableRadius, Trim, 56);
        // The disc and the ring lie a few thousandths above the top and at different heights,
        // since surfaces in one plane would flicker.
        mesh.Disc(new(0, 0.004f, 0), TurntableRadius - 0.3f, Paint.Fade(0x9A90F0, 0x7468DC), 56);
        mesh.Ring(new(0, 0.006f, 0), TurntableRadius - 0.33f, TurntableRadius - 0.3f, Cyan, 56);
        mesh.Around(12, _ => mesh.Box(new(0, 0.004f, TurntableRadius - 0.15f), new(0.22f, 0.01f, 0.08f), Gold));
    }

    /// <summary>The ring of flame-coloured light round the turntable while the next race is boosted.</summary>
    public static void BoostRing(MeshBuilder mesh)
    {
        var flame = Paint.Glowing(Paint.Fade(0xFF7A1C, Gold));
        mesh.Torus(new(0, -0.12f, 0), TurntableRadius + 0.16f, 0.08f, Paint.Glowing(Gold), 56);
        // Flames alternate: even ones reach 0.12 and odd ones 0.26. An even count keeps the
        // pattern unbroken where the circle closes.
        mesh.Around(18, i => mesh.Cone(new(0, -0.1f, 1.62f), new(0, 0.12f + i % 2 * 0.14f, 1.66f), 0.08f, 0, flame, 6));
    }

    /// <summary>Where the light bar lies: on the deck, across the airlock's threshold.</summary>
    public static readonly Vector3 LightBarPosition = new(0, DeckHeight + 0.06f, AirlockCentre.Z - 0.7f);

    /// <summary>A small glowing lamp, lit by its tint.</summary>
    public static void Beacon(MeshBuilder mesh)
    {
        // Built towards negative z, the side from which the menu camera looks.
        mesh.Cylinder(Vector3.Zero, new(0, 0, -0.06f), 0.16f, Ink, 12);
        mesh.Ball(new(0, 0, -0.07f), 0.11f, Paint.Glowing(0xFF7AB8), 10);
    }

    /// <summary>A unit length of the light bar's tube, along x about its centre.</summary>
    public static void LightBarMiddle(MeshBuilder mesh)
    {
        mesh.Box(Vector3.Zero, new(1, 0.12f, 0.1f), Cyan);
        // The dark backing is taller than the tube and sits behind it, so it shows as an edge
        // above and below the light.
        mesh.Box(new(0, 0, 0.04f), new(1, 0.2f, 0.06f), Ink);
    }

    /// <summary>The left end of the light bar; turned about y, the right end.</summary>
    public static void LightBarCap(MeshBuilder mesh)
    {
        // Reaches 0.03 past its origin, so it overlaps the end of the tube and hides the joint.
        mesh.RoundedBox(new(-0.08f, 0, 0), new(0.22f, 0.3f, 0.2f), Trim);
        mesh.Ball(new(-0.12f, 0, -0.1f), 0.06f, Pink, 8);
    }

    /// <summary>The right half of the airlock's door, about the airlock's centre.</summary>
    public static void DoorHalf(MeshBuilder mesh)
    {
        // The leaf is 0.1 larger than the opening, so its rim stays behind the frame. Its straight
        // edge lies on x = 0, where it meets the other leaf.
        mesh.Extrude(Vector3.Zero, HalfDisc(AirlockRadius + 0.1f), 0.2f, Paint.Fade(WallDark, Wall));
        mesh.Extrude(new(0.08f, 0, -0.12f), HalfDisc(AirlockRadius - 0.5f), 0.1f, Paint.Fade(Wall, Trim));
        mesh.Box(new(0.03f, 0, -0.16f), new(0.04f, AirlockRadius * 2, 0.1f), Pink);
    }

    public static void Padlock(MeshBuilder mesh)
    {
        mesh.RoundedBox(Vector3.Zero, new(0.62f, 0.5f, 0.24f), Paint.Fade(0xFF9F1C, Gold).Shiny, 0.35f, 24);
        mesh.Ball(new(0, 0.04f, -0.11f), new Vector3(0.07f, 0.07f, 0.03f), Ink);
        mesh.Box(new(0, -0.06f, -0.115f), new(0.05f, 0.16f, 0.03f), Ink);
    }

    public static void Shackle(MeshBuilder mesh)
    {
        // Swapping x and y turns the half disc into an arch that runs from (-0.19, 0.36) over the
        // top at 0.55 to (0.19, 0.36). That order matches the legs, left first; reversed, the tube
        // would cross itself.
        var bow = HalfDisc(0.19f).Select(point => new Vector3(point.Y, 0.36f + point.X, 0));
        mesh.Tube([new(-0.19f, 0.1f, 0), .. bow, new(0.19f, 0.1f, 0)], 0.055f, 0xD5DCF2);
    }

    private static void Deck(MeshBuilder mesh)
    {
        var deck = new Vector3(0, DeckHeight, 0);
        // Raised a little so that the markings do not flicker against the deck.
        var painted = deck + Vector3.Up * 0.01f;
        mesh.Disc(deck, RoomRadius + 0.5f, Paint.Fade(0x4A41B0, WallDark), 40);
        mesh.Ring(painted, 2.7f, 2.78f, Trim, 64);
        mesh.Ring(painted, 6.2f, 6.3f, Pink, 64);
        // Centred at 4.5 and 3.3 long, the seams run from 2.85 to 6.15 and so fit between the two
        // painted rings.
        mesh.Around(Bays, _ => mesh.Box(painted with { Z = 4.5f }, new(0.03f, 0.01f, 3.3f), WallDark));
        // Gives six pairs of lights, from 3.2 to 7.7; the next, at 8.6, would lie beyond the
        // airlock.
        for (var z = 3.2f; z < AirlockCentre.Z; z += 0.9f)
            mesh.Mirrored(() =>
                mesh.RoundedBox(painted + new Vector3(1.5f, 0, z), new(0.16f, 0.06f, 0.45f), Cyan, sides: 8)
            );
    }

    private static void Bay(MeshBuilder mesh, int bay)
    {
        // Bay 0 holds the airlock and numbers run round the circle, so bays 3 and 17 are both 3
        // steps away. Bays 1 to 4 and 16 to 19 get windows, where the wall starts at the lintel
        // and not at the deck.
        var fromAirlock = Math.Min(bay, Bays - bay);
        var hasWindow = fromAirlock <= 4;
        var wallFrom = hasWindow ? LintelHeight : DeckHeight;
        mesh.Box(
            new(0, (wallFrom + RoomHeight) / 2, RoomRadius),
            new(BayWidth, RoomHeight - wallFrom, 0.3f),
            Paint.Fade(Wall, WallDark)
        );
        mesh.RoundedBox(new(0, LintelHeight, RoomRadius - 0.2f), new(BayWidth + 0.1f, 0.4f, 0.5f), Trim, 0.25f, 12);
        mesh.Box(new(0, LintelHeight - 0.2f, RoomRadius - 0.42f), new(BayWidth * 0.7f, 0.06f, 0.06f), Cyan);
        // The airlock's bay counts as a window, which keeps the wall out of the opening, but a
        // sill or pillar would block the way through.
        if (fromAirlock == 0)
            return;

        var sill = new Vector3(0, (DeckHeight + SillHeight) / 2, RoomRadius - 0.2f);
        mesh.RoundedBox(
            sill,
            new(BayWidth + 0.1f, SillHeight - DeckHeight + 0.1f, 0.8f),
            Paint.Fade(WallDark, Trim),
            0.25f,
            12
        );
        mesh.Box(sill - Vector3.Forward * 0.4f, new(BayWidth * 0.5f, 0.07f, 0.06f), Cyan);

        // The pillar stands on the bay's far side from the airlock, so that the two windows mirror each other.
        var pillar = new Vector3(
            BayWidth / 2 * (bay < Bays / 2 ? 1 : -1),
            RoomHeight / 2 + DeckHeight,
            RoomRadius - 0.3f
        );
        // Pillars stand at even distances, so each window is two bays wide: 1 with 2, and 3 with
        // 4.
        if (fromAirlock % 2 == 1)
            return;
        mesh.Box(pillar, new(0.45f, RoomHeight, 0.5f), Paint.Fade(Trim, WallDark));
        mesh.Box(pillar - Vector3.Forward * 0.26f, new(0.07f, RoomHeight, 0.04f), Pink);
    }

    private static void AirlockFrame(MeshBuilder mesh)
    {
        // The frame is shaped lying flat and then stood up. Its local up becomes the direction
        // into the room, so greater heights here stand further in front of the door.
        using var upright = mesh.At(AirlockCentre, new Vector3(-90, 0, 0));
        mesh.Ring(Vector3.Up * 0.25f, AirlockRadius, AirlockRadius + 0.75f, Paint.Fade(Trim, Wall), 48);
        mesh.Torus(Vector3.Up * 0.3f, AirlockRadius + 0.75f, 0.13f, Steel, 48);
        mesh.Torus(Vector3.Up * 0.3f, AirlockRadius, 0.06f, Cyan, 48);
        mesh.Around(
            20,
            i => mesh.Box(new(0, 0.28f, AirlockRadius + 0.36f), new(0.42f, 0.06f, 0.24f), i % 2 == 0 ? Gold : Ink)
        );
    }

    private static void Cargo(MeshBuilder mesh)
    {
        Crate(mesh, new(3.5f, DeckHeight, 5.6f), 0.95f, 20, 0x9A4A8C);
        Crate(mesh, new(4.5f, DeckHeight, 5.1f), 0.8f, -12, 0x3A55B8);
        // Stands on the first crate, so its foot is raised by that crate's size, 0.95.
        Crate(mesh, new(3.7f, DeckHeight + 0.95f, 5.6f), 0.6f, -25, 0x2A8A9A);
        foreach (var foot in new Vector3[] { new(4.6f, DeckHeight, 2.6f), new(5.2f, DeckHeight, 3.1f) })
        {
            mesh.Capsule(foot + Vector3.Up * 0.25f, foot + Vector3.Up * 0.95f, 0.28f, Trim, 16);
            mesh.Torus(foot + Vector3.Up * 0.7f, 0.28f, 0.05f, Pink);
        }
    }

    private static void Crate(MeshBuilder mesh, Vector3 foot, float size, float yaw, uint colour)
    {
        // The crate is shaped at unit size and scaled here, details included; half its size lifts
        // the centre so that it rests on its foot.
        using var placed = mesh.At(foot + Vector3.Up * size / 2, new Vector3(0, yaw, 0), size);
        mesh.RoundedBox(Vector3.Zero, Vector3.One, colour, 0.22f);
        mesh.RoundedBox(Vector3.Zero, new(1.04f, 0.2f, 1.04f), WallDark, 0.2f);
        mesh.Box(new(0, 0, -0.52f), new(0.24f, 0.1f, 0.03f), Cyan);
    }

    /// <summary>
    /// Seventeen points run from -90 to 90 degrees, bottom to top: step 0 is (0, -r), step 8 is (r,
    /// 0) and step 16 is (0, r). Shackle relies on this order.
    /// </summary>
    private static Vector2[] HalfDisc(float radius) =>
        [
            .. Enumerable
                .Range(0, 17)
                .Select(step => (step / 16f - 0.5f) * MathF.PI)
                .Select(angle => new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius),
        ];
}
