/*
 * Supplies the palette, proportions, outfits and shapes of a heavy racer whose weapon is worn on
 * the hand. The figure passed to each sculpt override provides paints and joints, and the shapes
 * are written as literal coordinates around them. Rigid parts go straight into the builder, while
 * ears and tail are hung on joints with a sway so that they can move separately. The overrides
 * keep no state between them, so each can be edited alone.
 */
using System.Numerics;
using Zandorun.Engine.Meshes;
using Zandorun.Model;

namespace Zandorun.Content.Racers;

/// <summary>A barrel-chested rhino who boxes with piston gauntlets and flies on two turbines.</summary>
internal sealed class Dozir : Creature
{
    private static readonly Palette Colours = new(
        0x8F8FE8,
        0xC9C6FF,
        0x4B439E,
        0xFF9F2E,
        0xFFB52E,
        0xF0364F,
        0xFFFFFF,
        0xFF7AD9
    );

    public override eRacer Id => eRacer.Dozir;
    protected override Vector2[] Emblem => Emblems.Star;
    public override Posing Cheer => Cheers.Flex;
    /// <summary>
    /// SculptWeapon models a single gauntlet, so the second hand has no geometry of its own in this
    /// class.
    /// </summary>
    public override bool IsTwoHanded => true;

    /// <summary>
    /// The chest is wider than the skull here (0.5 against 0.41), and the slow Tempo goes with the
    /// large Bulk. Parts placed by literal coordinates, such as the pack and tail, do not follow
    /// changes to these numbers.
    /// </summary>
    public override Physique Physique { get; } =
        new()
        {
            Skull = new(0.41f, 0.37f, 0.38f),
            Chest = new(0.5f, 0.47f, 0.39f),
            LegLength = 0.52f,
            ArmSegment = 0.3f,
            Bulk = 1.5f,
            Stoop = 0.1f,
            Tempo = 0.75f,
        };

    /// <summary>
    /// "viking" replaces every colour that the outfits here name, while "chef" leaves Iris and
    /// Glove to Colours, so edits to those two carry over to it.
    /// </summary>
    public override IReadOnlyList<Outfit> Outfits { get; } =
    [
        new("default", Colours, Sportswear.Champion) { CoversCrown = false },
        new(
            "chef",
            Colours with
            {
                Fur = 0xF0A0A8,
                Pale = 0xFFD3D0,
                Marking = 0x8A3F4F,
                Suit = 0xF7F5FF,
                Trim = 0x2F9BFF,
                Light = 0xFFC23D,
            },
            Workwear.Chef
        ),
        new(
            "viking",
            Colours with
            {
                Fur = 0x8FC4D9,
                Pale = 0xD3EEF5,
                Marking = 0xE8641F,
                Iris = 0x3D8BFF,
                Suit = 0x2E8F6B,
                Trim = 0xA5693C,
                Glove = 0xF5E3C8,
                Light = 0x8FE9FF,
            },
            Adventurewear.Viking
        ),
    ];

    protected override void SculptHead(Figure f, MeshBuilder b)
    {
        f.Skull.Fill(b, f.Fur, 24);
        f.AddEyes(new(new(33f, 15f), new(12.5f, 14.5f), 0.66f, 0.26f));
        var snout = new Globe(new(0f, -0.17f, 0.24f), new(0.38f, 0.24f, 0.33f));
        snout.Fill(b, f.Pale, 24);
        f.AddGrin(snout, new(0f, -14f), new(38f, 22f));
        // Mixed from fixed colours instead of the figure's paints, so both horns stay ivory
        // whatever the outfit.
        var ivory = Paint.Fade(0xF0D9A8, 0xFFFDF2).Shiny;
        // Both horns stand on the centre line at x = 0 and are therefore built outside Mirrored.
        // The second is about half as thick (0.055 against 0.105) and sits further back, yet both
        // tips end at y 0.38.
        Figure.Horn(b, new(0f, -0.04f, 0.41f), new(0f, 0.16f, 0.56f), new(0f, 0.38f, 0.5f), 0.105f, ivory);
        Figure.Horn(b, new(0f, 0.18f, 0.28f), new(0f, 0.28f, 0.37f), new(0f, 0.38f, 0.33f), 0.055f, ivory);
        b.Mirrored(() =>
        {
            snout.Spot(b, new(26f, 17f), new(5f, 7f), f.Marking.Matte);
            // Rises from angle -24 to -13 while moving 0.025 off the snout and thinning, which
            // gives a short tusk pointing up and out.
            b.Capsule(
                snout.Point(24f, -24f),
                snout.Point(24f, -13f, 0.025f),
                0.034f,
                0.026f,
                Figure.White with
                {
                    Ink = 0.4f,
                    Glow = 0.4f,
                },
                8
            );
        });
        // Hung as a pair instead of mirrored into the head mesh, because the ears need their own
        // sway.
        f.HangPair(
            Joint.Head,
            new(0.28f, 0.22f, -0.08f),
            Sway.Plume,
            ear =>
            {
                Figure.Leaf(ear, Vector3.Zero, new(0.22f, 0.26f, 0f), 0.11f, f.Fur, 0.6f);
                // Shifted 0.04 forward and kept shorter than the outer leaf, so that it shows on
                // the front with a rim of fur around it.
                Figure.Leaf(ear, new(0.05f, 0.06f, 0.04f), new(0.18f, 0.21f, 0.04f), 0.06f, f.Marking.Inkless, 0.6f);
            }
        );
    }

