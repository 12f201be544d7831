/*
 * Builds the look of a snowbound world: its sky and road colours, the shape and paint of its land,
 * and its props. The constructor files landmarks by name, some made here and some borrowed from
 * Wilds and Fairground. GroundHeight and GroundPaint answer for one point at a time from noise
 * alone, so the same point gives the same land whatever the order of the calls. Decorate hands
 * Scenery the mountains, flags, ice shards, firs and rocks, most of them as seeded variants of one
 * recipe.
 */
using System.Numerics;
using Zandorun.Content.Weapons;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;

namespace Zandorun.Content.Tracks;

/// <summary>Snowfields, firs and blue ice in a pink polar twilight.</summary>
public sealed class IceTheme : TrackTheme
{
    private const uint Snow = 0xFFFFFF,
        Shade = 0xB9D4FF,
        Ice = 0x4FC8FF,
        PaleIce = 0xD8FAFF;

    public IceTheme()
    {
        Landmarks["IceArch"] = new Prop(Arch);
        Landmarks["Snowman"] = new Prop(Snowman, 12f);
        Landmarks["Igloo"] = new Prop(Igloo, 11f);
        // The same mountain recipe as the peaks in Decorate, but in blue ice and with seed 9,
        // which lies outside their 0 to 3, so the glacier doesn't repeat one of their seeds.
        Landmarks["Glacier"] = new Prop(mesh => Wilds.Mountain(mesh, 9, 0x3F8FE8, Ice, Snow), 44f);
        Landmarks["Grandstand"] = new Prop(Fairground.Grandstand, 15f);
        Landmarks["Bunting"] = new Prop(Fairground.Bunting);
    }

    public override Atmosphere Atmosphere { get; } =
        new()
        {
            Zenith = Colour.Hex(0x2A2F9E),
            MidSky = Colour.Hex(0x7A8CF5),
            Horizon = Colour.Hex(0xFFD3EC),
            TowardsSun = new Vector3(0.6f, 0.5f, 0.3f),
            Sunlight = new Colour(0.42f, 0.33f, 0.26f),
            SkyLight = new Colour(0.7f, 0.76f, 0.9f),
            GroundLight = new Colour(0.6f, 0.68f, 0.9f),
            FogEnd = 1100f,
            FogStrength = 0.7f,
            Stars = 120,
            Clouds = 8,
            CloudColour = Colour.Hex(0xFFE6F6),
            Planets =
            [
                new SkyPlanet(-30f, 22f, 12f, Colour.Hex(0xE8FFFF), Colour.Hex(0x6FA8FF)),
                new SkyPlanet(160f, 26f, 5f, Colour.Hex(0xFFE0F0), Colour.Hex(0xC07AE8), HasRing: true),
            ],
        };

    public override RoadPalette Palette { get; } =
        new()
        {
            Surface = Colour.Hex(0x2F5FB0),
            Pattern = Colour.Hex(0x3C72C4),
            Kerb = Colour.Hex(0xFF6FB5),
            Wall = Colour.Hex(0x2C8FE0),
            WallPanel = Colour.Hex(0x7FDCFF),
            WallTop = Colour.White,
            Glow = Colour.Hex(0xB8FFF4),
            Foundation = Colour.Hex(0x8FC4F5),
            TunnelInside = Colour.Hex(0x2A7FD8),
            TunnelOutside = Colour.Hex(0xD6F0FF),
            TunnelRoughness = 1f,
        };

    /// <summary>
    /// Broad hills with smaller bumps on top, lowered by 10 so that the low parts sink below zero.
    /// Where both samples are 0.5, the height is 15 + 3.5 - 10 = 8.5.
    /// </summary>
    public override float GroundHeight(float x, float z) => 30f * Noise.At(x, z, 150f) + 7f * Noise.At(x, z, 45f) - 10f;

    /// <summary>
    /// Patchwork starts to mix in the last colour, the blue of bare ice, at a slope of 20 degrees.
    /// At 32 degrees it is an even mix, and at 44 the blue has taken over.
    /// </summary>
    public override Paint GroundPaint(Vector3 position, float slope) =>
        Patchwork(position, slope, 0xD3E6FF, Snow, 0x6FB8F5);

