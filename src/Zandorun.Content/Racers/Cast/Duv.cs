/*
 * Defines a slender racer by its colours, proportions, outfits and sculpted parts. The head goes
 * mostly into the supplied builder, while the ears, the three tails and the lantern engines are
 * built in callbacks given to the figure. The tails carry the most logic: one curve is split into
 * a fur part and a glowing part, and the local function Girth keeps their thickness continuous.
 * Paints come from the figure, so the shapes follow the current outfit, except for fixed metal and
 * ink tones.
 */
using System.Numerics;
using Zandorun.Engine.Meshes;
using Zandorun.Model;

namespace Zandorun.Content.Racers;

/// <summary>A calm three-tailed fox who flies on lanterns and carries a caged flame.</summary>
internal sealed class Duv : Creature
{
    private static readonly Palette Colours = new(
        0x9CCBFF,
        0xFFFFFF,
        0x3F4FD1,
        0xFFB52E,
        0x14A38F,
        0xFFC933,
        0xFFFFFF,
        0x7DFFE0
    );

    public override eRacer Id => eRacer.Duv;
    protected override Vector2[] Emblem => Emblems.Glint;
    public override Posing Cheer => Cheers.Levitate;

    public override Physique Physique { get; } =
        new()
        {
            Skull = new(0.46f, 0.37f, 0.38f),
            Chest = new(0.26f, 0.33f, 0.22f),
            LegLength = 0.62f,
            Bulk = 0.92f,
            Tempo = 0.9f,
        };

    /// <summary>
    /// Colours that a "with" block omits come from Colours: "diver" keeps Pale and Iris, while
    /// "royal" names all of those used here.
    /// </summary>
    public override IReadOnlyList<Outfit> Outfits { get; } =
    [
        new("default", Colours, Sportswear.Mystic) { CoversCrown = false },
        new(
            "diver",
            Colours with
            {
                Fur = 0xF5D48F,
                Marking = 0x9A5B34,
                Suit = 0x1F3F8F,
                Trim = 0xFFE14A,
                Glove = 0x2FD0E8,
                Light = 0x5CFFE1,
            },
            Workwear.Diver
        )
        {
            CoversCrown = false,
        },
        new(
            "royal",
            Colours with
            {
                Fur = 0xE6ECFF,
                Pale = 0xFFFFFF,
                Marking = 0x7C8CE0,
                Iris = 0xB04DFF,
                Suit = 0x7A2BD1,
                Trim = 0xFFC933,
                Glove = 0xFFFFFF,
                Light = 0xFF8BE0,
            },
            Courtwear.Monarch
        ),
    ];

    protected override void SculptHead(Figure f, MeshBuilder b)
    {
        f.Skull.Fill(b, f.Fur, 26);
        // The callback bends a circle into a slanted oval, since the 9 * X term raises the outer
        // end and lowers the inner one. Taken as an offset from (36, -33), the point (-1, 0) gives
        // (-44, -9) and lands at -8, across the centre line, so the two mirrored patches overlap
        // and leave no gap down the face.
        b.Mirrored(() =>
            f.Skull.Patch(b, new(36f, -33f), round => new(44f * round.X, 25f * round.Y + 9f * round.X), f.Pale)
        );
        f.AddEyes(new(new(28f, 5f), new(14f, 17f), 0.7f, 0.1f));
        var muzzle = new Globe(new(0f, -0.155f, 0.28f), new(0.17f, 0.12f, 0.25f));
        muzzle.Fill(b, f.Pale, 18);
        f.AddGrin(muzzle, new(0f, -16f), new(48f, 24f));
        b.Ball(muzzle.Point(0f, 20f), new Vector3(0.052f, 0.038f, 0.042f), Figure.Ink.Shiny with { Ink = 0.3f });
        b.Mirrored(() =>
        {
            f.Skull.Stroke(b, new(48f, -6f), new(72f, 0f), -1f, 0.016f, f.Marking);
            Figure.Leaf(b, new(0.26f, -0.12f, 0.08f), new(0.68f, -0.1f, 0.02f), 0.11f, f.Pale, 0.8f);
            Figure.Leaf(b, new(0.24f, -0.18f, 0.08f), new(0.57f, -0.3f, 0.02f), 0.09f, f.Pale, 0.8f);
        });
        f.HangPair(
            Joint.Head,
            new(0.22f, 0.17f, -0.02f),
            new(new(-16f, 0f, -8f), new(2f, 0f, 3f), 0.4f),
            ear =>
            {
                Figure.Leaf(ear, Vector3.Zero, new(0.25f, 0.58f, 0f), 0.2f, f.Fur, 0.42f);
                // Lies on the same line as the fur leaf, from about 66% of its length (0.165,
                // 0.38) to 110% (0.275, 0.64), so the dark tip caps the ear and hides the fur's
                // own point.
                Figure.Leaf(ear, new(0.165f, 0.38f, 0f), new(0.275f, 0.64f, 0f), 0.118f, f.Marking, 0.52f);
                Figure.Leaf(ear, new(0.05f, 0.11f, 0.055f), new(0.185f, 0.43f, 0.055f), 0.11f, f.Pale.Inkless, 0.42f);
            }
        );
    }

