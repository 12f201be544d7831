/*
 * Makes a small planet for each race scene, pairing the scene's name with a recipe that sculpts
 * its mesh. Assets wraps each pair in a template, and Fill puts the cached mesh on a spinning
 * child of a tilted root. Most recipes lay a Globe of radius 1 and let Strew stand small props on
 * it. While a prop is being drawn, the origin lies on the surface and Y points outwards, so Up(0)
 * is ground level.
 */
using System.Numerics;
using Zandorun.Content.TrackObjects;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Progression;
using Zandorun.Game.UiKit;

namespace Zandorun.Content.Overmap;

/// <summary>A toy world for each race scene, of radius 1, with its landmarks standing out all round.</summary>
internal static class Planets
{
    private const float Outline = 0.03f;
    private const float DegreesPerSecond = 12;
    /// <summary>
    /// Turning by this angle from one prop to the next keeps neighbours from lining up in columns.
    /// </summary>
    private const float GoldenAngle = 137.5f;

    /// <summary>
    /// The scene name also forms the mesh cache key and the picture path, so renaming one here
    /// changes all three.
    /// </summary>
    private static readonly (string Scene, Action<MeshBuilder> Recipe)[] Worlds =
    [
        ("LVL_01_DesertDerby", Desert),
        ("LVL_02_IcePlanet", Ice),
        ("LVL_03_VolcanoCastle", Volcano),
        ("LVL_04_NewSpaceStation", Station),
        ("LVL_05_JungleTemple", Jungle),
        ("LVL_06_CoastalCrossing", Coast),
        ("LVL_07_Gunslingers_Gulch", Gulch),
        ("01_Infinite_Easy", Highway),
    ];

    public static List<RacePlanetAsset> Assets() =>
        [
            .. Worlds.Select(world => new RacePlanetAsset(
                world.Scene,
                new Template("Planet", root => Fill(root, MeshCache.Get($"Planet/{world.Scene}", world.Recipe))),
                Icons.Picture($"track/{world.Scene}")
            )),
        ];

    private static void Fill(SceneObject root, Mesh mesh)
    {
        // The tilt sits on the root and the spin on the child below, so the planet turns about a
        // leaning axis.
        root.LocalRotation = Quaternion.Euler(-16, 0, 14);
        root.Add(new Billboard { Size = 4.2f, Colour = Palette.Cyan.WithAlpha(0.3f) });
        var globe = root.AddChild("Globe");
        globe.Show(mesh, Outline);
        globe.Add(new Spinning(DegreesPerSecond));
    }

    private static void Desert(MeshBuilder mesh)
    {
        Globe(mesh, 0xF08A3C, 0xFFDC85);
        // Props are dealt in rotation, so 22 places give 8 mesas, 7 cacti and 7 patches.
        Strew(mesh, 22, Mesa, Cactus, () => Patch(mesh, 0.26f, 0xE9A04F));
        // Bases start at -0.05, below ground, because a flat base laid on a round globe would show
        // a gap at its rim.
        void Mesa() => mesh.Cone(Up(-0.05f), Up(0.2f), 0.23f, 0.16f, Paint.Fade(0xB8452E, 0xF27E4B), 7);
        void Cactus() => Saguaro(mesh);
    }

    private static void Ice(MeshBuilder mesh)
    {
        Globe(mesh, 0x5FB4F5, 0xE4FAFF);
        Strew(mesh, 24, Crystals, () => Patch(mesh, 0.3f, 0xFFFFFF));
        // One tall crystal in the middle, with three smaller ones leaning outwards around it.
        void Crystals() =>
            mesh.Cone(Up(-0.05f), Up(0.38f), 0.12f, 0, Paint.Fade(0x4D8BFF, 0xC9FBFF), 5)
                .Around(
                    3,
                    _ => mesh.Cone(Up(-0.05f), new(0.2f, 0.17f, 0), 0.08f, 0, Paint.Fade(0x8A7BFF, 0xE4FAFF), 5)
                );
    }

