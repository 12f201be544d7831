/*
 * Describes a light, quick racer as colours, proportions, outfits and geometry. The ears differ
 * from each other, so they are hung one by one, sharing a pivot and a sway, and both use the
 * helper Ear for their common shape. The other overrides follow a simple path: rigid parts go into
 * the builder received, and the tail and engines into callbacks given to the figure. Most paints
 * come from the figure and change with the outfit, but the carrots keep fixed colours.
 */
using System.Numerics;
using Zandorun.Engine.Meshes;
using Zandorun.Model;

namespace Zandorun.Content.Racers;

/// <summary>A restless hare with towering ears, carrot rockets and a drum-fed thumper.</summary>
internal sealed class Rovuvaz : Creature
{
    private static readonly Palette Colours = new(
        0xFFA3D1,
        0xFFF6FA,
        0xE5539C,
        0x8B4DFF,
        0x7B4BF0,
        0xA5F04A,
        0xFFFFFF,
        0xFFB13D
    );

    public override eRacer Id => eRacer.Rovuvaz;
    protected override Vector2[] Emblem => Emblems.Arrow;
    public override Posing Cheer => Cheers.Somersault;

    public override Physique Physique { get; } =
        new()
        {
            Skull = new(0.43f, 0.38f, 0.38f),
            Chest = new(0.24f, 0.29f, 0.21f),
            LegLength = 0.62f,
            Bulk = 0.9f,
            Tempo = 1.3f,
        };

    /// <summary>
    /// "punk" takes only Pale from Colours, while "pirate" takes Pale, Glove and Light, so edits to
    /// those base colours show there as well.
    /// </summary>
    public override IReadOnlyList<Outfit> Outfits { get; } =
    [
        new("default", Colours, Sportswear.Sprinter) { CoversCrown = false },
        new(
            "pirate",
            Colours with
            {
                Fur = 0xE9B983,
                Marking = 0x9A5B34,
                Iris = 0x1FB97A,
                Suit = 0xC4243F,
                Trim = 0xFFC933,
            },
            Adventurewear.Pirate
        ),
        new(
            "punk",
            Colours with
            {
                Fur = 0xB9B4F0,
                Marking = 0x6152C9,
                Iris = 0xFF3D8B,
                Suit = 0x2B2752,
                Trim = 0xFF3D9A,
                Glove = 0xD8FF4A,
                Light = 0xB6FF3D,
            },
            Stagewear.Punk
        ),
    ];

    protected override void SculptHead(Figure f, MeshBuilder b)
    {
        f.Skull.Fill(b, f.Fur, 26);
        f.Skull.Spot(b, new(0f, -38f), new(52f, 28f), f.Pale);
        f.AddEyes(new(new(28f, 5f), new(13.5f, 19f), 0.95f, 0.1f, HasLashes: true));
        // Placed directly on the skull, because this face has no separate snout globe; the cheeks
        // are two plain balls added below.
        f.AddGrin(f.Skull, new(0f, -32f), new(17f, 17f));
        f.AddBlush(f.Skull, new(47f, -20f));
        b.Ball(new(0f, -0.075f, 0.41f), new Vector3(0.05f, 0.034f, 0.035f), f.Marking.Shiny with { Ink = 0.4f });
        b.Mirrored(() =>
        {
            // The centre is at x 0.068 and the radius 0.095, so the ball crosses the centre line
            // by 0.027 and merges with its mirrored twin into one muzzle.
            b.Ball(new(0.068f, -0.14f, 0.345f), new Vector3(0.095f, 0.068f, 0.075f), f.Pale with { Ink = 0.5f }, 14);
            // Read as a full width, 0.054 centred on 0.029 puts the inner edge at 0.002, leaving a
            // hairline gap of 0.004 between the two front teeth.
            b.RoundedBox(
                new(0.029f, -0.225f, 0.355f),
                new(0.054f, 0.085f, 0.03f),
                Figure.White with
                {
                    Ink = 0.4f,
                    Glow = 0.5f,
                },
                0.35f,
                8
            );
            Figure.Leaf(b, new(0.28f, -0.12f, 0.06f), new(0.55f, -0.13f, 0.04f), 0.075f, f.Fur, 0.9f);
            Figure.Leaf(b, new(0.25f, -0.17f, 0.06f), new(0.49f, -0.27f, 0.04f), 0.07f, f.Fur, 0.9f);
        });
        // Skipped entirely when the outfit covers the crown. The squared term lowers the outer two
        // tips to 0.43, against 0.46 in the middle.
        for (var i = -1; i <= 1 && !f.Outfit.CoversCrown; i++)
            Figure.Leaf(b, new(0f, 0.32f, 0.12f), new(0.09f * i, 0.46f - 0.03f * i * i, 0.29f), 0.05f, f.Marking, 0.9f);

        // Held in variables so that both ears hang from the same place and move alike, even though
        // their shapes differ.
        var (pivot, sway) = (new Vector3(0.19f, 0.29f, -0.06f), new Sway(new(-32f, 0f, -12f), new(5f, 0f, 4f), 0.55f));
        f.Hang(Joint.Head, pivot, sway, ear => Ear(f, ear, Vector3.Zero, new(0.16f, 0.8f, 0f)));
        // HangPair would give both sides one shape, so the folded ear is hung separately on the
        // left. Its upright part stops at y 0.58 instead of 0.8, and the extra leaf starts just
        // below that tip and bends outwards and down as the flopped end.
        f.Hang(
            Joint.Head,
            pivot,
            sway,
            ear =>
            {
                Ear(f, ear, Vector3.Zero, new(0.15f, 0.58f, 0f));
                Figure.Leaf(
                    ear,
                    new(0.09f, 0.52f, 0.03f),
                    new(0.44f, 0.42f, 0.14f),
                    0.11f,
                    Paint.Fade(f.Fur, f.Marking),
                    0.6f
                );
            },
            Side.Left
        );
    }

