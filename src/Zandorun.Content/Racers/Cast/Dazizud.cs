/*
 * Describes one racer to the engine as data plus geometry: a palette, outfit recolours, body
 * proportions, and sculpt overrides that emit simple shapes. The overrides share no mutable state.
 * Each receives a Figure, which supplies paints, the skull and the joints, and geometry goes
 * either into the builder passed in or into callbacks handed to the figure for hanging parts and
 * engines. Clothing-dependent colours are read from the figure, not from the static palette, so
 * one set of shapes serves every outfit listed here.
 */
using System.Numerics;
using Zandorun.Engine.Meshes;
using Zandorun.Model;

namespace Zandorun.Content.Racers;

/// <summary>A hot-headed little dragon with stubby wings, flaring exhausts and a triple blaster.</summary>
internal sealed class Dazizud : Creature
{
    /// <summary>
    /// The arguments are positional and all plain integers, so swapping two would still compile and
    /// only show up as wrong colours. The outfits below derive from this value through "with",
    /// which copies it and leaves it unchanged.
    /// </summary>
    private static readonly Palette Colours = new(
        0xFF5240,
        0xFFDD9E,
        0x8F1D4E,
        0xFFC21F,
        0x2F2C66,
        0xFF9A26,
        0xFFE9BF,
        0xFF9B2E
    );

    public override eRacer Id => eRacer.Dazizud;
    protected override Vector2[] Emblem => Emblems.Flame;
    public override Posing Cheer => Cheers.Twirl;

    /// <summary>
    /// Built once per instance by the initialiser. Members not listed keep the defaults of
    /// Physique.
    /// </summary>
    public override Physique Physique { get; } =
        new()
        {
            Skull = new(0.44f, 0.39f, 0.4f),
            Chest = new(0.3f, 0.33f, 0.27f),
            LegLength = 0.5f,
            Tempo = 1.15f,
        };

    /// <summary>
    /// Each "with" block names only the colours that change: "wizard" keeps Iris and Glove from
    /// Colours, while "disco" keeps only Iris. The explicit CoversCrown = false on the default
    /// outfit is what lets SculptHead build the full crest.
    /// </summary>
    public override IReadOnlyList<Outfit> Outfits { get; } =
    [
        new("default", Colours, Sportswear.Daredevil) { CoversCrown = false },
        new(
            "wizard",
            Colours with
            {
                Fur = 0x4FA8FF,
                Pale = 0xE0F4FF,
                Marking = 0x2B3FA8,
                Suit = 0x5B34C9,
                Trim = 0xFFD23F,
                Light = 0xC58BFF,
            },
            Courtwear.Wizard
        ),
        new(
            "disco",
            Colours with
            {
                Fur = 0xB65CFF,
                Pale = 0xFFD9F5,
                Marking = 0x5E1FA8,
                Suit = 0xFAF7FF,
                Trim = 0xFFC933,
                Glove = 0xFF5CB8,
                Light = 0xFF5CD6,
            },
            Stagewear.Disco
        ),
    ];

    protected override void SculptHead(Figure f, MeshBuilder b)
    {
        f.Skull.Fill(b, f.Fur, 26);
        f.AddEyes(new(new(29f, 11f), new(14f, 17f), 0.66f, 0.42f));
        // The snout is kept in a variable because the pale spot, grin, nostrils and fangs are all
        // placed by angles on it. Moving or resizing it carries them along, whereas the horns and
        // cheek fins use fixed coordinates and stay put.
        var snout = new Globe(new(0f, -0.15f, 0.25f), new(0.32f, 0.19f, 0.34f));
        snout.Fill(b, f.Fur, 22);
        snout.Spot(b, new(0f, -42f), new(75f, 32f), f.Pale);
        f.AddGrin(snout, new(0f, -10f), new(48f, 26f));
        // Only the positive x side is described in this callback; Mirrored supplies the other
        // side. Anything on the centre line belongs outside it, or it would be built twice.
        b.Mirrored(() =>
        {
            // The dark inner ball is smaller (0.024 against 0.055) and pushed outwards and
            // forwards, otherwise the larger ball would swallow it.
            b.Ball(snout.Point(24f, 36f), 0.055f, f.Fur with { Ink = 0.5f }, 10)
                .Ball(snout.Point(24f, 33f, 0.03f) + new Vector3(0f, -0.005f, 0.02f), 0.024f, Figure.Ink.Inkless, 8);
            b.Cone(
                snout.Point(27f, -6f, 0.012f),
                snout.Point(26f, -27f, 0.03f),
                0.03f,
                0f,
                Figure.White with
                {
                    Ink = 0.3f,
                    Glow = 0.5f,
                },
                8
            );
            Figure.Horn(
                b,
                new(0.22f, 0.26f, -0.03f),
                new(0.46f, 0.42f, -0.08f),
                new(0.38f, 0.74f, -0.22f),
                0.105f,
                Paint.Fade(f.Pale, 0xFFFFFF).Shiny
            );
            // The three fins share a root and fan out through their tips: x runs 0.66, 0.61, 0.56
            // while y runs 0.12, -0.05, -0.22, so the lowest one is also the least spread.
            for (var i = 0; i < 3; i++)
                Figure.Leaf(
                    b,
                    new(0.34f, -0.04f, -0.05f),
                    new(0.66f - 0.05f * i, 0.12f - 0.17f * i, -0.16f),
                    0.075f,
                    Paint.Fade(f.Fur, f.Trim),
                    0.5f
                );
        });
        // Crest spikes start at angles 62, 94, 126, 158 and 190, and shrink as i grows, from 0.18
        // down to 0.12. When the outfit covers the crown the loop starts at 2, leaving out 62 and
        // 94 so that those spikes do not poke through headgear.
        for (var i = f.Outfit.CoversCrown ? 2 : 0; i < 5; i++)
            b.Cone(
                f.Skull.Point(0f, 62f + 32f * i, -0.03f),
                f.Skull.Point(0f, 70f + 32f * i, 0.18f - 0.015f * i),
                0.09f,
                0.008f,
                f.Trim,
                8
            );
    }

