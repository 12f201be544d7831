/*
 * Builds three features that belong to open water: the sheet itself, a buoy and a floating road.
 * TrackFeature calls Place for each copy with a spot on the road, and Place adds scene objects to
 * the track there. The features do not look each other up; what ties them together is
 * track.Theme.Water, which gives the sheet its waves and is handed to whatever rides them.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;

namespace Zandorun.Content.Tracks;

/// <summary>A level sheet of the theme's water (or lava), whose waves are those that floating things ride.</summary>
public sealed class WaterFeature : TrackFeature
{
    /// <summary>
    /// A lower bound, not the exact size: the counts round down, so a width of 160 gives 17 columns
    /// of about 9.4.
    /// </summary>
    private const float Cell = 9f;

    public float Width = 160f;
    public float Length = 160f;

    protected override void Place(Track track, TrackSpot spot)
    {
        int columns = (int)(Width / Cell),
            rows = (int)(Length / Cell);
        // Points outnumber cells by one each way, so column 0 lies at -Width / 2 and the last at
        // +Width / 2.
        Mesh sheet = new MeshBuilder()
            .Sheet(
                columns + 1,
                rows + 1,
                (column, row) =>
                    new Vector3(Width * ((float)column / columns - 0.5f), 0f, Length * ((float)row / rows - 0.5f)),
                (_, _) => Colour.White
            )
            .Build();
        SceneObject water = track.Add("Water", spot with { Rotation = spot.Heading }, Layers.Water);
        // Half the diagonal is the radius that reaches the corners: about 113 for a sheet of 160
        // by 160.
        track.Scenery.Flood(spot.Position, new Vector2(Width, Length).Length() / 2f);
        water.Show(sheet);
        water.Add(new WaveSurface(sheet, track.Theme.Water));
        // The wave function is made from the same water as WaveSurface; changing only one of them
        // would part the waves that are ridden from those that are seen.
        water.Add(
            new WaterPlane
            {
                TriggerCollider = water.Add(
                    new BoxCollider { IsTrigger = true, Size = new Vector3(Width, 1f, Length) }
                ),
                WaveFunction = new FourWaveGerstnerDistortionFunction(track.Theme.Water),
                SplashParticle = TrackObjects.TrackEffects.Splash,
            }
        );
    }
}

/// <summary>A marker buoy that bobs on the waves.</summary>
public sealed class BuoyFeature : TrackFeature
{
    protected override void Place(Track track, TrackSpot spot)
    {
        SceneObject buoy = track.Add("Buoy", spot with { Rotation = spot.Heading });
        // Shared under a fixed name, so Model must not depend on the theme or the spot.
        buoy.Show(MeshCache.Get("Buoy", Model)).MaxDistance = 260f;
        buoy.Add(new RideTheWave { WaterMaterial = track.Theme.Water });
    }

    private static void Model(MeshBuilder mesh) =>
        mesh.Torus(default, 1.5f, 0.7f, 0xFF4F6D, 10)
            .Cone(default, Vector3.Up * 2f, 1.3f, 0.8f, 0xFFF3E0, 8)
            .Cone(Vector3.Up * 2f, Vector3.Up * 3.6f, 0.8f, 0.35f, 0xFF4F6D, 8)
            .Ball(Vector3.Up * 4f, 0.55f, Paint.Glowing(0xFFD23F), 6);
}

/// <summary>A pontoon road that heaves with the waves. It fills a straight, level "Unpaved" stretch that begins at its place.</summary>
public sealed class FloatingRoadFeature : TrackFeature
{
    private const float Pitch = 4f;
    private const float DeckHeight = 0.9f;

    // At each end a fixed ramp dips under the deck, so that the swell never leaves a step.
    private const float RampLength = 10f;
    private const float RampDip = 1.4f;

    public float Length = 80f;

    protected override void Place(Track track, TrackSpot spot)
    {
        // The quarter turn makes local X run along the road and local Z across it, as the
        // floaters' positions and Drum's sizes assume.
        SceneObject pontoon = track.Add(
            "FloatingRoad",
            spot with
            {
                Rotation = spot.Heading * Quaternion.Euler(0f, -90f, 0f),
            },
            Layers.Ground
        );
        Mesh drum = MeshBuilder.Make(mesh => Drum(mesh, spot.Width, track.Theme.Palette));
        // A Length of 80 gives 18 floaters about 4.1 apart, from 5 to 75 along. Length must be at
        // least RampLength + Pitch, so that there are two floaters and a spacing to divide by.
        int count = (int)((Length - RampLength) / Pitch) + 1;
        SceneObject[] floaters =
        [
            .. Enumerable
                .Range(0, count)
                .Select(index =>
                    pontoon.AddChild(
                        "Floater",
                        new Vector3(
                            RampLength / 2f + index * (Length - RampLength) / (count - 1),
                            -DeckHeight - RampDip / 2f - 0.3f,
                            0f
                        )
                    )
                ),
        ];
        foreach (var (index, floater) in floaters.Index())
        {
            floater.Show(drum);
            if (index % 3 == 1)
                AddCones(floater, spot.Width);
        }
        pontoon.Add(
            new BuoyTrack
            {
                WaterMaterial = track.Theme.Water,
                Floaters = floaters,
                RotateToNormal = false,
                Radius = DeckHeight,
                Length = spot.Width / 2f,
                Paint = track.Theme.Palette.Pattern,
                MeshFilter = pontoon.Add<MeshView>(),
                MeshCollider = pontoon.Add<MeshCollider>(),
            }
        );
        Ramp(track, spot, 1f);
        Ramp(track, RoadOf(track).At(spot.Distance + Length), -1f);
    }

    private static void Drum(MeshBuilder mesh, float width, RoadPalette palette)
    {
        mesh.Box(Vector3.Up * DeckHeight, new Vector3(0.3f, 0.12f, width), palette.Lines);
        mesh.Around(
            2,
            _ =>
                mesh.Capsule(
                    Vector3.Forward * (width / 2f + 0.6f),
                    Vector3.Forward * (width / 2f + 1.6f),
                    1.6f,
                    palette.Kerb,
                    8
                )
        );
    }

    private static void AddCones(SceneObject floater, float width)
    {
        foreach (int side in TrackRoad.Sides)
        {
            // The cone mesh reaches 0.5 below its origin, so this height stands its base on the
            // deck; as a child it moves with the floater.
            SceneObject cone = floater.AddChild("Cone", new Vector3(0f, DeckHeight + 0.5f, side * (width / 2f - 0.6f)));
            cone.Show(
                MeshCache.Get(
                    "MarkerCone",
                    mesh => mesh.Cone(Vector3.Down * 0.5f, Vector3.Up, 0.55f, 0.1f, Paint.Fade(0xFF8A2B, 0xFFF3E0), 6)
                )
            );
            cone.Add(new AlignToGround { rotationSpeed = 6f });
        }
    }

    /// <summary>
    /// A way of 1 slopes forward along the road and -1 back. The sign flips both half and end,
    /// which turns the quad half round instead of mirroring it, so its face stays upward. The slope
    /// starts 2 behind the spot at road level and ends 15 beyond it, 2.1 down.
    /// </summary>
    private static void Ramp(Track track, TrackSpot spot, float way)
    {
        const float Dip = RampDip * 1.5f;
        float half = way * spot.Width / 2f,
            end = way * RampLength * 1.5f;
        Mesh ramp = new MeshBuilder()
            .Quad(
                new(-half, 0f, -way * 2f),
                new(-half, -Dip, end),
                new(half, -Dip, end),
                new(half, 0f, -way * 2f),
                track.Theme.Palette.Accent
            )
            .Build();
        SceneObject holder = track.Add("Ramp", spot, Layers.Ground);
        holder.Show(ramp);
        holder.Add<MeshCollider>().SetTriangles([.. ramp.Vertices.Select(vertex => vertex.Position)], ramp.Indices);
    }
}
