/*
 * Dresses a desert track as a frontier town, with its own sky, light, road colours and props built
 * from simple solids. TrackTheme.Named creates the theme through its parameterless constructor,
 * which files three landmarks by name for a track to place. Decorate then fills in the rest:
 * storefronts along the road, with mesas and cacti around them. The recipes write only to the
 * MeshBuilder they are handed, and the two towers share Trestle for their legs.
 */
using System.Numerics;
using Zandorun.Content.Weapons;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;

namespace Zandorun.Content.Tracks;

/// <summary>A frontier town squeezed into one of the desert's canyons, at sundown.</summary>
public sealed class GulchTheme : DesertTheme
{
    private const uint Timber = 0x8A5238,
        Plank = 0xD09A62;

    /// <summary>
    /// The order matters beyond the storefronts, which take seed % 5: the water tower's roof and
    /// the windmill's odd blades use the first entry.
    /// </summary>
    private static readonly uint[] Paints = [0xE0584A, 0x3FA8B0, 0xF0C060, 0x8A6AC8, 0xF5E6C8];

    public GulchTheme()
    {
        // DesertTheme's constructor has already run by now, so an entry here replaces any that it
        // filed under the same key.
        Landmarks["RanchGate"] = new Prop(RanchGate);
        Landmarks["WaterTower"] = new Prop(WaterTower, 9f);
        Landmarks["Windmill"] = new Prop(Windmill, 8f);
    }

    public override Atmosphere Atmosphere { get; } =
        new()
        {
            Zenith = Colour.Hex(0x5A3AB8),
            MidSky = Colour.Hex(0xF5789A),
            Horizon = Colour.Hex(0xFFCF70),
            TowardsSun = new Vector3(-0.25f, 0.36f, 0.9f),
            SunSize = 9f,
            Sunlight = new Colour(0.5f, 0.36f, 0.16f),
            SkyLight = new Colour(0.8f, 0.7f, 0.76f),
            GroundLight = new Colour(0.85f, 0.62f, 0.58f),
            RimLight = Colour.Hex(0xFFE0A0),
            FogEnd = 1000f,
            FogStrength = 0.7f,
            CloudColour = Colour.Hex(0xFFD0B0),
        };

    public override RoadPalette Palette { get; } =
        new()
        {
            Surface = Colour.Hex(0x8A5548),
            Pattern = Colour.Hex(0x98614F),
            Lines = Colour.Hex(0xFFE6B8),
            Kerb = Colour.Hex(0x2FA8B0),
            Wall = Colour.Hex(0x5A3230),
            WallPanel = Colour.Hex(Timber),
            WallTop = Colour.Hex(Plank),
            Glow = Colour.Hex(0xFFC860),
            Foundation = Colour.Hex(Timber),
            TunnelInside = Colour.Hex(0x4A2A38),
            TunnelOutside = Colour.Hex(0xD9604C),
            TunnelRoughness = 1f,
        };

    public override void Decorate(Scenery scenery)
    {
        // Seeds run from 0 to 3, so the two sizes go from 19 and 70 to 22 and 46. The first must
        // stay below the radius of 24 if more variants are added.
        Prop[] cliffs = Variants(4, 24f, (mesh, seed) => DesertRocks.Mesa(mesh, seed, 19f + seed, 70f - 8f * seed));
        scenery.Line(Variants(7, 8f, Storefront), 27f, 10f);
        scenery.Scatter(cliffs, 44, new(20f, 80f), new(0.8f, 1.3f));
        scenery.Horizon(cliffs, 26, new(120f, 260f), new(1.6f, 2.6f), -6f);
        scenery.Scatter(Variants(4, 2.5f, DesertPlants.Saguaro), 70, new(2f, 24f), new(0.9f, 1.5f));
        scenery.Scatter(Variants(3, 2f, DesertPlants.BarrelCacti, small: true), 60, new(1.5f, 10f), new(1f, 1.6f));
    }

