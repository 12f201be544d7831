/*
 * Builds the look of a fortress among lava lakes: sky, road colours, glowing liquid, land, and
 * props of stone and fire. GroundHeight and GroundPaint have to agree on LavaLevel, since one
 * flattens the low land there and the other makes that flat land glow. The constructor files the
 * landmarks, and Decorate scatters one of them, the tower, again as scenery. The castle recipes
 * build on one another: Gatehouse and Keep join Battlement walls to copies of Tower, so a change
 * to either part alters the larger buildings too.
 */
using System.Numerics;
using Zandorun.Content.Weapons;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;

namespace Zandorun.Content.Tracks;

/// <summary>A castle's ramparts over lakes of lava, under a smouldering sky.</summary>
public sealed class VolcanoTheme : TrackTheme
{
    /// <summary>
    /// The floor of the land in GroundHeight, and with a margin of 1 the limit below which
    /// GroundPaint glows.
    /// </summary>
    private const float LavaLevel = -7f;
    private const uint Stone = 0x6A5A8A,
        PaleStone = 0xA595BE,
        Basalt = 0x3A2848,
        Roof = 0xE0384F;

    /// <summary>
    /// Shared by the craters, flames, shards and lava flows, so that they all match.
    /// </summary>
    private static readonly Paint Fire = Paint.Glowing(Paint.Fade(0xFF5A1F, 0xFFE05A));

    public VolcanoTheme()
    {
        Landmarks["Tower"] = new Prop(Tower, 7f);
        Landmarks["Gatehouse"] = new Prop(Gatehouse);
        Landmarks["Keep"] = new Prop(Keep, 36f);
        Landmarks["Volcano"] = new Prop(Volcano, 150f);
    }

    /// <summary>
    /// Goes with the glowing Water below: a fall here ends in lava, so the silent default won't do.
    /// </summary>
    public override AudioID FallSound => AudioID.RACER_LAVA_DEATH;

    public override WaterMaterial Water { get; } =
        new(new GerstnerWaves(), Colour.Hex(0xF0400F), Colour.Hex(0xFFD04A), Glow: 1f);

    public override Atmosphere Atmosphere { get; } =
        new()
        {
            Zenith = Colour.Hex(0x2A0F45),
            MidSky = Colour.Hex(0x9A2A5E),
            Horizon = Colour.Hex(0xFF9550),
            TowardsSun = new Vector3(0.5f, 0.6f, -0.5f),
            Sunlight = new Colour(0.5f, 0.38f, 0.26f),
            SkyLight = new Colour(0.66f, 0.58f, 0.72f),
            GroundLight = new Colour(0.95f, 0.52f, 0.38f),
            RimLight = Colour.Hex(0xFFC080),
            FogEnd = 1200f,
            FogStrength = 0.65f,
            Stars = 60,
            Clouds = 18,
            CloudColour = Colour.Hex(0x70305A),
            Planets = [new SkyPlanet(100f, 24f, 9f, Colour.Hex(0xFFD9A0), Colour.Hex(0xE0504F))],
        };

    public override RoadPalette Palette { get; } =
        new()
        {
            Surface = Colour.Hex(0x4A3F5E),
            Pattern = Colour.Hex(0x584A6E),
            Lines = Colour.Hex(0xFFD9A0),
            Kerb = Colour.Hex(0xFF7A2F),
            Wall = Colour.Hex(Basalt),
            WallPanel = Colour.Hex(Stone),
            WallTop = Colour.Hex(PaleStone),
            Glow = Colour.Hex(0xFFA030),
            Foundation = Colour.Hex(0x52406A),
            TunnelInside = Colour.Hex(0x6A2438),
            TunnelOutside = Colour.Hex(Stone),
            TunnelRoughness = 0.6f,
        };

    /// <summary>
    /// The land meets the lava where the noise is 0.5, as 62 * 0.5 - 38 = -7. Lower samples are all
    /// cut off to that level and form flat lakes, while a sample of 1 gives a hill of 24.
    /// </summary>
    public override float GroundHeight(float x, float z) => MathF.Max(LavaLevel, 62f * Noise.At(x, z, 110f) - 38f);

