/*
 * Builds a fixed piece of scenery: sky, striped road, valley floor and trees, with a camera set up
 * in it. Build adds each part to the scene it is given. The road and the ground are separate
 * meshes that agree only through shared measures, so the ground has to stay low for the width of
 * the road. The trees are set on the same height function as the ground, which keeps their feet on
 * it.
 */
using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Scenes;

namespace Zandorun.Lab.Shots;

/// <summary>A straight of road through a valley, on which to look at models and effects.</summary>
internal static class ProvingGround
{
    private const float HalfWidth = 13f;
    /// <summary>
    /// Length of one piece of road along Z. With 90 of them the road ends at 540, and the trees are
    /// spread up to the same distance.
    /// </summary>
    private const float Stretch = 6f;
    private const int Stretches = 90;
    private const int Trees = 500;

    /// <summary>Builds it along +Z, and returns a camera that stands behind the origin as in a race.</summary>
    public static Camera Build(Scene scene)
    {
        var planet = new SkyPlanet(25f, 15f, 8f, Colour.Hex(0xFFD9F2), Colour.Hex(0x8A86F0), HasRing: true);
        scene.Add(new Sky { Atmosphere = Atmosphere.Day with { Planets = [planet] } });
        scene.Add("Road").Show(Road);
        scene.Add("Valley").Show(b => b.Sheet(41, 41, Ground, (column, row) => Grass(Ground(column, row).Y)));
        PlantTrees(scene);

        var camera = scene.Add(new Camera());
        camera.Object.SetPose(new Vector3(0f, 3.2f, -5.5f), Quaternion.Euler(10f, 0f, 0f));
        return camera;
    }

    private static void Road(MeshBuilder b)
    {
        // Starts at -5, so the road begins 30 units behind the origin and also lies under and
        // behind the camera.
        for (var i = -5; i < Stretches; i++)
        {
            var (z, isEven) = (i * Stretch, i % 2 == 0);
            // The coordinates are for one side of the centre line, and Mirrored supplies the
            // other. From the middle outwards come tarmac to 4.2, a lane line to 4.5, tarmac to
            // 11.5 and a kerb to 13. The line and kerb change colour with each piece, the tarmac
            // with every second one.
            b.Mirrored(() =>
            {
                Band(b, 0f, 4.2f, z, i % 4 < 2 ? 0x554A96u : 0x5C51A0u);
                Band(b, 4.2f, 4.5f, z, isEven ? 0xFFFFFFu : 0x554A96u);
                Band(b, 4.5f, HalfWidth - 1.5f, z, i % 4 < 2 ? 0x554A96u : 0x5C51A0u);
                Band(b, HalfWidth - 1.5f, HalfWidth, z, isEven ? 0xFF4F6Du : 0xFFFFFFu);
                b.Box(new(HalfWidth + 0.4f, 0.6f, z), new(0.8f, 1.2f, Stretch), Paint.Fade(0x2A2470, 0xE8E4FF));
                // Centred on the wall's inner face at 13 and 0.2 wide, so 0.1 of the strip stands
                // out from the wall and can be seen.
                b.Box(new(HalfWidth, 0.75f, z), new(0.2f, 0.25f, Stretch), Paint.Glowing(0x4DF0FF));
            });
        }
    }

    /// <summary>
    /// Runs from z forward by one Stretch, so a band ends where the next piece's begins.
    /// </summary>
    private static void Band(MeshBuilder b, float left, float right, float z, Paint paint) =>
        b.Quad(new(left, 0f, z), new(left, 0f, z + Stretch), new(right, 0f, z + Stretch), new(right, 0f, z), paint);

    /// <summary>
    /// Turns a grid position into a point, 20 units to a step. Column 20 lies on the road's centre
    /// line and row 4 at the origin, so column 0 is at x = -400 and row 0 at z = -80.
    /// </summary>
    private static Vector3 Ground(int column, int row) => OnGround((column - 20) * 20f, (row - 4) * 20f);

    /// <summary>
    /// Within 20 units of the centre line the height is -0.3, just below the road at 0, so grass
    /// does not show through it. Beyond that it climbs by 0.16 a unit times hills, which stays
    /// between 0.2 and 2.2: at x = 100 the ground is from about 2.3 to 27.9 high.
    /// </summary>
    private static Vector3 OnGround(float x, float z)
    {
        var hills = 1.2f + MathF.Sin(x * 0.03f + 1f) * MathF.Cos(z * 0.021f);
        return new Vector3(x, MathF.Max(0f, MathF.Abs(x) - 20f) * 0.16f * hills - 0.3f, z);
    }

    /// <summary>
    /// Green at height 0 and peach at 70, so a slope 35 high is halfway between.
    /// </summary>
    private static Paint Grass(float height) => Colour.Lerp(Colour.Hex(0x4FCB62), Colour.Hex(0xF2B48C), height / 70f);

    private static void PlantTrees(Scene scene)
    {
        uint[] leaves = [0x2FB56B, 0xFF9F2E, 0xFF6FB1];
        // Two meshes are made for each leaf colour and shared by all the trees of that colour.
        var kinds = leaves
            .Select(leaf =>
                (Near: MeshBuilder.Make(b => Tree(b, leaf)), Far: MeshBuilder.Make(b => Tree(b, leaf), 0.4f))
            )
            .ToList();
        // The fixed seed gives the same wood each time, so pictures can be compared. Adding or
        // reordering a draw in the loop moves the trees that follow.
        var (batch, random) = (new StaticBatch(), new Rng(1));
        for (var i = 0; i < Trees; i++)
        {
            var (near, far) = random.Pick(kinds);
            // The factor is -1 for even i and 1 for odd, so the sides take turns. Starting at 20
            // keeps the trunks clear of the road, whose edge is at 13.
            var place = OnGround(random.Range(20f, 160f) * (i % 2 * 2 - 1), random.Range(-20f, Stretches * Stretch));
            batch.Add(near, far, place, Quaternion.Euler(0f, random.Range(0f, 360f), 0f), random.Range(0.8f, 1.5f));
        }
        batch.Build(scene.Add("Trees"));
    }

    private static void Tree(MeshBuilder b, uint leaf)
    {
        var crown = Paint.Fade(Colour.Hex(leaf).Darker(0.25f), Colour.Hex(leaf).Lighter(0.25f));
        // The trunk starts one unit below the tree's own origin, so no gap shows under it on a
        // slope.
        b.Cone(Vector3.Down, new(0f, 5f, 0f), 0.7f, 0.4f, 0x8A5A44, 6);
        b.Ball(new(0f, 6f, 0f), new Vector3(3.2f, 2.6f, 3.2f), crown).Ball(new(1.6f, 8f, 0.5f), 2f, crown, 10);
    }
}
