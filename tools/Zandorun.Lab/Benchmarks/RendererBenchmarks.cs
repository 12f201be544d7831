/*
 * Measures what it costs to draw each shipped track. Circuits keeps one window open and, for each
 * track, builds a fresh world holding the road, a pack of racer models and a camera, then has Lap
 * draw it once to warm up and once per quality. Lap moves the whole pack along the road in even
 * steps and times only the presenting of each view, so the figures hold no simulation.
 */
using System.Diagnostics;
using System.Numerics;
using Zandorun.Content.Racers;
using Zandorun.Content.Tracks;
using Zandorun.Desktop.Hosting;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Harness;
using Zandorun.Lab.Commands;
using Zandorun.Model;

namespace Zandorun.Lab.Benchmarks;

/// <summary>The cost of drawing alone.</summary>
internal static class RendererBenchmarks
{
    private const int Racers = 6;
    private const int Frames = 100;

    /// <summary>A lap of every circuit behind six racers, at each quality.</summary>
    public static object Circuits()
    {
        using var window = new GameWindow(LabOptions.DefaultSize);
        var figures = new List<object>();
        foreach (var description in TrackDescription.LoadAll(DataFolder.Shipped))
        {
            using var test = new TestWorld();
            var track = TrackBuilder.Build(test.Scene, description, eRaceMode.Standard);
            // No frame is run, so the models keep the detail that they have in a race.
            var pack = AddPack(test.Scene);
            window.Measure(test.World);
            // The first lap uploads the meshes.
            Lap(window, track, pack, GraphicsQuality.High);
            foreach (var quality in Enum.GetValues<GraphicsQuality>())
                figures.Add(
                    new
                    {
                        description.Scene,
                        quality,
                        Lap = Lap(window, track, pack, quality),
                    }
                );
        }
        return figures;
    }

    private static SceneObject AddPack(Scene scene)
    {
        var pack = scene.Add("Pack");
        pack.AddChild("Camera", new Vector3(0f, 3.2f, -5.5f)).Add<Camera>().Object.LocalRotation = Quaternion.Euler(
            10f,
            0f,
            0f
        );
        // The index alone sets the place: x runs 0, 1.5, -3, 4.5, -6, 7.5 and z runs 0 to 50 in
        // tens, so the pack fans out ahead of the camera to alternate sides.
        foreach (var (i, skin) in RacerModels.SkinIds.Where(id => id.EndsWith("_default")).Take(Racers).Index())
        {
            var model = RacerModels.Template(skin).Create(pack);
            model.LocalPosition = new Vector3(i * (i % 2 * 3f - 1.5f), 0f, 10f * i);
        }
        return pack;
    }

    private static object Lap(GameWindow window, Track track, SceneObject pack, GraphicsQuality quality)
    {
        pack.World.Get<Display>().Quality = quality;
        var (milliseconds, triangles) = (new double[Frames], 0);
        // Read after the array of times is allocated, so that array is not counted; nor is what
        // other threads allocate.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            // Step i stands at i hundredths of the road, from 0 to 99, so each quality draws the
            // same views.
            var spot = track.Road.At(track.Road.Length * i / Frames, 0f, 0f);
            pack.SetPose(spot.Position, spot.Rotation);
            var start = Stopwatch.GetTimestamp();
            window.Present(pack.World);
            milliseconds[i] = Math.Round(Stopwatch.GetElapsedTime(start).TotalMilliseconds, 1);
            triangles += window.Triangles;
        }
        var bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / Frames;
        Array.Sort(milliseconds);
        // The times must be sorted by now: index 50 is the upper of the two middle values, and
        // index 90 leaves the ten slowest frames from there on.
        return new
        {
            Triangles = triangles / Frames,
            FrameMsMedian = milliseconds[Frames / 2],
            FrameMsP90 = milliseconds[Frames * 9 / 10],
            bytesPerFrame,
        };
    }
}
