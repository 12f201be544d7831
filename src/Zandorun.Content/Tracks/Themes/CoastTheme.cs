/*
 * Shapes, paints and furnishes a seaside circuit. The constructor enters the named landmarks,
 * GroundHeight and GapDepth feed the land that Terrain builds, and GroundPaint colours that land
 * by height, so the sea is simply ground painted as water. Decorate then fills the scene with prop
 * variants, using IsAshore to keep scattered boats off the land and huts, palms and parasols on
 * it. SeaLevel ties these together: changing it moves the shore, the colours and the placement at
 * once.
 */
using System.Numerics;
using Zandorun.Content.Weapons;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Game.Staging;

namespace Zandorun.Content.Tracks;

/// <summary>Sandbars and causeways across a turquoise sea, with lighthouses and sails.</summary>
public sealed class CoastTheme : TrackTheme
{
    private const float SeaLevel = -3.2f;
    private const uint Timber = 0xB9825A;

    public CoastTheme()
    {
        Landmarks["Lighthouse"] = new Prop(Lighthouse, 14f);
        Landmarks["Pylons"] = new Prop(Pylons);
        Landmarks["Hut"] = new Prop(mesh => Hut(mesh, Hue.Pink), 7f);
        Landmarks["Grandstand"] = new Prop(Fairground.Grandstand, 15f);
        Landmarks["Bunting"] = new Prop(Fairground.Bunting);
    }

    /// <summary>
    /// Terrain sinks the ground under a gap this far beneath the road's levelled bed. With the
    /// road's edge at height 4 that gives 4 - 0.9 - 16 = -12.9, well below SeaLevel, so GroundPaint
    /// colours the hole as water.
    /// </summary>
    public override float GapDepth => 16f;

    public override AudioID FallSound => AudioID.RACER_WATER_DEATH;

    public override Atmosphere Atmosphere { get; } =
        new()
        {
            Zenith = Colour.Hex(0x0F7FFF),
            MidSky = Colour.Hex(0x5FD0FF),
            Horizon = Colour.Hex(0xDFFAFF),
            Sunlight = new Colour(0.4f, 0.38f, 0.28f),
            SkyLight = new Colour(0.68f, 0.72f, 0.8f),
            GroundLight = new Colour(0.6f, 0.72f, 0.8f),
            FogStart = 200f,
            FogEnd = 1200f,
            FogStrength = 0.7f,
            Clouds = 22,
        };

    public override RoadPalette Palette { get; } =
        new()
        {
            Surface = Colour.Hex(0x4A5F86),
            Pattern = Colour.Hex(0x566D96),
            Lines = Colour.White,
            Wall = Colour.Hex(0xF5F8FF),
            WallPanel = Colour.Hex(0x1FA8E8),
            WallTop = Colour.Hex(0xFF6A5A),
            Glow = Colour.Hex(0xFFF0A0),
            Foundation = Colour.Hex(0xE8DCC0),
        };

    /// <summary>
    /// Land rises from the water only where the noise passes 24.8 / 44, about 0.56; a noise of 0.75
    /// gives a height of 5. The clamp holds for the natural land alone: Terrain still blends it
    /// towards the road, which lifts causeways out of the sea.
    /// </summary>
    public override float GroundHeight(float x, float z) => MathF.Max(SeaLevel, 44f * Noise.At(x, z, 140f) - 28f);

    /// <summary>
    /// The bands are tested from the lowest up, so ground sunk below SeaLevel also counts as water.
    /// The shallows end 0.7 above the sea, the same height that IsAshore uses; change the two
    /// together, or props will stand in painted water.
    /// </summary>
    public override Paint GroundPaint(Vector3 position, float slope) =>
        (position.Y - SeaLevel) switch
        {
            < 0.15f => (Paint)Patchwork(position, 0f, 0x1490E8, 0x2FD0F0, 0) with { Glow = 0.4f },
            < 0.7f => 0x9FF5EC,
            < 6f => Patchwork(position, slope, 0xFFE0A0, 0xFFF3CF, 0xE8B880),
            _ => Patchwork(position, slope, 0x3FC060, 0x9FE85F, 0xD8B888),
        };

    public override void Decorate(Scenery scenery)
    {
        // Shared by the horizon and the scatter below. The seed indexes FlagColours directly, so
        // the variant count must not outrun that list.
        Prop[] boats = Variants(4, 8f, (mesh, seed) => Sailboat(mesh, Fairground.FlagColours[seed]));
        scenery.Horizon(
            Variants(3, 50f, (mesh, seed) => Wilds.Mountain(mesh, seed, 0xF0D8A0, 0x3FB870, 0x7FD860)),
            11,
            new(260f, 480f),
            new(0.8f, 2f),
            -10f
        );
        scenery.Horizon(boats, 14, new(40f, 200f), new(1.2f, 2.2f), SeaLevel);
        Fairground.LineWithFlags(scenery);
        scenery.Scatter(boats, 20, new(14f, 90f), new(1f, 1.5f), place => !IsAshore(place));
        scenery.Scatter(
            Variants(4, 7f, (mesh, seed) => Hut(mesh, Fairground.FlagColours[seed])),
            18,
            new(5f, 40f),
            new(0.9f, 1.2f),
            IsAshore
        );
        scenery.Scatter([new Prop(DesertPlants.Palm, 2.5f)], 150, new(2f, 50f), new(1f, 1.8f), IsAshore);
        scenery.Scatter(
            Variants(5, 3f, (mesh, seed) => Parasol(mesh, Fairground.FlagColours[seed]), small: true),
            70,
            new(2f, 20f),
            new(1f, 1.4f),
            IsAshore
        );
        // With no test of the place, rocks may stand on land and in the water alike.
        scenery.Scatter(
            Variants(3, 3.5f, (mesh, seed) => Wilds.Rocks(mesh, seed, 0x6A7A9A, 0xD0D8E8)),
            50,
            new(6f, 70f),
            new(0.8f, 3f)
        );
        Fairground.FlyBalloons(scenery, 6);
    }