    protected override void SculptBody(Figure f)
    {
        f.Hang(
            Joint.Hips,
            new(0f, 0.02f, -0.12f),
            Sway.Tail,
            b =>
            {
                // Shared by the end of the tail tube and the root of the flame, so the two stay
                // joined if the tail is reshaped.
                var tip = new Vector3(0f, 0.02f, -0.78f);
                // The radius narrows linearly along the tail, for example 0.0875 halfway. The path
                // begins at zero because coordinates here are relative to the anchor given to
                // Hang.
                b.Tube(
                    b.Bend(Vector3.Zero, new(0f, -0.36f, -0.45f), tip),
                    share => float.Lerp(0.14f, 0.035f, share),
                    f.Fur,
                    10
                );
                Figure.Leaf(
                    b,
                    tip,
                    tip + new Vector3(0f, 0.26f, -0.14f),
                    0.1f,
                    Paint.Glowing(Paint.Fade(f.Light.Bottom, 0xFFF2A8)),
                    0.9f
                );
            }
        );
        f.HangPair(
            Joint.Torso,
            Physique.Back + new Vector3(0.16f, 0.12f, -0.04f),
            new(new(0f, 14f, 6f), new(0f, 10f, 9f), 0.7f),
            b =>
            {
                // Disposed when the callback ends, so the tilt applies to the membrane and to the
                // wing bones alike.
                using var swept = b.At(Vector3.Zero, new Vector3(0f, 16f, 0f));
                // The outline runs out along the leading edge to the wing tip, then back through
                // the scalloped trailing edge. The capsules below trace its corners: the elbow
                // near (0.32, 0.3), the tip near (0.72, 0.1) and the points near (0.52, -0.15) and
                // (0.26, -0.22). Change a corner here and the matching bone must move too.
                b.Extrude(
                    Vector3.Zero,
                    [
                        new(0f, 0.02f),
                        new(0.32f, 0.3f),
                        new(0.72f, 0.1f),
                        new(0.55f, 0.03f),
                        new(0.52f, -0.15f),
                        new(0.36f, -0.06f),
                        new(0.26f, -0.22f),
                        new(0.14f, -0.1f),
                        new(0f, -0.14f),
                    ],
                    0.045f,
                    Paint.Fade(f.Trim, f.Pale).Matte,
                    0.015f
                );
                // Both bones have radius 0.042 where they meet at the elbow, so the joint shows no
                // step.
                b.Capsule(Vector3.Zero, new(0.32f, 0.31f, 0f), 0.05f, 0.042f, f.Fur, 8)
                    .Capsule(new(0.32f, 0.31f, 0f), new(0.74f, 0.1f, 0f), 0.042f, 0.018f, f.Fur, 8);
                b.Capsule(new(0.32f, 0.3f, 0f), new(0.52f, -0.14f, 0f), 0.03f, 0.016f, f.Fur.Inkless, 6)
                    .Capsule(new(0.32f, 0.3f, 0f), new(0.26f, -0.2f, 0f), 0.03f, 0.016f, f.Fur.Inkless, 6);
            }
        );
    }

    protected override void SculptPack(Figure f, MeshBuilder b)
    {
        b.RoundedBox(new(0f, 0.04f, -0.08f), new(0.36f, 0.36f, 0.28f), Figure.Steel, 0.55f);
        for (var i = -1; i <= 1; i++)
            b.Capsule(
                new(0.075f * i, -0.03f, -0.21f),
                new(0.075f * i, 0.12f, -0.21f),
                0.024f,
                f.Light with
                {
                    Ink = 0.5f,
                },
                6
            );
        f.Engines(
            new(0.24f, -0.23f, -0.24f),
            0.09f,
            pipe =>
            {
                pipe.Tube(
                    pipe.Bend(new(0f, 0.08f, 0f), new(0.02f, 0.36f, 0f), new(-0.13f, 0.36f, 0.02f)),
                    0.068f,
                    Figure.Gold,
                    10
                );
                pipe.Torus(new(0f, 0.12f, 0f), 0.075f, 0.025f, Figure.Steel, 12);
            }
        );
    }

    protected override Vector3 SculptWeapon(Figure f, MeshBuilder b)
    {
        b.RoundedBox(new(0f, 0.14f, 0.06f), new(0.24f, 0.18f, 0.34f), f.Trim, 0.5f);
        b.Capsule(new(0f, 0.24f, -0.03f), new(0f, 0.24f, 0.12f), 0.048f, f.Light, 8);
        for (var i = -1; i <= 1; i++)
        {
            // Squaring i treats both outer barrels alike: their mouths sit at z 0.38, the middle
            // one at 0.42. The mouths are also spaced wider than the roots (0.09 against 0.065),
            // so the barrels splay.
            var mouth = new Vector3(0.09f * i, 0.14f, 0.42f - 0.04f * i * i);
            b.Cone(new(0.065f * i, 0.14f, 0.2f), mouth, 0.036f, 0.052f, Figure.Iron, 10)
                .Ball(mouth, 0.034f, f.Light.Inkless, 6);
        }
        // Lies just in front of the middle barrel, whose light reaches 0.42 + 0.034 = 0.454.
        // Adjust it whenever the barrels move.
        return new(0f, 0.14f, 0.46f);
    }
}
