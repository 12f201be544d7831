/*
 * Shapes, paints and furnishes a desert circuit. The constructor enters the landmarks by name,
 * with models from DesertLandmarks, DesertRocks and Fairground. Terrain asks GroundHeight for the
 * natural land, works the road into it and passes the finished facets to GroundPaint, so colours
 * follow the final shape rather than the raw dunes. Decorate then places variants of rocks and
 * plants, from distant mesas down to small growth by the road.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;

namespace Zandorun.Content.Tracks;

/// <summary>Golden dunes, banded mesas and cactus gardens under a ringed planet.</summary>
public class DesertTheme : TrackTheme
{
    private static readonly Colour Sand = Colour.Hex(0xFFC873),
        PaleSand = Colour.Hex(0xFFE3A3),
        RedSand = Colour.Hex(0xF59A5B),
        Cliff = Colour.Hex(0xD9644F);

    public DesertTheme()
    {
        Landmarks["RockArch"] = new Prop(DesertRocks.Arch);
        // Mesa needs a seed, a radius and a height as well as the mesh, so a lambda fixes them for
        // this one landmark.
        Landmarks["Mesa"] = new Prop(mesh => DesertRocks.Mesa(mesh, 3, 30f, 52f), 38f);
        Landmarks["Ribcage"] = new Prop(DesertLandmarks.Ribcage);
        Landmarks["Skull"] = new Prop(DesertLandmarks.Skull, 16f);
        Landmarks["Rocket"] = new Prop(DesertLandmarks.CrashedRocket, 22f);
        Landmarks["Oasis"] = new Prop(DesertLandmarks.Oasis, 20f);
        Landmarks["Grandstand"] = new Prop(Fairground.Grandstand, 15f);
        Landmarks["Bunting"] = new Prop(Fairground.Bunting);
    }

    public override Atmosphere Atmosphere { get; } =
        new()
        {
            Zenith = Colour.Hex(0x1F6BF2),
            MidSky = Colour.Hex(0x5FC4FF),
            Horizon = Colour.Hex(0xFFE0BE),
            TowardsSun = new Vector3(-0.6f, 0.78f, -0.25f),
            Sunlight = new Colour(0.42f, 0.37f, 0.24f),
            SkyLight = new Colour(0.68f, 0.66f, 0.8f),
            GroundLight = new Colour(0.8f, 0.62f, 0.66f),
            FogStart = 140f,
            FogEnd = 1150f,
            FogStrength = 0.8f,
            Planets =
            [
                new SkyPlanet(24f, 21f, 10f, Colour.Hex(0xFFD0E8), Colour.Hex(0xA98BF0), HasRing: true),
                new SkyPlanet(-14f, 27f, 2.4f, Colour.Hex(0xFFFFFF), Colour.Hex(0x8FB8FF)),
                new SkyPlanet(205f, 19f, 6.5f, Colour.Hex(0xD2FFF0), Colour.Hex(0x58B8E8)),
            ],
        };

    public override RoadPalette Palette { get; } =
        new()
        {
            Surface = Colour.Hex(0x574585),
            Pattern = Colour.Hex(0x6C579F),
            Lines = Colour.Hex(0xFFF3E0),
            Wall = Colour.Hex(0x2A2470),
            WallPanel = Colour.Hex(0x41349C),
            WallTop = Colour.Hex(0xFFF3E0),
            Foundation = Colour.Hex(0xC9705A),
            TunnelInside = Colour.Hex(0x8E4468),
            TunnelOutside = Colour.Hex(0xEE8552),
            TunnelRoughness = 1f,
        };

    public override float GroundHeight(float x, float z)
    {
        // Folds the noise into ridges: the crest is 1 where the noise is 0.5 and falls to 0 at
        // either extreme. The skewed, squeezed coordinates make the dunes run aslant instead of
        // along the axes.
        float crest = 1f - MathF.Abs(2f * Noise.At(x + 0.5f * z, z * 0.6f, 70f) - 1f);
        // Squaring narrows the ridges: a full crest adds 13, half a crest only 3.25. Broad hills
        // carry them, and for noise from 0 to 1 the land stays between -8 and 27.
        return 22f * Noise.At(x, z, 190f) + 13f * crest * crest - 8f;
    }

    public override Paint GroundPaint(Vector3 position, float slope)
    {
        float patch = Noise.At(position.X, position.Z, 55f);
        // Both branches give plain Sand at 0.5, so the patches meet without an edge. At 0.75 the
        // colour is halfway to PaleSand, at 0.25 halfway to RedSand.
        Colour sand =
            patch > 0.5f ? Colour.Lerp(Sand, PaleSand, 2f * patch - 1f) : Colour.Lerp(RedSand, Sand, 2f * patch);
        // Cliff colour starts at a slope of 18 and is full at 42, so 30 is an even mix. The
        // darkening depends only on the position, so a facet keeps its shade from one build to the
        // next.
        return Colour
            .Lerp(sand, Cliff, Scalar.InverseLerp(18f, 42f, slope))
            .Darker(0.05f * Noise.Cell((int)position.X, (int)position.Z));
    }

    public override void Decorate(Scenery scenery)
    {
        // Wider mesas are lower: seed 0 gives a radius of 26 and a height of 62, seed 3 gives 35
        // and 35. The same four serve both horizon rings and, at half to full size, the scatter
        // nearer the road.
        Prop[] mesas = Variants(4, 40f, (mesh, seed) => DesertRocks.Mesa(mesh, seed, 26f + 3f * seed, 62f - 9f * seed));
        Prop[] spires = Variants(3, 7f, DesertRocks.Hoodoo);
        scenery.Horizon(mesas, 20, new(190f, 260f), new(1f, 1.7f), -4f);
        // The farther ring is larger and set lower, so it rises behind the nearer one.
        scenery.Horizon(mesas, 22, new(380f, 500f), new(1.9f, 3f), -14f);
        Fairground.LineWithFlags(scenery);
        scenery.Scatter(mesas, 12, new(35f, 130f), new(0.5f, 1f));
        scenery.Scatter(spires, 34, new(8f, 70f), new(0.8f, 1.7f));
        scenery.Scatter(Variants(4, 2.5f, DesertPlants.Saguaro), 120, new(2f, 34f), new(0.9f, 1.6f));
        scenery.Scatter(Variants(3, 3.5f, DesertRocks.Boulders, small: true), 90, new(2f, 30f), new(0.7f, 1.9f));
        // BarrelCacti indexes its three greens by seed with no remainder, so a fourth variant
        // would fail.
        scenery.Scatter(Variants(3, 2f, DesertPlants.BarrelCacti, small: true), 70, new(2f, 14f), new(1f, 1.7f));
        scenery.Scatter(Variants(3, 2f, DesertPlants.Agave, small: true), 130, new(2f, 20f), new(1f, 1.9f));
        // Crystals differ only in paint, and seeds other than 0 share one, so more than two
        // variants would only repeat.
        scenery.Scatter(Variants(2, 2.5f, DesertRocks.Crystals, small: true), 36, new(2f, 18f), new(1f, 2f));
        Fairground.FlyBalloons(scenery, 12);
    }
}
