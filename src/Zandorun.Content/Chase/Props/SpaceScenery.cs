/*
 * Builds the surroundings of the chase: fixed sky and road colours, and the scenery that lines the
 * road in numbered patches. AddPatch is the way in for scenery. It asks the mesh cache for a near
 * and a far mesh, both shaped by Patch, which places lamps, asteroids and perhaps a landmark. The
 * patch number seeds the random generator, so both meshes of a patch agree on where things stand,
 * provided that the draws keep their number and order at either level of detail. Hoop stands apart
 * and draws an arch into whatever mesh it is given.
 */
using System.Numerics;
using Zandorun.Content.Tracks;
using Zandorun.Content.Weapons;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Scenes;

namespace Zandorun.Content.Chase;

/// <summary>The sky of the highway, and what floats beside it.</summary>
internal static class SpaceScenery
{
    /// <summary>
    /// Asteroids are scattered over z from 0 to this length and the landmark stands at half of it,
    /// 40, so a change moves both.
    /// </summary>
    public const float PatchLength = 80;
    public const int Patches = 9;
    private const int Asteroids = 9;
    private const float FarDistance = 220;

    private static readonly uint[] Rock = [0x7A5CD6, 0xB25BC9, 0x4F6FD9, 0x5FA8C9];
    /// <summary>
    /// Taken in turn by patch number: 0 is pink, 1 cyan, 2 gold and 3 pink again.
    /// </summary>
    private static readonly uint[] Neon = [Hue.Pink, Hue.Cyan, Hue.Gold];

    public static Atmosphere Atmosphere { get; } =
        new()
        {
            Zenith = Colour.Hex(0x0B0730),
            MidSky = Colour.Hex(0x24146B),
            Horizon = Colour.Hex(0x6A2A9E),
            TowardsSun = new Vector3(-0.5f, 0.7f, -0.5f),
            SkyLight = new Colour(0.66f, 0.66f, 0.86f),
            GroundLight = new Colour(0.7f, 0.45f, 0.8f),
            FogStart = 160,
            FogEnd = 700,
            FogStrength = 1,
            Stars = 700,
            Clouds = 0,
            Planets =
            [
                new SkyPlanet(26, 17, 13, Colour.Hex(0xFFC98A), Colour.Hex(0xE0457B), HasRing: true),
                new SkyPlanet(-30, 12, 8, Colour.Hex(0x9BFFE4), Colour.Hex(0x2A62D9)),
                new SkyPlanet(-12, 25, 2.2f, Colour.Hex(0xFFFFFF), Colour.Hex(0x9B6BFF)),
                new SkyPlanet(170, 20, 10, Colour.Hex(0xFFD0E8), Colour.Hex(0x7A35F0)),
            ],
        };

    public static RoadPalette Palette { get; } =
        new()
        {
            Surface = Colour.Hex(0x2B2A72),
            Pattern = Colour.Hex(0x3A3A94),
            Kerb = Colour.Hex(Hue.Pink),
        };

    /// <summary>Adds one of the patches, which runs forward from that place.</summary>
    public static void AddPatch(SceneObject parent, Vector3 place, int patch)
    {
        // The number is part of the cached name because the recipe depends on it; under one shared
        // name, patches would get each other's mesh.
        var view = parent.AddChild("Scenery", place).Show(MeshCache.Get($"Space{patch}", Shape));
        (view.FarMesh, view.FarDistance) = (MeshCache.Get($"Space{patch}Far", Shape, 0.5f), FarDistance);

        void Shape(MeshBuilder mesh) => Patch(mesh, patch);
    }

    /// <summary>An arch over the whole road, with a line of glowing studs.</summary>
    public static void Hoop(MeshBuilder mesh, uint colour)
    {
        // A torus lies flat in its own frame, so a quarter turn about x stands it across the road.
        // The turn holds until the method ends and covers the studs too.
        using var upright = mesh.At(Vector3.Up * 2, new Vector3(90, 0, 0));
        mesh.Torus(Vector3.Zero, 26, 1.1f, Hue.Ink, 20).Torus(Vector3.Zero, 24.7f, 0.45f, Paint.Glowing(colour), 20);
        mesh.Around(10, _ => mesh.Box(Vector3.Right * 26, new Vector3(3.6f, 3.2f, 2.6f), Paint.Glowing(colour)));
    }

