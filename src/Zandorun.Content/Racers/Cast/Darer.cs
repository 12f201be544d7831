/*
 * Sculpts one racer, a round bird, by filling in the parts that Creature leaves to its subclasses:
 * proportions, outfits, head, body, pack and weapon. Fixed shapes go straight into the builder
 * passed in, while the crest and tail are hung from joints with a sway so that they can move.
 * Colours are read from the figure rather than from the palette here, so the same shapes serve all
 * outfits.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Model;

namespace Zandorun.Content.Racers;

/// <summary>A proud, round bird with a tall crest, a fan of a tail, egg tanks and a blunderbuss.</summary>
internal sealed class Darer : Creature
{
    private static readonly Palette Colours = new(
        0xFFD93D,
        0xFFF8D9,
        0xFF4560,
        0x1FA8E0,
        0x2488FF,
        0xFF7A2E,
        0xFFFFFF,
        0xFFE96B
    );

    public override eRacer Id => eRacer.Darer;
    protected override Vector2[] Emblem => Emblems.Heart;
    public override Posing Cheer => Cheers.Flap;

    public override Physique Physique { get; } =
        new()
        {
            Skull = new(0.42f, 0.41f, 0.4f),
            Chest = new(0.35f, 0.33f, 0.32f),
            LegLength = 0.58f,
            Bulk = 0.82f,
            Tempo = 1.2f,
        };

    /// <summary>
    /// The knight changes only the named colours of the default palette, while the mecha lists a
    /// full set. The two that set CoversCrown to false keep the crest.
    /// </summary>
    public override IReadOnlyList<Outfit> Outfits { get; } =
    [
        new("default", Colours, Sportswear.Showman) { CoversCrown = false },
        new(
            "knight",
            Colours with
            {
                Fur = 0xFFFAF0,
                Marking = 0x3D6BFF,
                Suit = 0xAEB6DE,
                Trim = 0xFFC933,
                Glove = 0x3D6BFF,
                Light = 0x8FD0FF,
            },
            Courtwear.Knight
        ),
        new("mecha", new(0x4A4680, 0x7E7AB8, 0xFFC21F, 0, 0xFFC21F, 0x5A5694, 0xE9EEFF, 0xFF4F6D), Spacewear.Mecha)
        {
            IsMechanical = true,
            CoversCrown = false,
        },
    ];

    protected override void SculptHead(Figure f, MeshBuilder b)
    {
        f.Skull.Fill(b, f.Fur, 26);
        // Eye patches are placed by angles on the skull, so they follow its shape if Physique
        // changes.
        b.Mirrored(() => f.Skull.Spot(b, new(26f, 0f), new(27f, 30f), f.Pale));
        f.AddEyes(new(new(27f, 8f), new(13.5f, 17.5f), 0.85f, 0.14f, HasLashes: true));
        f.AddBlush(f.Skull, new(44f, -19f));

        var beak = Paint.Fade(0xFF9426, 0xFF6A1F).Shiny;
        // The horn is round, so this scale makes it 1.2 times as wide and 0.72 as high, more like
        // a bill. The lower half below is flattened further, to 0.45.
        using (b.At(new(0f, -0.085f, 0.33f), default, new Vector3(1.2f, 0.72f, 1f)))
            Figure.Horn(b, Vector3.Zero, new(0f, 0.05f, 0.2f), new(0f, -0.1f, 0.32f), 0.12f, beak);
        f.AddGrin(f.Skull, new(0f, -22f), new(19f, 17f));
        using (b.At(new(0f, -0.27f, 0.26f), default, new Vector3(1.3f, 0.45f, 1f)))
            Figure.Horn(b, Vector3.Zero, new(0f, -0.06f, 0.12f), new(0f, 0f, 0.23f), 0.095f, beak);
        // Three cheek feathers a side. Their tips step in and down, from 0.6, -0.02 to 0.5, -0.28,
        // while the roots stay at one point, so they fan out.
        for (var i = 0; i < 3; i++)
            b.Mirrored(() =>
                Figure.Leaf(
                    b,
                    new(0.3f, -0.1f, 0f),
                    new(0.6f - 0.05f * i, -0.02f - 0.13f * i, -0.1f),
                    0.07f,
                    f.Fur,
                    0.6f
                )
            );

        // Only the crest comes after this, so anything that must show under a headpiece belongs
        // above.
        if (f.Outfit.CoversCrown)
            return;
        f.Hang(
            Joint.Head,
            new(0f, 0.32f, 0.05f),
            Sway.Plume,
            crest =>
            {
                for (var i = 0; i < 5; i++)
                {
                    // Plumes swing from 24 degrees forward to 84 back and lean 9 degrees to
                    // alternate sides. The middle one is longest at 0.5, and the outermost are
                    // 0.36.
                    var tip =
                        Quaternion.Euler(24f - 27f * i, 0f, i % 2 * 18f - 9f)
                        * Vector3.Up
                        * (0.5f - 0.035f * (i - 2) * (i - 2));
                    crest.Capsule(new(0f, 0f, 0.06f - 0.05f * i), tip * 0.85f, 0.045f, 0.1f, f.Marking, 12);
                }
            }
        );
    }

    protected override void SculptBody(Figure f)
    {
        f.Hang(
            Joint.Hips,
            new(0f, 0.02f, -0.2f),
            Sway.Tail with
            {
                Wobble = new(5f, 7f, 0f),
            },
            b =>
            {
                // The fan is built upright and tipped back as a whole, so the feather angles below
                // can stay in one plane.
                using var fanned = b.At(Vector3.Zero, new Vector3(-62f, 0f, 0f));
                for (var i = -3; i <= 3; i++)
                {
                    // Seven feathers, 27 degrees apart, spread from -81 to 81. Length grows from
                    // 0.55 in the middle to 0.76 at the edges.
                    var tip = Quaternion.Euler(0f, 0f, 27f * i) * Vector3.Up * (0.55f + 0.07f * Math.Abs(i));
                    // The offset grows with the square of i, 0.03 next to the middle and 0.27 at
                    // the edges, so the fan curves like a dish. Odd feathers, negative ones
                    // included, fade to the marking colour.
                    Figure.Leaf(
                        b,
                        Vector3.Zero,
                        tip - Vector3.Back * 0.03f * i * i,
                        0.11f,
                        Paint.Fade(f.Fur, i % 2 == 0 ? f.Fur : f.Marking),
                        0.35f
                    );
                }
            }
        );
        f.Pair(
            Joint.LeftForearm,
            b =>
            {
                // Roots are 0.05 apart but tips 0.13, so the feathers splay like a small wing.
                for (var i = 0; i < 3; i++)
                    Figure.Leaf(
                        b,
                        new(0.02f, 0.02f - 0.05f * i, 0f),
                        new(0.3f - 0.03f * i, 0.13f - 0.13f * i, -0.1f),
                        0.06f,
                        Paint.Fade(f.Fur, f.Marking)
                    );
            }
        );
    }

    protected override void SculptPack(Figure f, MeshBuilder b)
    {
        b.RoundedBox(new(0f, 0.06f, 0f), new(0.36f, 0.24f, 0.2f), Figure.Iron);
        f.Engines(
            new(0.19f, -0.13f, -0.21f),
            0.09f,
            tank =>
            {
                var egg = new Globe(new(0f, 0.27f, 0f), new(0.155f, 0.21f, 0.155f));
                egg.Fill(tank, Figure.White.Shiny, 16);
                // Covers the egg from 70 to 22 degrees below its middle, as a cup that holds it.
                egg.Shell(tank, -70f, -22f, 0.04f, f.Trim);
                // Yaw counts from the front, as it does for the eyes, so these spots fall on one
                // side and the back.
                foreach (var (yaw, pitch) in new[] { (170f, 8f), (215f, 30f), (125f, 32f), (95f, 2f) })
                    egg.Spot(tank, new(yaw, pitch), new(14f, 10f), f.Suit);
            }
        );
    }

    protected override Vector3 SculptWeapon(Figure f, MeshBuilder b)
    {
        // The gun is modelled standing up along Y, and this turn lays it along Z, 0.12 up.
        using var raised = b.At(new(0f, 0.12f, 0f), new Vector3(90f, 0f, 0f));
        b.Capsule(new(0f, -0.08f, 0f), new(0f, 0.1f, 0f), 0.075f, 0.095f, f.Marking.Shiny, 12);
        // Points are radius, then height. The barrel flares to 0.15 at 0.44, and the last point
        // drops back to 0.38 on the axis, which hollows out the muzzle.
        b.Lathe(
            Vector3.Zero,
            [
                new(0.055f, 0.1f),
                new(0.06f, 0.27f),
                new(0.09f, 0.37f),
                new(0.15f, 0.44f),
                new(0.12f, 0.45f),
                new(0f, 0.38f),
            ],
            Figure.Gold,
            16
        );
        // The glow ends at 0.43, just inside the rim at 0.45.
        b.Torus(new(0f, 0.19f, 0f), 0.065f, 0.022f, Figure.Steel, 12)
            .Ball(new(0f, 0.4f, 0f), new Vector3(0.075f, 0.03f, 0.075f), f.Light.Inkless, 10);
        // The muzzle in the frame outside the turn: about 0.46 along the barrel's Y becomes Z, and
        // the 0.12 lift is added. Keep it in step with the barrel's length.
        return new(0f, 0.12f, 0.46f);
    }
}