    /// <summary>
    /// The margin of 1 makes the lowest shores glow along with the lake itself, for example at
    /// -6.5. Lava is painted as if level, so the cliff colour plays no part there and is left at 0.
    /// </summary>
    public override Paint GroundPaint(Vector3 position, float slope) =>
        position.Y < LavaLevel + 1f
            ? Paint.Glowing(Patchwork(position, 0f, 0xF03A10, 0xFFB02F, 0))
            : Patchwork(position, slope, Basalt, 0x5E3A58, 0x7A3040);

    public override void Decorate(Scenery scenery)
    {
        // Even seeds get a burning summit and odd ones a dark one, so two of the four peaks look
        // active.
        Prop[] peaks = Variants(
            4,
            50f,
            (mesh, seed) => Wilds.Mountain(mesh, seed, 0x8A2F3F, Basalt, seed % 2 == 0 ? Fire : Basalt)
        );
        scenery.Horizon(peaks, 18, new(190f, 270f), new(1.1f, 2f), -8f);
        scenery.Horizon(peaks, 18, new(400f, 520f), new(2.2f, 3.6f), -14f);
        scenery.Line(
            [
                new Prop(Brazier, 1f) { IsSmall = true },
                new Prop(mesh => Fairground.Flag(mesh, Roof), 1f) { IsSmall = true },
            ],
            30f,
            2.2f
        );
        scenery.Scatter([Landmarks["Tower"]], 22, new(10f, 70f), new(1f, 1.7f));
        scenery.Scatter(
            Variants(3, 3f, (mesh, seed) => Wilds.Shards(mesh, seed, Paint.Fade(0xB03A3A, Basalt))),
            90,
            new(4f, 60f),
            new(1.4f, 4f)
        );
        // The same shards as above, but burning, smaller and marked as small props.
        scenery.Scatter(
            Variants(2, 3f, (mesh, seed) => Wilds.Shards(mesh, seed, Fire), small: true),
            50,
            new(2f, 20f),
            new(0.5f, 1f)
        );
        scenery.Scatter(
            Variants(3, 3.5f, (mesh, seed) => Wilds.Rocks(mesh, seed, Basalt, Stone), small: true),
            90,
            new(2f, 26f),
            new(0.8f, 2f)
        );
    }

    /// <summary>
    /// The flame starts at 5.5, just under the bowl's rim at 5.6, and is narrower than the bowl, so
    /// it seems to rise from inside. It closes to a point at 8.9.
    /// </summary>
    private static void Brazier(MeshBuilder mesh) =>
        mesh.Lathe(Vector3.Zero, [new(0.9f, -2f), new(0.5f, 4.5f), new(1.5f, 5.6f)], Stone, 5)
            .Lathe(Vector3.Up * 5.5f, [new(1.1f, 0f), new(1.2f, 0.9f), new(0f, 3.4f)], Fire, 5);

    private static void Tower(MeshBuilder mesh)
    {
        // The foot goes down to -45, so that the tower still meets the ground on a steep slope or
        // when a larger building raises it. The wall flares out at 23 to carry the parapet, and
        // the roof overhangs that by 1.
        mesh.Lathe(
            Vector3.Zero,
            [new(6.5f, -45f), new(5f, 2f), new(4.6f, 21f), new(6.2f, 23f), new(6.2f, 26f)],
            Paint.Fade(Basalt, PaleStone),
            8
        );
        mesh.Cone(Vector3.Up * 26f, Vector3.Up * 39f, 7.2f, 0f, Paint.Fade(0xA02048, Roof), 8);
        mesh.Around(
            4,
            _ => mesh.Box(new Vector3(0f, 16f, 4.5f), new Vector3(1.4f, 3.2f, 0.8f), Paint.Glowing(Hue.Gold))
        );
    }

