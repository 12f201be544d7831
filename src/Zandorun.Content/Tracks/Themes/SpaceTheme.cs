/*
 * Builds the look of a road in orbit, with a starry sky, neon road colours and no land beneath.
 * The constructor files the hoop, station and satellite as landmarks, and Decorate reuses the last
 * two far from the road, among asteroids at several heights. Beacons along the road are the only
 * props made for its edge. The larger recipes draw flat or upright in their own space and let
 * MeshBuilder.At tilt the whole, so parts can be placed without regard to the final angle.
 */
using System.Numerics;
using Zandorun.Content.Weapons;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;

namespace Zandorun.Content.Tracks;

/// <summary>A neon speedway that hangs in orbit, among stations and asteroids.</summary>
public sealed class SpaceTheme : TrackTheme
{
    private const uint Hull = 0xE8EEFF,
        Frame = 0x7A86C8,
        Panel = 0x2F5FE0;

    public SpaceTheme()
    {
        Landmarks["Hoop"] = new Prop(Hoop);
        Landmarks["Station"] = new Prop(Station, 70f);
        Landmarks["Satellite"] = new Prop(Satellite, 20f);
    }

    /// <summary>
    /// GroundHeight and GroundPaint keep their defaults, as this world has no land of its own to
    /// shape.
    /// </summary>
    public override bool HasGround => false;

    public override Atmosphere Atmosphere { get; } =
        new()
        {
            Zenith = Colour.Hex(0x05041C),
            MidSky = Colour.Hex(0x151055),
            Horizon = Colour.Hex(0x43208F),
            Sunlight = new Colour(0.42f, 0.42f, 0.4f),
            SkyLight = new Colour(0.64f, 0.66f, 0.82f),
            GroundLight = new Colour(0.5f, 0.4f, 0.8f),
            FogStart = 260f,
            FogEnd = 1500f,
            FogStrength = 0.5f,
            SunSize = 2f,
            Stars = 900,
            Clouds = 0,
            Planets =
            [
                new SkyPlanet(-22f, 17f, 17f, Colour.Hex(0x9FF5FF), Colour.Hex(0x1F5FE0)),
                new SkyPlanet(170f, 22f, 11f, Colour.Hex(0xFFD9A0), Colour.Hex(0xF0608A), HasRing: true),
                new SkyPlanet(265f, 14f, 5f, Colour.Hex(0xD2FFC0), Colour.Hex(0x2FA888)),
                new SkyPlanet(80f, 25f, 4f, Colour.White, Colour.Hex(Frame)),
            ],
        };

    public override RoadPalette Palette { get; } =
        new()
        {
            Surface = Colour.Hex(0x2C3568),
            Pattern = Colour.Hex(0x394580),
            Lines = Colour.Hex(0x7FF5FF),
            Kerb = Colour.Hex(0xFF4FD8),
            Wall = Colour.Hex(Frame),
            WallPanel = Colour.Hex(Hull),
            WallTop = Colour.Hex(0x2A2470),
            Glow = Colour.Hex(0xFF5FE0),
            Foundation = Colour.Hex(0x4A54A0),
            TunnelInside = Colour.Hex(0x1C2260),
            TunnelOutside = Colour.Hex(Hull),
        };

    public override void Decorate(Scenery scenery)
    {
        Prop[] asteroids = Variants(4, 4f, (mesh, seed) => Wilds.Rocks(mesh, seed, 0x4A3A88, 0xB09AD8));
        // With no land to rest on, the asteroids need heights of their own. Two layers lie below
        // zero and two above, so that rocks surround the road on all sides.
        foreach (float height in (float[])[-70f, -15f, 45f, 110f])
            scenery.Horizon(asteroids, 24, new(10f, 300f), new(2f, 9f), height);
        // Both lookups rely on the keys set in the constructor, and a missing one would throw.
        scenery.Horizon([Landmarks["Station"]], 5, new(260f, 420f), new(1f, 1.8f), 50f);
        scenery.Horizon([Landmarks["Satellite"]], 12, new(40f, 180f), new(0.8f, 1.6f), 40f);
        // Variants hands its recipe a seed, not a colour, so these two props are made by hand and
        // must set IsSmall themselves. Each lambda captures its own light, which gives one cyan
        // and one pink beacon.
        scenery.Line(
            [
                .. ((uint[])[Hue.Cyan, Hue.Pink]).Select(light => new Prop(mesh => Beacon(mesh, light), 1f)
                {
                    IsSmall = true,
                }),
            ],
            24f,
            1.6f
        );
    }