    /// <summary>Its false front faces -X, towards the road.</summary>
    private static void Storefront(MeshBuilder mesh, int seed)
    {
        // Gives 10, 13 or 16. With seven seeds and five paints, seeds 5 and 6 repeat the first two
        // colours but at heights 16 and 10 instead of 10 and 13, so no two shops are alike.
        float height = 10f + seed % 3 * 3f;
        uint colour = Paints[seed % Paints.Length];
        // The body runs from 6 below the ground up to height, which hides its foot on uneven land.
        // The false front below reaches 2.5 higher than this roof.
        mesh.Box(Vector3.Up * (height / 2f - 3f), new Vector3(10f, height + 6f, 15f), Paint.Fade(Timber, colour));
        mesh.Box(new Vector3(-5f, height / 2f + 1f, 0f), new Vector3(0.8f, height + 3f, 16f), colour)
            .Box(new Vector3(-5f, height + 3f, 0f), new Vector3(1.4f, 2.2f, 9f), Hue.Cream);
        mesh.Box(new Vector3(-6.8f, 6f, 0f), new Vector3(3.6f, 0.5f, 16f), Plank)
            .Box(new Vector3(-5.4f, 2.2f, 0f), new Vector3(0.4f, 4.6f, 3f), Hue.Ink);
        foreach (float side in TrackRoad.Sides)
        {
            mesh.Box(new Vector3(-8.2f, 2f, side * 7.4f), new Vector3(0.5f, 8f, 0.5f), Timber)
                .Box(new Vector3(0f, height - 3f, side * 7.5f), new Vector3(3f, 3f, 0.3f), Paint.Glowing(0xFFD878));
            // The upper windows follow the height, at 8.8 on the lowest shop, while the lower ones
            // stay at 3 beneath the awning. Both stand 0.2 proud of the front, or they would
            // vanish into it.
            foreach (float floor in (float[])[3f, height - 1.2f])
                mesh.Box(
                    new Vector3(-5.4f, floor, side * 4.6f),
                    new Vector3(0.4f, 2.6f, 2.6f),
                    Paint.Glowing(0xFFD878)
                );
        }
    }

    private static void RanchGate(MeshBuilder mesh)
    {
        // The sign's lower edge, at 12.75, is the lowest point over the road, and the posts leave
        // 15 clear on either side of the middle.
        mesh.Cylinder(new Vector3(-19f, 15f, 0f), new Vector3(19f, 15f, 0f), 0.9f, Timber, 6)
            .Box(Vector3.Up * 15f, new Vector3(15f, 4.5f, 2f), Plank)
            .Ball(Vector3.Up * 15.5f, new Vector3(1.7f, 2.4f, 1.6f), Hue.Cream, 6);
        mesh.Mirrored(() =>
            mesh.Cylinder(new Vector3(16f, -4f, 0f), new Vector3(16f, 17f, 0f), 1f, Timber, 6)
                .Tube(
                    [new(1f, 16.8f, -1f), new(4f, 17f, -1.2f), new(5.6f, 20f, -1.2f)],
                    t => 0.7f * (1f - t),
                    Hue.White,
                    5
                )
        );
    }

    /// <summary>
    /// Four legs lean in from foot to top, each with a thin brace that climbs to the head of the
    /// next leg. Both distances count along X and Z alike, so a foot of 5.5 puts the leg 7.8 from
    /// the centre, which the prop's radius has to cover.
    /// </summary>
    private static void Trestle(MeshBuilder mesh, float foot, float top, float height) =>
        mesh.Around(
            4,
            _ =>
                mesh.Cylinder(new Vector3(foot, -3f, foot), new Vector3(top, height, top), 0.4f, Timber, 4)
                    .Cylinder(new Vector3(foot, 0f, foot), new Vector3(-top, height * 0.9f, top), 0.2f, Plank, 3)
        );

    private static void WaterTower(MeshBuilder mesh)
    {
        Trestle(mesh, 5.5f, 4f, 20f);
        mesh.Cylinder(Vector3.Up * 20f, Vector3.Up * 30f, 6.5f, Paint.Fade(Timber, Plank), 10)
            .Torus(Vector3.Up * 25f, 6.5f, 0.3f, Hue.Ink, 10)
            .Cone(Vector3.Up * 30f, Vector3.Up * 35f, 7.4f, 0f, Paints[0], 10);
    }

    private static void Windmill(MeshBuilder mesh)
    {
        Trestle(mesh, 4f, 0.6f, 28f);
        // The quarter turn stands the wheel upright, as Around lays the blades out flat. Their
        // number must stay even, or two blades of one colour would meet where the circle closes.
        using (mesh.At(new Vector3(0f, 28f, -1.5f), new Vector3(90f, 0f, 0f)))
            mesh.Around(
                10,
                blade =>
                    mesh.Box(Vector3.Right * 5f, new Vector3(7f, 0.2f, 1.7f), blade % 2 == 0 ? Hue.Cream : Paints[0])
            );
    }
}