    /// <summary>
    /// The middle is the centre of the wall without its teeth, which stand on top and add 2 to the
    /// height.
    /// </summary>
    private static void Battlement(MeshBuilder mesh, Vector3 middle, float length, float height)
    {
        mesh.Box(middle, new Vector3(length, height, 5f), Paint.Fade(Stone, PaleStone));
        // The teeth are 2.6 wide and 5 apart. A wall of 40 gets eight, centred from -18 to 17, and
        // one of 2 or less gets none.
        for (float along = 2f - length / 2f; along < length / 2f; along += 5f)
            mesh.Box(middle + new Vector3(along, height / 2f + 1f, 0f), new Vector3(2.6f, 2f, 5f), PaleStone);
    }

    private static void Gatehouse(MeshBuilder mesh)
    {
        // The wall spans 16 to 22 in height, so the road has 16 clear beneath it. Its ends, 20
        // out, disappear into the towers that stand at 22.
        Battlement(mesh, Vector3.Up * 19f, 40f, 6f);
        mesh.Mirrored(() =>
        {
            using (mesh.At(Vector3.Right * 22f))
                Tower(mesh);
            // A banner with a pointed end, hung from 21 down to 12. It is 0.6 thicker than the
            // wall, so the one solid shows on both faces.
            mesh.Extrude(
                new Vector3(9f, 21f, 0f),
                [new(-2f, 0f), new(-2f, -7f), new(0f, -9f), new(2f, -7f), new(2f, 0f)],
                5.6f,
                Roof
            );
        });
        mesh.Ball(Vector3.Up * 19f, new Vector3(2.4f, 2.4f, 3.2f), Fire, 6);
    }

    private static void Keep(MeshBuilder mesh)
    {
        // Each quarter turn adds one wall and the tower at its corner, which closes a square
        // court. The corner towers stand 28.3 from the centre and their roofs reach 7.2 further,
        // which just fits the prop's radius of 36.
        mesh.Around(
            4,
            _ =>
            {
                Battlement(mesh, new Vector3(0f, -2f, 20f), 40f, 40f);
                using (mesh.At(new Vector3(20f, 4f, 20f)))
                    Tower(mesh);
            }
        );
        // The same tower at twice the size serves as the middle of the keep. Its tip reaches 8 + 2
        // * 39 = 86, twice the 43 of the corner towers.
        using (mesh.At(Vector3.Up * 8f, default(Vector3), 2f))
            Tower(mesh);
    }

    private static void Volcano(MeshBuilder mesh)
    {
        // The last point of the outline drops from the rim at 160 to 150 further in, which turns
        // the summit into a crater.
        Wilds.Crag(
            mesh,
            4,
            12f,
            cone =>
                cone.Lathe(
                    Vector3.Zero,
                    [new(170f, -30f), new(105f, 45f), new(62f, 110f), new(40f, 160f), new(28f, 150f)],
                    Paint.Fade(0x7A2A3F, Basalt),
                    11
                )
        );
        // The lava fits within the rim's radius of 40 and bulges 12 above it, up to 172.
        mesh.Ball(Vector3.Up * 156f, new Vector3(36f, 16f, 36f), Fire, 8);
        // Each stream keeps to the cone's outline, with points at or near its corners, so the tube
        // lies half sunk in the slope. Only the third point differs, moved sideways by -10 to 10
        // in steps of 5, so that the five streams don't bend alike.
        mesh.Around(
            5,
            flow =>
                mesh.Tube(
                    [new(38f, 160f, 0f), new(62f, 110f, 6f), new(104f, 46f, flow * 5f - 10f), new(150f, -6f, 4f)],
                    5f,
                    Fire,
                    4
                )
        );
        // The puffs grow from 22 to 46 as they rise and drift along X. Their centres lie about 36
        // apart, less than two neighbours' radii together, so the plume has no gaps, and the first
        // starts at 166, inside the glowing dome.
        for (int puff = 0; puff < 4; puff++)
            mesh.Ball(
                new Vector3(puff * 17f, 188f + puff * 32f, 0f),
                22f + puff * 8f,
                Paint.Fade(0xC04A40, 0x502848),
                7
            );
    }
}