    private static void Patch(MeshBuilder mesh, int patch)
    {
        // Each draw shifts those after it, so an extra one early in the recipe rearranges the rest
        // of the patch.
        var random = new Rng(patch + 1);
        var neon = Neon[patch % Neon.Length];
        mesh.Mirrored(() => Lamp(mesh, neon));
        for (var i = 0; i < Asteroids; i++)
        {
            // Height and size grow with this distance: at 100, a rock lies between 50 below and 40
            // above, at a scale of 5 to 13. Even numbers go left and odd ones right, which gives
            // five rocks against four.
            var outwards = random.Range(36f, 170f);
            var place = new Vector3(
                outwards * (i % 2 * 2 - 1),
                random.Range(-0.5f, 0.4f) * outwards,
                random.Range(0, PatchLength)
            );
            using (mesh.At(place, random.OnSphere * 180, outwards * random.Range(0.05f, 0.13f)))
                Asteroid(mesh, random, hasCrystals: i % 3 == 0);
        }

        // Even patches put it on the right and odd ones on the left. Of patches 0 to 8, stations
        // fall to 0, 4 and 8, satellites to 1 and 5, and the rest have none.
        using var landmark = mesh.At(
            new Vector3(patch % 2 == 0 ? 75 : -75, random.Range(8f, 30f), PatchLength / 2),
            new Vector3(25, patch * 40, 20)
        );
        if (patch % 4 == 0)
            Station(mesh, neon);
        else if (patch % 4 == 1)
            Satellite(mesh);
    }

    private static void Lamp(MeshBuilder mesh, uint colour)
    {
        // The post starts at -3, below the road, and bows outwards by up to 7 before it returns to
        // the head, which hangs 2 beyond the road's edge.
        var head = new Vector3(SegmentKind.RoadWidth / 2 + 2, 11, 0);
        mesh.Tube(mesh.Bend(head with { Y = -3 }, head + new Vector3(7, -5, 0), head, 5), 0.35f, Hue.Steel, 5)
            .Ball(head, 1.1f, Paint.Glowing(colour), 8);
    }

    private static void Asteroid(MeshBuilder mesh, Rng random, bool hasCrystals)
    {
        // The sine along one random direction pushes the surface in and out, between 0.82 and 1.18
        // times its distance from the centre.
        var (rock, lumps) = (Colour.Hex(random.Pick(Rock)), random.OnSphere * 5);
        mesh.AddFaceted(
            MeshBuilder.Make(ball => ball.Ball(Vector3.Zero, new Vector3(1, 0.75f, 0.9f), rock, 8), mesh.Detail),
            point => point * (1 + 0.18f * MathF.Sin(Vector3.Dot(point, lumps)))
        );
        // The colour is drawn even for a rock without crystals. Crystals start at the centre and
        // reach 1.7, past the lumpy surface, so that their tips show.
        var crystal = Paint.Glowing(Paint.Fade(random.Pick(Neon), Hue.White));
        for (var i = 0; hasCrystals && i < 4; i++)
            mesh.Cone(Vector3.Zero, random.OnSphere * 1.7f, 0.4f, 0.02f, crystal, 4);
    }

    private static void Station(MeshBuilder mesh, uint colour)
    {
        mesh.Torus(Vector3.Zero, 20, 2.6f, Hue.Steel, 16)
            .Capsule(Vector3.Down * 9, Vector3.Up * 9, 4, Hue.Cream, 10)
            .Ball(Vector3.Up * 14, 2, Paint.Glowing(colour), 8);
        // Six spokes, 60 degrees apart, run from the hub to the rim at 20, where a glowing block
        // covers each joint.
        mesh.Around(
            6,
            _ =>
                mesh.Cylinder(Vector3.Zero, Vector3.Right * 20, 0.7f, Hue.Smoke, 4)
                    .Box(Vector3.Right * 20, new Vector3(6.4f, 6.4f, 3), Paint.Glowing(colour))
        );
    }

    private static void Satellite(MeshBuilder mesh)
    {
        mesh.Box(Vector3.Zero, new Vector3(5, 7, 5), Hue.Gold)
            .Cone(Vector3.Up * 3.5f, Vector3.Up * 6.5f, 0.6f, 4, Hue.Cream, 10);
        mesh.Mirrored(() =>
        {
            // Panels are 4 wide with centres at 5.9, 10.3 and 14.7, which leaves gaps of 0.4
            // between them.
            for (var panel = 1; panel <= 3; panel++)
                mesh.Box(Vector3.Right * (1.5f + panel * 4.4f), new Vector3(4, 8, 0.3f), Paint.Glowing(Hue.Blue));
        });
    }
}