    protected override void SculptBody(Figure f) =>
        f.Hang(
            Joint.Hips,
            new(0f, 0.05f, -0.26f),
            Sway.Tail,
            b =>
            {
                b.Tube(b.Bend(Vector3.Zero, new(0f, 0f, -0.16f), new(0f, -0.12f, -0.22f)), 0.035f, f.Fur);
                // The tuft starts at z -0.2, slightly before the tail tube ends at -0.22, so the
                // overlap hides the open end.
                Figure.Leaf(b, new(0f, -0.08f, -0.2f), new(0f, -0.28f, -0.3f), 0.06f, f.Marking, 1f);
            }
        );

    protected override void SculptPack(Figure f, MeshBuilder b)
    {
        b.RoundedBox(new(0f, 0.08f, 0f), new(0.5f, 0.5f, 0.3f), Figure.Iron);
        b.Ball(new(0f, 0.27f, -0.14f), 0.11f, f.Light);
        f.Engines(
            new(0.26f, -0.22f, -0.24f),
            0.14f,
            turbine =>
            {
                turbine.Superellipsoid(new(0f, 0.34f, 0f), new(0.2f, 0.24f, 0.2f), 0.55f, 1f, f.Trim, 16);
                // Slightly wider than the casing (0.208 against 0.2), so the white band stands
                // proud of the surface instead of being buried in it.
                turbine.Cylinder(new(0f, 0.28f, 0f), new(0f, 0.38f, 0f), 0.208f, Figure.White, 16);
                // The ring's opening has radius 0.14 - 0.04 = 0.1 and the hub only 0.075, which
                // leaves a visible gap of 0.025 around the hub.
                turbine
                    .Torus(new(0f, 0.56f, 0f), 0.14f, 0.04f, Figure.Steel)
                    .Ball(new(0f, 0.57f, 0f), 0.075f, Figure.Iron, 8);
            }
        );
    }

    protected override Vector3 SculptWeapon(Figure f, MeshBuilder b)
    {
        b.RoundedBox(new(0f, 0f, 0.1f), new(0.42f, 0.42f, 0.44f), f.Trim, 0.78f, 16);
        // The thumb sits at negative x and the steel rod further down at positive x, so the
        // gauntlet is not symmetrical.
        b.Capsule(new(-0.13f, 0.12f, 0.02f), new(-0.15f, 0.15f, 0.16f), 0.085f, f.Trim);
        b.Cylinder(new(0f, 0f, -0.2f), new(0f, 0f, -0.07f), 0.185f, Figure.White, 16);
        // Knuckles are stacked along y at -0.11, 0 and 0.11. The squared term sets the outer two
        // back to z 0.28, following the rounded fist, while the middle one stays at 0.3.
        for (var knuckle = -1; knuckle <= 1; knuckle++)
            b.Ball(
                new(0.07f, 0.11f * knuckle, 0.3f - 0.02f * knuckle * knuckle),
                0.052f,
                f.Light with
                {
                    Ink = 0.5f,
                },
                8
            );
        b.Capsule(new(0.21f, 0f, -0.2f), new(0.22f, 0f, 0.06f), 0.05f, Figure.Steel, 8);
        // Just beyond the middle knuckle, whose front is at 0.3 + 0.052 = 0.352.
        return new(0f, 0f, 0.36f);
    }
}
