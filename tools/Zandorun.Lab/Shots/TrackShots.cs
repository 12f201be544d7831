/*
 * Builds each shipped track in an empty world and films it without a race. Views gives every track
 * its own world and a single camera, which the local Shoot poses by hand for the map and the seat
 * views. Only then does the camera get its director and the fly-over play. Thumbnails lays the
 * menus' track pictures out in one grid instead.
 */
using System.Numerics;
using Zandorun.Content.Tracks;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Lab.Shots;

/// <summary>Every circuit without racers: from above, along its fly-over, and from a driver's seat all round the lap.</summary>
internal static class TrackShots
{
    private const int SeatViews = 12;

    /// <summary>The pictures that menus show.</summary>
    public static void Thumbnails(Studio studio)
    {
        TestWorld test = studio.Film();
        // The pictures are registered before the rows below ask for them by name.
        TrackPictures.Register(Pictures.Instance);
        var rows = TrackDescription
            .LoadAll(DataFolder.Shipped)
            .Select(circuit => UiNode.Image(Icons.Picture($"track/{circuit.Scene}")).Size(608f, 342f))
            .Chunk(3)
            .Select(row => UiNode.Row(8f, row));
        UiNode.Canvas("Pictures", 0, UiNode.Column(8f, [.. rows])).AddTo(test.Scene.Add("Ui"));
        studio.Shoot("thumbnails");
    }

    public static void Views(Studio studio)
    {
        foreach (TrackDescription description in TrackDescription.LoadAll(DataFolder.Shipped))
        {
            TestWorld test = studio.Film();
            Track track = TrackBuilder.Build(test.Scene, description, eRaceMode.Standard);
            Camera camera = test.Scene.Add(new Camera { FieldOfView = 63f });
            // Fog is taken out for the map only, which is seen from far enough away for it to hide
            // the track.
            camera.Atmosphere = track.Theme.Atmosphere with { FogStrength = 0f };
            Bounds circuit = track.Scenery.Terrain.Circuit;
            // The height follows the longer side: a circuit of 200 by 100 is seen from 200 above
            // its centre and 60 back.
            Shoot(
                "map",
                circuit.Centre + new Vector3(0f, 1f, -0.3f) * MathF.Max(circuit.Size.X, circuit.Size.Z),
                circuit.Centre
            );
            camera.Atmosphere = null;
            for (int view = 0; view < SeatViews; view++)
            {
                // Seats are a twelfth of the road apart and start 45 before its zero point. On a
                // road of 1200 they lie at -45, 55, 155 and so on; Normalise turns the distance
                // into the one used in the name.
                float distance = track.Road.Length * view / SeatViews - 45f;
                Shoot(
                    $"at-{track.Road.Route.Normalise(distance):0000}",
                    track.Road.At(distance, 0f, 4f).Position,
                    track.Road.At(distance + 12f, 0f, 3f).Position
                );
            }

            camera.Object.Add<CameraDirector>();
            track.FlyOver.Play();
            for (int shot = 1; shot <= 3; shot++)
            {
                // The steps add up, so the pictures fall at 15, 45 and 75 per cent of the
                // fly-over.
                test.RunSeconds(track.FlyOver.Duration * (shot == 1 ? 0.15f : 0.3f));
                studio.Shoot($"{description.Id}-fly-over-{shot}");
            }

            void Shoot(string name, Vector3 eye, Vector3 target)
            {
                camera.Object.Position = eye;
                camera.Object.LookAt(target);
                studio.Shoot($"{description.Id}-{name}");
            }
        }
    }
}