    private static void Volcano(MeshBuilder mesh)
    {
        Globe(mesh, 0x2E2140, 0x6B4668);
        Strew(mesh, 21, Cone, () => Patch(mesh, 0.27f, Paint.Glowing(0xFF6A1F)), Tower);
        // The glowing ball is centred on the cone's top and nearly as wide as its 0.11 opening, so
        // it reads as lava in a crater.
        void Cone() =>
            mesh.Cone(Up(-0.06f), Up(0.24f), 0.3f, 0.11f, Paint.Fade(0x3D2A4D, 0x8A5560), 9)
                .Ball(Up(0.24f), 0.1f, Paint.Glowing(0xFFC23F));
        void Tower() =>
            mesh.Cylinder(Up(-0.05f), Up(0.2f), 0.08f, 0xB9B4F0).Cone(Up(0.2f), Up(0.38f), 0.12f, 0, 0xFF4F6D);
    }

    private static void Station(MeshBuilder mesh)
    {
        // No Globe here: the hub's radius is only 0.85, which leaves room for the main ring at
        // 1.25.
        mesh.Ball(Vector3.Zero, 0.85f, Paint.Fade(0x6F78C8, 0xF0F3FF), 28)
            .Torus(Vector3.Zero, 1.25f, 0.13f, 0xC9CEF5, 32)
            .Torus(Up(0.42f), 0.74f, 0.04f, Paint.Glowing(Palette.Cyan), 28)
            .Torus(Up(-0.42f), 0.74f, 0.04f, Paint.Glowing(Palette.Cyan), 28)
            .Cone(Up(0.8f), Up(1.25f), 0.14f, 0.02f, 0x8F97DD)
            .Ball(Up(1.25f), 0.07f, Paint.Glowing(Palette.Red));
        // Six spokes run from inside the hub, at 0.8, to the ring, and each ends in a box centred
        // on the ring's tube.
        mesh.Around(
            6,
            _ =>
                mesh.Cylinder(new(0.8f, 0, 0), new(1.2f, 0, 0), 0.06f, 0x6F78C8)
                    .RoundedBox(new(1.25f, 0, 0), new Vector3(0.34f), Palette.Orange, sides: 8)
        );
    }

    private static void Jungle(MeshBuilder mesh)
    {
        Globe(mesh, 0x178A55, 0x8BE05A);
        // With 30 places and five props, each prop comes up six times. Three of the five are
        // trees, which makes 18 of them.
        Strew(
            mesh,
            30,
            () => Tree(0x0F9E5A),
            () => Tree(0x35D67A),
            Temple,
            () => Tree(0xFF7AC0),
            () => Patch(mesh, 0.24f, 0x3FD0F0)
        );
        void Tree(uint crown) =>
            mesh.Cylinder(Up(-0.03f), Up(0.16f), 0.035f, 0x8A4A22, 6)
                .Ball(Up(0.2f), new Vector3(0.17f, 0.12f, 0.17f), crown, 8);
        void Temple()
        {
            // Steps are 0.4, 0.28 and 0.16 wide and 0.1 thick. The first is centred on the ground,
            // so its lower half is sunk.
            for (var step = 0; step < 3; step++)
                mesh.Box(Up(step * 0.1f), new Vector3(0.4f - step * 0.12f, 0.1f, 0.4f - step * 0.12f), 0xF2D27A);
        }
    }

    private static void Coast(MeshBuilder mesh)
    {
        Globe(mesh, 0x1763E0, 0x4DE4F5);
        // The odd count gives 9 islands and 8 clouds. A cloud's underside is at 0.1 - 0.07 = 0.03,
        // just clear of the sea.
        Strew(mesh, 17, Island, () => mesh.Ball(Up(0.1f), new Vector3(0.22f, 0.07f, 0.12f), 0xFFFFFF, 8));
        void Island()
        {
            Patch(mesh, 0.33f, 0xFFE6A0);
            mesh.Cylinder(Vector3.Zero, Up(0.28f), 0.03f, 0xA9672F, 6)
                .Around(5, _ => mesh.Capsule(Up(0.3f), new(0.16f, 0.24f, 0), 0.04f, 0x2FC46A, 6));
        }
    }

