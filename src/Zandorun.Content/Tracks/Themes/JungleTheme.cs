/*
 * Builds the look of a rainforest with ruins: sky and road colours, rolling land, and stone set
 * pieces made of boxes, balls and cones. The constructor files the temple, gate and idol as
 * landmarks, and Decorate later looks the idol up again to strew it among trees, palms and ferns.
 * The Idol recipe thus has three uses, since Gate also builds a smaller one into its own mesh. A
 * change to its shape shows in all of them.
 */
using System.Numerics;
using Zandorun.Content.Weapons;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;

namespace Zandorun.Content.Tracks;

/// <summary>Stepped temples and staring idols, half swallowed by the rainforest.</summary>
public sealed class JungleTheme : TrackTheme
{
    private const uint Stone = 0xC9B98A,
        Mossy = 0x6F9A62,
        Jade = 0x3FF0B0,
        Gilt = 0xFFC93F;

    public JungleTheme()
    {
        Landmarks["Temple"] = new Prop(Temple, 36f);
        Landmarks["StoneGate"] = new Prop(Gate);
        Landmarks["Idol"] = new Prop(Idol, 5f);
    }

    public override Atmosphere Atmosphere { get; } =
        new()
        {
            Zenith = Colour.Hex(0x149FD8),
            MidSky = Colour.Hex(0x74E0E0),
            Horizon = Colour.Hex(0xEAFFC8),
            TowardsSun = new Vector3(0.35f, 0.85f, -0.3f),
            Sunlight = new Colour(0.42f, 0.4f, 0.22f),
            SkyLight = new Colour(0.62f, 0.7f, 0.7f),
            GroundLight = new Colour(0.48f, 0.62f, 0.5f),
            FogStart = 90f,
            FogEnd = 900f,
            FogStrength = 0.75f,
            Planets = [new SkyPlanet(60f, 27f, 7f, Colour.White, Colour.Hex(0x8FE0D8))],
        };

    public override RoadPalette Palette { get; } =
        new()
        {
            Surface = Colour.Hex(0x7A6250),
            Pattern = Colour.Hex(0x8A705A),
            Lines = Colour.Hex(0xFFEFC0),
            Kerb = Colour.Hex(0xF0602F),
            Wall = Colour.Hex(0x3F6A4F),
            WallPanel = Colour.Hex(Mossy),
            WallTop = Colour.Hex(Stone),
            Glow = Colour.Hex(Jade),
            Foundation = Colour.Hex(0x7F8A5F),
            TunnelInside = Colour.Hex(0x2A4A42),
            TunnelOutside = Colour.Hex(0x5FA84F),
            TunnelRoughness = 0.8f,
        };

    /// <summary>
    /// A single layer of noise, lowered by 7 so that the valleys dip below zero: a sample of 0.5
    /// gives 5, and one of 0 gives -7.
    /// </summary>
    public override float GroundHeight(float x, float z) => 24f * Noise.At(x, z, 130f) - 7f;

    public override Paint GroundPaint(Vector3 position, float slope) =>
        Patchwork(position, slope, 0x1F9A4F, 0x7FD84A, 0x8A6A48);

    public override void Decorate(Scenery scenery)
    {
        Prop[] hills = Variants(4, 50f, (mesh, seed) => Wilds.Mountain(mesh, seed, 0x17795A, 0x3FB060, 0x7FD860));
        (uint Shade, uint Leaf)[] greens =
        [
            (0x0F7A4F, 0x4FD85A),
            (0x1F8A3F, 0xA8E84A),
            (0x0F6A6A, 0x3FD0A0),
            (0xC03A7A, 0xFF8FC0),
        ];
        scenery.Horizon(hills, 24, new(150f, 230f), new(1f, 1.9f));
        scenery.Horizon(hills, 18, new(340f, 460f), new(2.2f, 3.4f));
        // Seven shapes share four colour pairs, so seeds 4 to 6 repeat the first three. The pink
        // pair comes up only for seed 3, which keeps blossom to one variant in seven.
        scenery.Scatter(
            Variants(7, 5f, (mesh, seed) => Wilds.LeafyTree(mesh, seed, greens[seed % 4].Shade, greens[seed % 4].Leaf)),
            300,
            new(5f, 70f),
            new(1f, 1.9f)
        );
        scenery.Scatter([new Prop(DesertPlants.Palm, 2.5f)], 40, new(2f, 16f), new(1f, 1.5f));
        // Takes the prop that the constructor filed, so renaming that key without this one would
        // throw here.
        scenery.Scatter([Landmarks["Idol"]], 12, new(3f, 14f), new(0.7f, 1.1f));
        // The seed picks only the flower's colour, not the fern's shape. The count of variants
        // must not exceed the length of FlagColours, which it indexes without a remainder.
        scenery.Scatter(
            Variants(3, 2f, (mesh, seed) => Wilds.Fern(mesh, 0x8FF05A, Fairground.FlagColours[seed]), small: true),
            260,
            new(1.5f, 16f),
            new(1.1f, 2.2f)
        );
    }