    public override void Decorate(Scenery scenery)
    {
        // One set of four serves three times: as a near ring, as a larger and lower ring behind
        // it, and shrunk among the nearer scenery.
        Prop[] peaks = Variants(4, 50f, (mesh, seed) => Wilds.Mountain(mesh, seed, 0x5F7FE0, 0xA9C4FF, Snow));
        scenery.Horizon(peaks, 22, new(170f, 250f), new(1.1f, 2f));
        scenery.Horizon(peaks, 20, new(380f, 500f), new(2.4f, 3.6f), -10f);
        Fairground.LineWithFlags(scenery);
        scenery.Scatter(peaks, 8, new(45f, 130f), new(0.5f, 0.9f));
        scenery.Scatter(
            Variants(3, 3f, (mesh, seed) => Wilds.Shards(mesh, seed, Paint.Fade(Ice, PaleIce) with { Glow = 0.4f })),
            70,
            new(3f, 40f),
            new(1f, 3.2f)
        );
        scenery.Scatter(
            Variants(2, 3.5f, (mesh, seed) => Wilds.Fir(mesh, seed, 0x157F86, Snow)),
            300,
            new(3f, 60f),
            new(0.9f, 1.8f)
        );
        scenery.Scatter(
            Variants(3, 3.5f, (mesh, seed) => Wilds.Rocks(mesh, seed, Shade, Snow), small: true),
            80,
            new(2f, 22f),
            new(0.6f, 1.5f)
        );
    }

    private static void Arch(MeshBuilder mesh)
    {
        // Eleven points along half an ellipse, 18 degrees apart. It starts at (23, -4), peaks at
        // (0, 23) and ends at (-23, -4), so both feet are sunk 4 into the ground.
        Vector3[] curve =
        [
            .. Enumerable
                .Range(0, 11)
                .Select(step => new Vector3(
                    23f * MathF.Cos(step * MathF.PI / 10f),
                    27f * MathF.Sin(step * MathF.PI / 10f) - 4f,
                    0f
                )),
        ];
        Wilds.Crag(mesh, 2, 1.8f, arch => arch.Tube(curve, 3f, Paint.Fade(Ice, PaleIce) with { Glow = 0.3f }, 5));
        // Icicles hang from the seven middle points, as those near the feet would reach the
        // ground. The index restarts at 0, so lengths alternate 5.5, 7.5 and end on 5.5 again,
        // which keeps the arch symmetrical. Each starts at the heart of the tube, whose radius of
        // 3 hides the upper part.
        foreach (var (index, point) in curve[2..^2].Index())
            mesh.Cone(point, point + Vector3.Down * (5.5f + index % 2 * 2f), 1.2f, 0f, PaleIce, 4);
    }

    private static void Snowman(MeshBuilder mesh)
    {
        // The balls overlap so that no gap shows: the body ends at 15 and the chest starts at
        // 10.5, the chest ends at 23.5 and the head starts at 21.2. The scarf at 22.2 covers that
        // last seam.
        mesh.Ball(Vector3.Up * 6f, 9f, Paint.Fade(Shade, Snow))
            .Ball(Vector3.Up * 17f, 6.5f, Paint.Fade(Shade, Snow))
            .Ball(Vector3.Up * 26f, 4.8f, Snow);
        mesh.Torus(Vector3.Up * 22.2f, 4f, 1.1f, Hue.Red, 10)
            .Cone(new Vector3(0f, 26f, 4f), new Vector3(0f, 25.6f, 9.5f), 1f, 0f, Hue.Orange, 6);
        mesh.Cylinder(Vector3.Up * 29.5f, Vector3.Up * 30.2f, 5.4f, Hue.Ink)
            .Cylinder(Vector3.Up * 30f, Vector3.Up * 35f, 3.3f, Hue.Ink);
        mesh.Mirrored(() =>
            mesh.Ball(new Vector3(1.8f, 27.5f, 4f), 0.65f, Hue.Ink, 5)
                .Cone(new Vector3(5f, 19f, 0f), new Vector3(14f, 25f, 1f), 0.6f, 0.3f, 0x6B4A5A, 4)
        );
    }

    private static void Igloo(MeshBuilder mesh)
    {
        // The ball is centred on the ground, so only its upper half shows as a dome.
        Wilds.Crag(mesh, 0, 0f, dome => dome.Ball(Vector3.Zero, 9f, Paint.Fade(Shade, Snow), 10));
        // The entrance sticks out about 2 from the dome towards -X. The glowing cylinder inside it
        // runs 0.1 further, so that its end shows as a lit doorway instead of lying in the same
        // plane as the snow.
        mesh.Cylinder(Vector3.Up, new Vector3(-11f, 1f, 0f), 3.8f, Snow, 8)
            .Cylinder(Vector3.Up, new Vector3(-11.1f, 1f, 0f), 2.6f, Paint.Glowing(Hue.Gold), 8);
    }
}
