/*
 * Dresses the campaign map with clouds, asteroids and two gas giants. Clouds and rocks belong to
 * the map and are laid along its length, while the giants belong to the camera and travel with it.
 * Rocks and giants also go into the map's list of scenery to hide; the clouds don't. A single
 * seeded random source runs through it all, so the layout repeats for a given length.
 */
using System.Numerics;
using Zandorun.Content.Hangar;
using Zandorun.Content.TrackObjects;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Progression;
using Zandorun.Game.UiKit;

namespace Zandorun.Content.Overmap;

/// <summary>What lies behind the campaign's planets, at several depths so that it slides as the map scrolls.</summary>
internal static class Starfield
{
    /// <summary>
    /// Scenery runs this far past both ends of the map, so its ends don't look bare.
    /// </summary>
    private const float Overhang = 24;
    private const float CloudSpacing = 13;
    private const float RockSpacing = 2.2f;

    public static readonly Atmosphere Air = new()
    {
        Zenith = Palette.Ink,
        MidSky = Colour.Hex(0x120D3F),
        Horizon = Colour.Hex(0x241A66),
        TowardsSun = new(-0.55f, 0.6f, -0.6f),
        FogStart = 500,
        SunSize = 0,
        Clouds = 0,
        Stars = 2600,
    };

    private static readonly Colour[] CloudColours = [Palette.Purple, Palette.Blue, Palette.Pink, Palette.Blue];

    public static void AddTo(OvermapController map, float length)
    {
        // Clouds draw from this before rocks, so one more draw, or a changed length, shifts the
        // rocks after it.
        var random = new Rng(11);
        var scenery = map.m_OvermapEnvironmentTransformsToHideOnMissionNodeSelection;
        // Even a map of length 0 gets four clouds, at -24, -11, 2 and 15.
        for (var (x, i) = (-Overhang, 0); x < length + Overhang; x += CloudSpacing, i++)
        {
            var cloud = map.Object.AddChild("Nebula", new Vector3(x, random.Range(-9f, 9f), 50));
            cloud.Add(
                new Billboard
                {
                    Size = random.Range(30f, 44f),
                    Colour = CloudColours[i % CloudColours.Length].WithAlpha(0.3f),
                }
            );
        }
        for (var x = -Overhang; x < length + Overhang; x += RockSpacing)
            scenery.Add(AddRock(map.Object, x, random));

        var camera = map.m_MainCamera.Object;
        var corners = new CampaignManagerBG
        {
            mainCamera = map.m_MainCamera,
            bottomLeftObject = AddGiant(camera, 7.5f, 0x3B3496, 0x2FA9F0),
            topRightObject = AddGiant(camera, 5.5f, 0x7A2A9E, 0xE0569F),
        };
        camera.Add(corners);
        scenery.AddRange(corners.bottomLeftObject, corners.topRightObject);
    }

    /// <summary>
    /// Both giants are made at the same point, straight ahead of the camera; placing them in their
    /// corners is left to the CampaignManagerBG that holds them.
    /// </summary>
    private static SceneObject AddGiant(SceneObject camera, float radius, uint dark, uint light)
    {
        var giant = camera.AddChild("GasGiant", Vector3.Forward * 62);
        giant.LocalRotation = Quaternion.Euler(0, 0, -22);
        giant.Show(mesh => SpaceMeshes.BandedBall(mesh, radius, dark, light));
        return giant;
    }

    private static SceneObject AddRock(SceneObject parent, float x, Rng random)
    {
        // Picking a side first keeps rock centres at least 4.6 from the middle line, where the map
        // would be obscured.
        var side = random.Chance(0.5f) ? 1 : -1;
        var holder = parent.AddChild(
            "Asteroid",
            new Vector3(x, side * random.Range(4.6f, 7.6f), random.Range(6f, 16f))
        );
        // The holder takes the random orientation and the child the spin, so rocks tumble about
        // different axes.
        var rock = holder.AddChild("Rock");
        rock.LocalScale = new Vector3(random.Range(0.14f, 0.5f));
        holder.LocalRotation = Quaternion.LookAlong(random.OnSphere);
        // The rocks share one cached mesh; scale, orientation and spin tell them apart.
        rock.Show(MeshCache.Get("Asteroid", Rock));
        rock.Add(new Spinning(random.Range(-30f, 30f)));
        return holder;
    }

    /// <summary>
    /// Pushes a coarse ball's points in or out by up to a fifth. The offset depends only on the
    /// point's position, so corners shared by faces move together and no cracks open.
    /// </summary>
    private static void Rock(MeshBuilder mesh) =>
        mesh.AddFaceted(
            MeshBuilder.Make(ball =>
                ball.Ball(Vector3.Zero, new Vector3(1.2f, 0.8f, 1), Paint.Fade(0x3B3496, 0x8F84E0), 7)
            ),
            point => point * (1 + 0.2f * MathF.Sin(5 * point.X + 3 * point.Y) * MathF.Cos(4 * point.Z))
        );
}