    private static void Temple(MeshBuilder mesh)
    {
        // Each tier is 12 tall but rises only 8 above the last, so it sinks 4 into the one below.
        // The tops lie at 4, 12, 20, 28 and 36, while the width shrinks from 52 to 16.
        for (int tier = 0; tier < 5; tier++)
            mesh.Box(
                Vector3.Up * (tier * 8f - 2f),
                new Vector3(52f - tier * 9f, 12f, 52f - tier * 9f),
                Paint.Fade(Mossy, Stone)
            );
        mesh.Box(Vector3.Up * 40f, new Vector3(11f, 9f, 11f), 0xD9573F)
            .Box(Vector3.Up * 45f, new Vector3(15f, 2f, 15f), Gilt)
            .Ball(Vector3.Up * 50f, new Vector3(3f, 4.5f, 3f), Paint.Glowing(Jade), 4);
        // A flight of stairs and a dark doorway for each of the four sides. The slope runs from 33
        // out at the foot to 8 at the top, just outside the edges of the tiers: at height 20 it is
        // about 18.2 out, where the tier ends at 17. The doorway starts at 36.5, level with the
        // top of the stairs.
        mesh.Around(
            4,
            _ =>
                mesh.Extrude(Vector3.Zero, [new(6f, -4f), new(33f, -4f), new(8f, 36.5f), new(6f, 36.5f)], 8f, 0xE8D8A8)
                    .Box(new Vector3(5.4f, 39.5f, 0f), new Vector3(0.6f, 6f, 4f), Hue.Ink)
        );
    }

    /// <summary>It looks along -Z, at the racers who come.</summary>
    private static void Idol(MeshBuilder mesh)
    {
        // The gold band is moved 0.4 forward, so it juts out 0.7 over the brow while its back
        // stays inside the body.
        mesh.RoundedBox(Vector3.Up * 4.5f, new Vector3(7f, 13f, 6f), Paint.Fade(Mossy, Stone), 0.3f, 8)
            .Box(new Vector3(0f, 9.2f, -0.4f), new Vector3(7.8f, 1.2f, 6.6f), Gilt);
        // The body's front lies at -3, so the face must reach past it to be seen: the nose to
        // -3.9, the mouth and eyes to -3.2.
        mesh.Box(new Vector3(0f, 5.6f, -3.2f), new Vector3(1.4f, 3.4f, 1.4f), Stone)
            .Box(new Vector3(0f, 2.6f, -2.9f), new Vector3(4f, 1f, 0.6f), Hue.Ink);
        mesh.Mirrored(() =>
            mesh.Box(new Vector3(1.9f, 7.2f, -2.9f), new Vector3(1.6f, 1.1f, 0.6f), Paint.Glowing(Jade))
                .Cone(new Vector3(1.6f, 10f, 0f), new Vector3(3.4f, 15f, 0f), 1.2f, 0f, 0xF0602F, 4)
        );
    }

    private static void Gate(MeshBuilder mesh)
    {
        mesh.Box(Vector3.Up * 18f, new Vector3(50f, 4f, 6f), Paint.Fade(Mossy, Stone))
            .Box(Vector3.Up * 20.6f, new Vector3(54f, 1.4f, 7.5f), 0xD9573F);
        // The posts go 9 into the ground and end at 17, inside the lintel that starts at 16. They
        // leave an opening 34 wide.
        mesh.Mirrored(() =>
            mesh.Box(new Vector3(20f, 4f, 0f), new Vector3(6f, 26f, 6f), Paint.Fade(Mossy, Stone))
                .Ball(new Vector3(21f, 22f, 0f), new Vector3(6f, 2.6f, 5f), 0x3FB84F, 6)
                .Cylinder(new Vector3(13f, 17f, -3.1f), new Vector3(13f, 11f, -3.1f), 0.25f, 0x1F8A3F, 3)
        );
        // At this scale the idol's base hangs to 14.2, below the lintel's 16, which makes it the
        // lowest point over the middle of the road. The shift along -Z brings its face out in
        // front of the beam.
        using (mesh.At(new Vector3(0f, 16f, -1.5f), default(Vector3), 0.9f))
            Idol(mesh);
    }
}
