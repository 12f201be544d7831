using System.Diagnostics;
using Zandorun.Content.Racers;
using Zandorun.Desktop.Hosting;
using Zandorun.Lab.Commands;
using Zandorun.Lab.Shots;

namespace Zandorun.Lab.Benchmarks;

/// <summary>The cost of drawing alone.</summary>
internal static class RendererBenchmarks
{
    private const int WarmUpFrames = 10;
    private const int Frames = 60;

    /// <summary>Six racers on the proving ground, at each quality.</summary>
    public static object Frame()
    {
        using var window = new GameWindow(LabOptions.DefaultSize);
        using var test = new TestWorld();
        ProvingGround.Build(test.Scene);
        foreach (var (i, skin) in RacerModels.SkinIds.Where(id => id.EndsWith("_default")).Take(6).Index())
        {
            var model = RacerModels
                .Template(skin)
                .Create(new Vector3(i * (i % 2 * 3f - 1.5f), 0f, 12f * i), Quaternion.Identity);
            model.Require<Animator>().SetFloat("SpeedValue", 38f);
        }
        window.Measure(test.World);
        test.RunSeconds(1f);
        return Enum.GetValues<GraphicsQuality>().Select(quality => Measure(window, test.World, quality)).ToList();
    }

    private static object Measure(GameWindow window, World world, GraphicsQuality quality)
    {
        world.Get<Display>().Quality = quality;
        for (var i = 0; i < WarmUpFrames; i++)
            window.Present(world);

        var milliseconds = new double[Frames];
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            window.Present(world);
            milliseconds[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / Frames;
        Array.Sort(milliseconds);
        return new
        {
            quality,
            window.Triangles,
            FrameMsMedian = Math.Round(milliseconds[Frames / 2], 2),
            bytesPerFrame,
        };
    }
}