    protected override void SculptBody(Figure f)
    {
        for (var i = -1; i <= 1; i++)
        {
            // For i = 0 the tail runs low and straight back to z -0.95; for -1 and 1 it sweeps
            // sideways and up to y 0.34. Both values are locals of the loop body, so each callback
            // captures its own pair, whereas a captured i would be shared by all three.
            var (pull, tip) = (
                new Vector3(0.42f * i, -0.25f, -0.35f),
                new Vector3(0.72f * i, i == 0 ? -0.12f : 0.34f, i == 0 ? -0.95f : -0.5f)
            );
            f.Hang(
                Joint.Hips,
                new(0f, 0.02f, -0.13f),
                Sway.Tail with
                {
                    Wobble = new(6f, 8f, 0f),
                    Rate = 0.45f,
                },
                b =>
                {
                    var path = b.Bend(Vector3.Zero, pull, tip, 14);
                    // Picks the path point nearest to 68% of the way along. With 15 points, 14 *
                    // 0.68 = 9.52 rounds to 10, and the share below becomes 10 / 14, about 0.71.
                    // Taking the share from the rounded index keeps the thickness in step with the
                    // real split.
                    var split = (int)MathF.Round((path.Length - 1) * 0.68f);
                    var share = split / (path.Length - 1f);
                    // The end index of the span is exclusive, so split + 1 includes the split
                    // point, which the second tube starts from as well. Without that shared point
                    // there would be a gap between the colours.
                    b.Tube(path.AsSpan(0, split + 1), along => Girth(along * share), f.Fur, 12);
                    // Here "along" starts again at 0, so it is mapped onto the range from share to
                    // 1. At the joint both tubes ask for Girth(share), and the radius matches.
                    b.Tube(
                        path.AsSpan(split),
                        along => Girth(float.Lerp(share, 1f, along)),
                        Paint.Fade(f.Pale, f.Light) with
                        {
                            Glow = 0.6f,
                        },
                        12
                    );
                }
            );
        }

        // Gives the tail radius: 0.04 at the root, a bulge of about 0.156 near 60% of the length,
        // and practically 0 at the tip. The power of 1.35 moves the bulge beyond the middle. Max
        // is needed because the sine of the float value of pi comes out slightly negative, which
        // would give a negative radius.
        static float Girth(float share) =>
            0.04f * (1f - share) + 0.14f * MathF.Max(0f, MathF.Sin(MathF.PI * MathF.Pow(share, 1.35f)));
    }

    protected override void SculptPack(Figure f, MeshBuilder b)
    {
        // The braces limit the quarter turn to the medallion, which needs it to face backwards
        // instead of upwards.
        using (b.At(new(0f, 0.08f, -0.06f), new Vector3(90f, 0f, 0f)))
            b.Torus(Vector3.Zero, 0.14f, 0.045f, Figure.Gold)
                .Ball(Vector3.Zero, new Vector3(0.13f, 0.08f, 0.13f), f.Suit);
        f.Engines(
            new(0.19f, -0.13f, -0.2f),
            0.08f,
            lantern =>
            {
                lantern.Ball(new(0f, 0.22f, 0f), new Vector3(0.125f, 0.14f, 0.125f), f.Light, 14);
                // The index is ignored because Around does the turning; the same bar is described
                // once for all four sides.
                lantern.Around(
                    4,
                    _ =>
                        lantern.Tube(
                            lantern.Bend(
                                new(0.04f, 0.08f, 0.04f),
                                new(0.15f, 0.22f, 0.15f),
                                new(0.04f, 0.35f, 0.04f),
                                6
                            ),
                            0.013f,
                            Figure.Iron.Inkless,
                            4
                        )
                );
                // The profile starts and ends at radius 0, so the cap is closed. Its base at y
                // 0.32 lies below the top of the glass (0.22 + 0.14 = 0.36), which hides the seam.
                lantern.Lathe(
                    Vector3.Zero,
                    [new(0f, 0.32f), new(0.14f, 0.32f), new(0.06f, 0.38f), new(0f, 0.46f)],
                    Figure.Gold
                );
            }
        );
    }

    protected override Vector3 SculptWeapon(Figure f, MeshBuilder b)
    {
        // The quarter turn lets the weapon be modelled upright, with local y becoming forward z.
        // It stays in force until the method returns.
        using var raised = b.At(new(0f, 0.11f, 0f), new Vector3(90f, 0f, 0f));
        b.Capsule(new(0f, -0.1f, 0f), new(0f, 0.15f, 0f), 0.05f, 0.08f, f.Trim, 12);
        b.Torus(new(0f, 0.18f, 0f), 0.07f, 0.028f, Figure.Gold, 12).Ball(new(0f, 0.32f, 0f), 0.09f, f.Light);
        b.Around(
            3,
            _ => Figure.Horn(b, new(0f, 0.17f, 0.05f), new(0f, 0.3f, 0.22f), new(0f, 0.48f, 0.06f), 0.036f, Figure.Gold)
        );
        // Given outside the turned frame, so the 0.11 lift appears again here. The flame's front
        // is at 0.32 + 0.09 = 0.41, and this point lies just past it.
        return new(0f, 0.11f, 0.42f);
    }
}
