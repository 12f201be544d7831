/*
 * Builds a racer that leaves its proportions at the engine's defaults and puts its character into
 * markings, ears and gear. The sculpt overrides draw rigid shapes into the given builder and hand
 * callbacks to the figure for the swaying ears, the tail and the rockets. Paints are taken from
 * the figure, so an outfit recolours the same geometry, and one outfit flag also decides whether
 * the hair tuft exists. Nothing is stored between calls.
 */
using System.Numerics;
using Zandorun.Engine.Meshes;
using Zandorun.Model;

namespace Zandorun.Content.Racers;

/// <summary>An eager pup with flying ears, twin rockets and a laser blaster.</summary>
internal sealed class Roduz : Creature
{
    private static readonly Palette Colours = new(
        0x2FD0C4,
        0xFFF4E6,
        0x16809C,
        0x3D8BFF,
        0xFF4560,
        0xFFC933,
        0xFFFFFF,
        0x4DF0FF
    );

    public override eRacer Id => eRacer.Roduz;
    protected override Vector2[] Emblem => Emblems.Bolt;
    /// <summary>
    /// Every proportion is a default of Physique, so changing those defaults changes this body,
    /// while the literal coordinates below stay where they are.
    /// </summary>
    public override Physique Physique { get; } = new();
    public override Posing Cheer => Cheers.PunchTheAir;

    /// <summary>
    /// "astro" recolours only the clothing and gear and keeps the fur, whereas "mecha" builds its
    /// palette from scratch, so later edits to Colours do not reach it.
    /// </summary>
    public override IReadOnlyList<Outfit> Outfits { get; } =
    [
        new("default", Colours, Sportswear.Aviator),
        new(
            "astro",
            Colours with
            {
                Suit = 0xF4F2FF,
                Trim = 0xFF8A2B,
                Glove = 0x4B6BFF,
                Light = 0x7DB8FF,
            },
            Spacewear.Astronaut
        )
        {
            // Keeps the hair tuft in SculptHead, which is skipped when this flag is true.
            CoversCrown = false,
            SheltersHead = true,
        },
        new("mecha", new(0xC9D2F2, 0x6E74AE, 0x2F6BFF, 0, 0x2F6BFF, 0xE9EEFF, 0x343A70, 0x5CFFB0), Spacewear.Mecha)
        {
            IsMechanical = true,
        },
    ];

    protected override void SculptHead(Figure f, MeshBuilder b)
    {
        f.Skull.Fill(b, f.Fur, 26);
        // Shapes the blaze from a circle whose width depends on height: the factor 9 - 5 * Y is 6
        // at Y = 0.6 but 12 at Y = -0.6, so the stripe is twice as wide towards the muzzle as
        // towards the crown.
        f.Skull.Patch(b, new(0f, 0f), round => new(round.X * (9f - 5f * round.Y), round.Y * 42f), f.Pale);
        // Deliberately outside Mirrored, so only one eye gets a patch. It is centred close to that
        // eye and larger than it (20 by 25 against 12.5 by 17), which leaves a coloured border.
        f.Skull.Spot(b, new(-30f, 6f), new(20f, 25f), f.Marking);

        f.AddEyes(new(new(27f, 5f), new(12.5f, 17f), 0.92f, 0.12f));

        var muzzle = new Globe(new(0f, -0.175f, 0.27f), new(0.265f, 0.18f, 0.24f));
        muzzle.Fill(b, f.Pale);
        b.Superellipsoid(
            muzzle.Point(0f, 30f, 0.012f),
            new(0.075f, 0.05f, 0.055f),
            0.9f,
            0.9f,
            Figure.Ink.Shiny with
            {
                Ink = 0.3f,
            }
        );
        // Joins the nose, placed at angle 30, to the grin at -9. If either moves, both ends of
        // this line need checking.
        muzzle.Stroke(b, new(0f, 26f), new(0f, -12f), 0f, 0.011f, Figure.Ink);
        f.AddGrin(muzzle, new(0f, -9f), new(35f, 33f));
        b.Mirrored(() => Figure.Leaf(b, new(0.3f, -0.16f, 0.08f), new(0.54f, -0.25f, 0.04f), 0.09f, f.Fur, 0.9f));
        // The flag is part of the loop condition, so a covered crown gives no strands at all.
        // Otherwise three strands share a root, and the middle tip is highest at 0.56 against
        // 0.52.
        for (var i = -1; i <= 1 && !f.Outfit.CoversCrown; i++)
            Figure.Leaf(b, new(0f, 0.35f, 0.1f), new(0.1f * i, 0.56f - 0.04f * i * i, 0.17f), 0.055f, f.Fur, 0.9f);

        f.HangPair(
            Joint.Head,
            new(0.33f, 0.27f, -0.04f),
            new(new(42f, 0f, 34f), new(4f, 0f, 7f), 0.6f),
            ear =>
            {
                ear.Capsule(Vector3.Zero, new(0.15f, 0.05f, 0f), 0.085f, f.Marking);
                // The tilt covers the hanging flap only; the capsule before it stays level and
                // bridges the gap between head and flap.
                using (ear.At(new(0.245f, -0.17f, 0f), new Vector3(0f, -35f, 17f)))
                    ear.Ball(Vector3.Zero, new Vector3(0.095f, 0.29f, 0.17f), f.Marking, 16);
            }
        );
    }

