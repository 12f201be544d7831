/*
 * Builds each shipped track in a world of its own and reports its build time, triangle counts and
 * median frame time. One window serves all the tracks; Measure places a camera in the new world
 * and moves it along the road, drawing one frame at each stop.
 */
using System.Diagnostics;
using Zandorun.Content.Tracks;
using Zandorun.Desktop.Hosting;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Scenes;
using Zandorun.Harness;
using Zandorun.Lab.Commands;
using Zandorun.Model;

namespace Zandorun.Lab.Benchmarks;

/// <summary>What each circuit costs without racers.</summary>
internal static class TrackBenchmarks
{
    private const int Views = 40;

    /// <summary>The time to build it, and to draw it from a driver's seat round the lap at the lowest quality.</summary>
    public static object Cost()
    {
        using var window = new GameWindow(LabOptions.DefaultSize);
        return TrackDescription
            .LoadAll(DataFolder.Shipped)
            .Select(description => Measure(window, description))
            .ToList();
    }

    private static object Measure(GameWindow window, TrackDescription description)
    {
        using var test = new TestWorld();
        long start = Stopwatch.GetTimestamp();
        Track track = TrackBuilder.Build(test.Scene, description, eRaceMode.Standard);
        double buildMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        SceneObject eye = test.Scene.Add(new Camera()).Object;
        window.Measure(test.World);
        test.World.Get<Display>().Quality = GraphicsQuality.Low;

        // The first lap uploads the meshes.
        var frames = Enumerable.Range(0, 2 * Views).Select(Draw).ToList()[Views..];
        // Of the 80 draws the last 40 are left, so the median is the element at index 20 once
        // sorted, the upper of the two middle ones.
        return new
        {
            description.Id,
            BuildMs = Math.Round(buildMs),
            TrianglesMean = Math.Round(frames.Average(frame => frame.Triangles)),
            TrianglesMax = frames.Max(frame => frame.Triangles),
            FrameMsMedian = Math.Round(frames.Select(frame => frame.Milliseconds).Order().ElementAt(Views / 2), 2),
        };

        (int Triangles, double Milliseconds) Draw(int view)
        {
            // The distance runs on into the second lap: with 40 views, view 10 lies a quarter of
            // the way round and view 50 at 1.25 lengths.
            TrackSpot seat = track.Road.At(track.Road.Length * view / Views, 0f, 4f);
            eye.SetPose(seat.Position, seat.Heading);
            // The clock starts once the camera is placed, so the figure covers presenting the
            // frame and not finding the seat.
            long frameStart = Stopwatch.GetTimestamp();
            window.Present(test.World);
            return (window.Triangles, Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
        }
    }
}