    private static bool IsAshore(Vector3 place) => place.Y > SeaLevel + 0.7f;

    private static void Lighthouse(MeshBuilder mesh)
    {
        Wilds.Crag(
            mesh,
            1,
            3f,
            rock => rock.Ball(Vector3.Zero, new Vector3(14f, 7f, 14f), Paint.Fade(0x6A7A9A, 0xD0D8E8), 7)
        );
        // Five bands of 8 stack from height 4 to 44. Each loses 0.6 of radius, and the next starts
        // at the radius where the last one ended (7 to 6.4, then 6.4 to 5.8), so the tower tapers
        // without steps.
        for (int band = 0; band < 5; band++)
            mesh.Cone(
                Vector3.Up * (4f + band * 8f),
                Vector3.Up * (12f + band * 8f),
                7f - band * 0.6f,
                6.4f - band * 0.6f,
                band % 2 == 0 ? Hue.White : Hue.Red,
                10
            );
        mesh.Cylinder(Vector3.Up * 44f, Vector3.Up * 45.2f, 6f, Hue.Ink, 10)
            .Cylinder(Vector3.Up * 45f, Vector3.Up * 50f, 3.2f, Paint.Glowing(Hue.Gold), 8)
            .Cone(Vector3.Up * 50f, Vector3.Up * 55f, 4.8f, 0f, Hue.Red, 10);
    }

    private static void Pylons(MeshBuilder mesh)
    {
        mesh.Box(Vector3.Up * 22f, new Vector3(36f, 2.2f, 2f), Hue.Red)
            .Box(Vector3.Up * 33f, new Vector3(36f, 2.2f, 2f), Hue.Red);
        mesh.Mirrored(() =>
        {
            // The post is centred at 10 and 56 tall, so it runs from -18 to 38: deep enough to
            // stand in a sunken sea bed, and 2 above the cables' upper ends.
            mesh.Box(new Vector3(18f, 10f, 0f), new Vector3(3f, 56f, 3f), Hue.Red);
            foreach (float reach in (float[])[-25f, -13f, 13f, 25f])
                mesh.Cylinder(new Vector3(18f, 36f, 0f), new Vector3(16f, 1f, reach), 0.2f, Hue.White, 3);
        });
    }

    /// <summary>
    /// The body reaches down to -1 so that uneven ground leaves no gap beneath it. The last two
    /// boxes are 8.2 long against its 8, so they stand 0.1 proud of opposite walls instead of
    /// flickering in the same plane.
    /// </summary>
    private static void Hut(MeshBuilder mesh, uint colour) =>
        mesh.Box(Vector3.Up * 2.5f, new Vector3(8f, 7f, 8f), colour)
            .Cone(Vector3.Up * 6f, Vector3.Up * 11f, 7.6f, 0f, Paint.Fade(0xD8A850, 0xFFE08A), 8)
            .Box(Vector3.Up * 2f, new Vector3(8.2f, 4f, 2.4f), Hue.White)
            .Box(Vector3.Up * 3.6f, new Vector3(3f, 2f, 8.2f), Hue.Ink);

    /// <summary>
    /// The pole leans, and the canopy's base is set at x 0.45 because the pole has reached about
    /// 0.44 at that height.
    /// </summary>
    private static void Parasol(MeshBuilder mesh, uint colour) =>
        mesh.Cylinder(Vector3.Down, new Vector3(0.5f, 5f, 0f), 0.12f, Hue.White, 3)
            .Cone(new Vector3(0.45f, 4.3f, 0f), new Vector3(0.6f, 5.7f, 0f), 3f, 0f, Paint.Fade(colour, Hue.White), 7);

    /// <summary>
    /// The keel lies at -0.5, under the waterline when the boat is placed at SeaLevel. The sails
    /// stop 0.3 and 0.4 short of the mast's centre, clear of its 0.22 radius.
    /// </summary>
    private static void Sailboat(MeshBuilder mesh, uint colour) =>
        mesh.Extrude(Vector3.Zero, [new(-5f, -0.5f), new(4f, -0.5f), new(7f, 2f), new(-6f, 2f)], 3.6f, Hue.White)
            .Cylinder(Vector3.Zero, Vector3.Up * 15f, 0.22f, Timber, 4)
            .Extrude(Vector3.Zero, [new(-5.6f, 3.2f), new(-0.3f, 3.2f), new(-0.3f, 14.6f)], 0.15f, colour)
            .Extrude(Vector3.Zero, [new(0.4f, 3f), new(6f, 3f), new(0.4f, 12f)], 0.15f, Hue.Cream);
}