    private static void Gulch(MeshBuilder mesh)
    {
        Globe(mesh, 0x9E3526, 0xF0925A);
        // This is drawn before Strew and outside its frames, so the ring circles the planet's own
        // centre.
        mesh.Ring(Vector3.Zero, 1.35f, 1.52f, 0xFFD9A0, 40);
        Strew(mesh, 21, Saloon, Spire, () => Saguaro(mesh));
        void Saloon() =>
            mesh.Box(Up(0.06f), new(0.26f, 0.22f, 0.2f), 0x8A4A22).Box(Up(0.19f), new(0.32f, 0.05f, 0.26f), 0x4DD0E0);
        void Spire() => mesh.Cone(Up(-0.05f), Up(0.3f), 0.15f, 0.06f, Paint.Fade(0x8A2A22, 0xFFB37A), 6);
    }

    private static void Highway(MeshBuilder mesh)
    {
        mesh.Ball(Vector3.Zero, 0.85f, Paint.Fade(0x5A2AC8, 0xFF7AC0), 28);
        // Both roads share the centre but differ in tilt and radius, 1.3 and 1.1, and both clear
        // the 0.85 ball.
        foreach (var (tilt, radius, light) in new[] { (24f, 1.3f, Palette.Cyan), (-30f, 1.1f, Palette.Gold) })
        {
            using (mesh.At(Vector3.Zero, new Vector3(tilt, 0, 0)))
                mesh.Torus(Vector3.Zero, radius, 0.06f, Paint.Glowing(light), 36);
        }
    }

    private static void Globe(MeshBuilder mesh, uint south, uint north) =>
        mesh.Ball(Vector3.Zero, 1, Paint.Fade(south, north).Matte, 32);

    /// <summary>
    /// A flattened ball whose top stands 0.035 above ground. At radius 0.3 the globe has fallen
    /// away by about 0.046, close to the patch's rim at -0.05, so the edge blends into the ground.
    /// </summary>
    private static void Patch(MeshBuilder mesh, float radius, Paint paint) =>
        mesh.Ball(Up(-0.05f), new Vector3(radius, 0.085f, radius), paint.Inkless);

    /// <summary>
    /// The bent arm is drawn on one side and mirrored to the other.
    /// </summary>
    private static void Saguaro(MeshBuilder mesh) =>
        mesh.Capsule(Vector3.Zero, Up(0.26f), 0.05f, 0x2FB85A, 6)
            .Mirrored(() => mesh.Tube([Up(0.1f), new(0.11f, 0.11f, 0), new(0.12f, 0.22f, 0)], 0.032f, 0x2FB85A, 6));

    /// <summary>Stands the props, in turn, evenly over the globe.</summary>
    private static void Strew(MeshBuilder mesh, int count, params Action[] props)
    {
        for (var i = 0; i < count; i++)
        {
            // Even steps in the cosine cover equal areas of a sphere, so props don't crowd at the
            // poles. With 22 props the first stands about 17 degrees from the north pole and the
            // last as far from the south.
            var fromPole = MathF.Acos(1 - 2 * (i + 0.5f) / count) / Scalar.DegToRad;
            var upright = Quaternion.Euler(fromPole, i * GoldenAngle, 0);
            // Moves the origin to the surface and turns Y outwards for one prop only. At least one
            // prop must be passed, since the remainder below divides by their number.
            using (mesh.At(upright * Vector3.Up, upright))
                props[i % props.Length]();
        }
    }

    private static Vector3 Up(float height) => Vector3.Up * height;
}