    /// <summary>
    /// Replaces the usual tail motion with a swing about the vertical axis alone, which makes the
    /// tail wag from side to side at a raised rate.
    /// </summary>
    protected override void SculptBody(Figure f) =>
        f.Hang(
            Joint.Hips,
            new(0f, 0.03f, -0.17f),
            Sway.Tail with
            {
                Wobble = new(0f, 28f, 0f),
                Rate = 1.6f,
            },
            b => Figure.Leaf(b, Vector3.Zero, new(0f, 0.02f, -0.45f), 0.085f, Paint.Fade(f.Fur, f.Pale), 1f)
        );

    protected override void SculptPack(Figure f, MeshBuilder b)
    {
        b.RoundedBox(new(0f, 0.02f, -0.03f), new(0.32f, 0.34f, 0.2f), Figure.Iron);
        f.Engines(
            new(0.16f, -0.25f, -0.25f),
            0.1f,
            rocket =>
            {
                rocket.Lathe(
                    Vector3.Zero,
                    [new(0.07f, 0.07f), new(0.12f, 0.13f), new(0.135f, 0.26f), new(0.125f, 0.4f)],
                    Figure.White.Shiny,
                    14
                );
                // Starts at y 0.39, just below the body's top edge at 0.4, and is slightly wider
                // (0.13 against 0.125), so the nose cone overlaps the open body. The last radius
                // of 0 closes the point.
                rocket.Lathe(
                    Vector3.Zero,
                    [new(0.13f, 0.39f), new(0.1f, 0.49f), new(0.05f, 0.56f), new(0f, 0.59f)],
                    f.Suit.Shiny,
                    14
                );
                rocket.Torus(new(0f, 0.38f, 0f), 0.125f, 0.022f, f.Trim);
                rocket.Ball(new(0f, 0.25f, -0.12f), new Vector3(0.05f, 0.05f, 0.03f), f.Light, 10);
                // The fin's inner edge at x 0.08 lies inside the body, which is about 0.12 to 0.13
                // wide at those heights, so no gap shows at the root.
                rocket.Extrude(
                    Vector3.Zero,
                    [new(0.08f, 0.36f), new(0.27f, 0.18f), new(0.3f, -0.02f), new(0.08f, 0.12f)],
                    0.07f,
                    f.Suit,
                    0.025f
                );
            }
        );
    }

    protected override Vector3 SculptWeapon(Figure f, MeshBuilder b)
    {
        using var raised = b.At(new(0f, 0.13f, 0.06f));
        b.Capsule(new(0f, 0f, -0.08f), new(0f, 0f, 0.14f), 0.115f, 0.09f, f.Suit.Shiny, 14);
        b.Cylinder(Vector3.Zero, new(0f, 0f, 0.38f), 0.04f, Figure.Steel);
        // The second ring sits 0.065 further along the barrel and is smaller, 0.082 against 0.1,
        // so the rings taper towards the front.
        for (var i = 0; i < 2; i++)
            b.Ball(new(0f, 0f, 0.24f + 0.065f * i), new Vector3(0.1f - 0.018f * i, 0.1f - 0.018f * i, 0.024f), f.Trim);
        b.Ball(new(0f, 0f, 0.4f), 0.055f, f.Light);
        b.Mirrored(() => b.Ball(new(0.095f, 0f, -0.02f), new Vector3(0.025f, 0.045f, 0.08f), f.Light.Inkless, 8));
        Figure.Leaf(b, new(0f, 0.07f, 0.1f), new(0f, 0.2f, -0.16f), 0.03f, f.Trim, 1.8f);
        // Expressed without the offset set at the top of the method. The front ball is centred at
        // z 0.4 + 0.06 = 0.46 with radius 0.055, so this point lies within its front half.
        return new(0f, 0.13f, 0.5f);
    }
}