    /// <summary>
    /// The post starts 1.5 below the road's level, bends upright, then leans back over towards -X,
    /// where the lamp continues from its tip.
    /// </summary>
    private static void Beacon(MeshBuilder mesh, uint light) =>
        mesh.Tube([new(-1.5f, -1.5f, 0f), new(1f, 1f, 0f), new(1f, 7f, 0f), new(-1.5f, 10f, 0f)], 0.4f, Hull, 4)
            .Capsule(new Vector3(-1.5f, 10f, 0f), new Vector3(-4f, 10.6f, 0f), 0.55f, Paint.Glowing(light), 5);

    private static void Hoop(MeshBuilder mesh)
    {
        // A torus lies flat by itself, so the quarter turn stands it up as a ring to drive
        // through. The centre is 5 up and the glowing inner ring leaves a radius of 20.4, so the
        // opening reaches from -15.4 to 25.4.
        using (mesh.At(Vector3.Up * 5f, new Vector3(90f, 0f, 0f)))
        {
            mesh.Torus(Vector3.Zero, 23f, 1.7f, Hull, 16).Torus(Vector3.Zero, 21f, 0.6f, Paint.Glowing(Hue.Cyan), 16);
            // Around works within the turned space, so the eight blocks follow the upright ring.
            mesh.Around(8, _ => mesh.Box(Vector3.Right * 23.5f, new Vector3(4.5f, 4.5f, 3f), Panel));
        }
    }

    private static void Station(MeshBuilder mesh)
    {
        // The tilt applies to everything in the block. The pink modules reach furthest, 63.5 from
        // the axis, which stays within the prop's radius of 70.
        using (mesh.At(Vector3.Up * 25f, new Vector3(24f, 0f, 14f)))
        {
            mesh.Torus(Vector3.Zero, 55f, 7f, Paint.Fade(Frame, Hull), 18)
                .Torus(Vector3.Zero, 61.5f, 1.4f, Paint.Glowing(Hue.Gold), 18);
            // Each pair is a radius and a height: a spindle that begins as a point at -55, swells
            // to 15 in the middle and ends as a neck at 30. The glowing ball below spans 22 to 46
            // and covers the neck's end.
            mesh.Lathe(
                Vector3.Zero,
                [new(0f, -55f), new(7f, -30f), new(15f, -10f), new(15f, 10f), new(8f, 18f), new(8f, 30f)],
                Paint.Fade(Frame, Hull),
                10
            );
            mesh.Ball(Vector3.Up * 34f, 12f, Paint.Glowing(Paint.Fade(Hue.Blue, Hue.Cyan)), 10);
            // The spokes stop at 52, inside the ring's tube, which spans 48 to 62, so their ends
            // are hidden.
            mesh.Around(
                6,
                _ =>
                    mesh.Cylinder(Vector3.Zero, Vector3.Right * 52f, 2.2f, Frame, 5)
                        .Box(Vector3.Right * 55f, new Vector3(17f, 17f, 9f), Hue.Pink)
            );
        }
    }

    private static void Satellite(MeshBuilder mesh)
    {
        using (mesh.At(Vector3.Zero, new Vector3(55f, 20f, 15f)))
        {
            // The cone widens from 1 to 5 as it leaves the body, which makes it a dish and not a
            // spike.
            mesh.Cylinder(Vector3.Forward * -5f, Vector3.Forward * 5f, 3.2f, Hue.Gold, 6)
                .Cone(Vector3.Forward * 5f, Vector3.Forward * 8f, 1f, 5f, Hull, 8);
            mesh.Cylinder(Vector3.Right * -18f, Vector3.Right * 18f, 0.4f, Frame, 4);
            // The panels cover 5.5 to 11.5 and 12.5 to 18.5 on each side, with the boom showing in
            // the gap of 1 between them.
            mesh.Mirrored(() =>
                mesh.Box(Vector3.Right * 8.5f, new Vector3(6f, 0.4f, 9f), Paint.Glowing(Panel))
                    .Box(Vector3.Right * 15.5f, new Vector3(6f, 0.4f, 9f), Paint.Glowing(Panel))
            );
        }
    }
}
