using System.Diagnostics;
using Zandorun.Backend;
using Zandorun.Content;
using Zandorun.Desktop.Hosting;

namespace Zandorun.Lab.Benchmarks;

/// <summary>How long a player waits, counted from the start of the process, on an empty data folder.</summary>
internal static class StartUpBenchmarks
{
    private const double GiveUpAfterSeconds = 30;

    public static object Cold()
    {
        var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var folder = Directory.CreateTempSubdirectory("zandorun-");
        try
        {
            using var backend = new LocalBackend(folder.FullName);
            using var window = new GameWindow();
            using var world = new World();
            using var scope = world.Enter();
            GameBoot.Boot(world, new GameSetup(backend, folder.FullName));
            var frame = Stopwatch.StartNew();
            return new
            {
                FirstFrameSeconds = SecondsUntil(() => true),
                LoginScreenSeconds = SecondsUntil(() => FrontendManager.IfPresent?.GetFrontendState() > 0),
                HangarSeconds = SecondsUntil(() => !world.Scenes.IsLoading),
            };

            double SecondsUntil(Func<bool> isShown)
            {
                do
                {
                    float seconds = (float)frame.Elapsed.TotalSeconds;
                    frame.Restart();
                    window.Measure(world);
                    world.RunFrame(seconds);
                    window.Present(world);
                } while (!isShown() && Elapsed() < GiveUpAfterSeconds);
                return Elapsed();
            }

            double Elapsed() => (world.Clock.UtcNow - processStart).TotalSeconds;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