    protected override void SculptBody(Figure f) =>
        f.Hang(
            Joint.Hips,
            new(0f, -0.02f, -0.2f),
            Sway.Tail,
            b =>
            {
                // Puts a central ball and a ring of five smaller ones in a plane facing backwards.
                // The small balls sit 0.075 from the axis with radius 0.068, so they sink into the
                // centre and read as one fluffy tail.
                using (b.At(new(0f, 0f, -0.06f), new Vector3(90f, 0f, 0f)))
                    b.Ball(new(0f, -0.04f, 0f), 0.1f, f.Pale)
                        .Around(5, _ => b.Ball(new(0f, 0f, 0.075f), 0.068f, f.Pale, 8));
            }
        );

    protected override void SculptPack(Figure f, MeshBuilder b)
    {
        b.RoundedBox(new(0f, 0.03f, -0.03f), new(0.28f, 0.26f, 0.18f), f.Trim);
        f.Engines(
            new(0.16f, -0.22f, -0.24f),
            0.08f,
            carrot =>
            {
                // The radius grows from 0.075 at the bottom to 0.125 at the top, so the carrot
                // points downwards. Its colours are fixed and ignore the outfit.
                carrot.Capsule(
                    new(0f, 0.12f, 0f),
                    new(0f, 0.36f, 0f),
                    0.075f,
                    0.125f,
                    Paint.Fade(0xFF6A1F, 0xFFA43D),
                    14
                );
                // Ring radii track the carrot's taper and must change with it. At y 0.19 the
                // carrot is about 0.09 wide and the ring 0.084; at y 0.3 they are about 0.113 and
                // 0.107. Each ring thus lies just under the surface, and only part of its 0.012
                // thickness shows as a groove line.
                for (var i = 0; i < 2; i++)
                    carrot.Torus(
                        new(0f, 0.19f + 0.11f * i, 0f),
                        0.084f + 0.023f * i,
                        0.012f,
                        Figure.Toned(0xD9480F).Inkless,
                        12
                    );
                // The leaves start at y 0.45, below the carrot's rounded top at 0.36 + 0.125 =
                // 0.485, so their roots are hidden.
                carrot.Around(
                    3,
                    _ =>
                        Figure.Leaf(
                            carrot,
                            new(0f, 0.45f, 0f),
                            new(0.03f, 0.66f, -0.11f),
                            0.05f,
                            Figure.Toned(0x45D65A),
                            0.7f
                        )
                );
            }
        );
    }

    protected override Vector3 SculptWeapon(Figure f, MeshBuilder b)
    {
        // Turns the model by a quarter, so everything below is laid out along y but ends up
        // pointing forward along z.
        using var raised = b.At(new(0f, 0.13f, 0.02f), new Vector3(90f, 0f, 0f));
        b.Superellipsoid(new(0f, 0.03f, 0f), new(0.125f, 0.13f, 0.125f), 0.55f, 1f, f.Suit.Shiny, 16);
        b.Torus(new(0f, 0.1f, 0f), 0.12f, 0.022f, f.Light).Torus(new(0f, 0.33f, 0f), 0.085f, 0.028f, f.Trim);
        // The barrels stand 0.052 from the axis, which spaces three of them about 0.09 apart; with
        // a radius of 0.04 they stay separate by about 0.01. A thicker barrel needs a larger
        // offset.
        b.Around(
            3,
            _ =>
                b.Cylinder(new(0f, 0.1f, 0.052f), new(0f, 0.42f, 0.052f), 0.04f, Figure.Steel, 8)
                    .Ball(new(0f, 0.42f, 0.052f), 0.028f, f.Light.Inkless, 6)
        );
        // Uses the frame outside the turn. The barrel lights reach 0.42 + 0.028 + 0.02 = 0.468, so
        // this point is just ahead of them.
        return new(0f, 0.13f, 0.48f);
    }

    /// <summary>
    /// Draws one ear as a fur leaf with a coloured leaf in front, running from 14% to 84% of the
    /// way from root to tip so that fur frames it. For the tall ear, with tip (0.16, 0.8, 0), the
    /// inner leaf spans y 0.112 to 0.672. The offset along z keeps it from being hidden inside the
    /// fur.
    /// </summary>
    private static void Ear(Figure f, MeshBuilder b, Vector3 root, Vector3 tip)
    {
        var front = new Vector3(0f, 0f, 0.042f);
        Figure.Leaf(b, root, tip, 0.135f, f.Fur, 0.5f);
        Figure.Leaf(
            b,
            Vector3.Lerp(root, tip, 0.14f) + front,
            Vector3.Lerp(root, tip, 0.84f) + front,
            0.075f,
            f.Marking.Inkless,
            0.5f
        );
    }
}
