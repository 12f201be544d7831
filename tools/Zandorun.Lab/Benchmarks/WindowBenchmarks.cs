using System.Diagnostics;
using Raylib_cs;
using Zandorun.Desktop.Hosting;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Input;
using Zandorun.Engine.Meshes;
using Zandorun.Game.Presentation;
using Zandorun.Game.Racing;
using Zandorun.Harness;
using Zandorun.Lab.Commands;

namespace Zandorun.Lab.Benchmarks;

/// <summary>What a player may do to the window in the middle of a race. It needs a display, and leaves shots.</summary>
internal static class WindowBenchmarks
{
    private const string Race = "01_DesertDerby_Base";
    private const string ShotFolder = "artifacts/window";
    private const int SecondsAway = 4;

    /// <summary>
    /// In the real window, mid-race: shrinks and grows it, minimises and restores it, and pulls the gamepad out and
    /// plugs it back. The race must go on to its end with nothing logged; while minimised, the game waits.
    /// It changes the window as a player would, through the desktop, so it needs xdotool and a window manager.
    /// </summary>
    public static object Upsets()
    {
        Directory.CreateDirectory(ShotFolder);
        using var window = new GameWindow(LabOptions.DefaultSize);
        using var game = TestGame.Start(Accounts.AfterTutorial, seed: 1);
        game.FailsOnError = false;
        List<string> problems = [];
        game.World.Log.Written += entry =>
        {
            if (entry.Severity != Severity.Info)
                problems.Add(entry.ToString());
        };
        game.World.Get<Display>().Quality = GraphicsQuality.Low;
        game.FrameEnded += () =>
        {
            window.Measure(game.World);
            window.Present(game.World);
            game.World.Input.HasFocus = Raylib.IsWindowFocused();
        };
        var bot = new Bot(game, seed: 1);
        game.StartRace(Race).RunUntil(() => RaceManager.Instance!.IsRaceInProgress(), timeout: 60);
        RaceManager.Instance!.Laps = 1;
        game.RunSeconds(3);

        List<string> sizes = [];
        foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(800, 450), (1920, 1080), (1280, 720)])
        {
            Tool("windowsize", $"{width}", $"{height}");
            game.RunSeconds(1.5f);
            var seen = game.World.Get<Stage>().ScreenSize;
            sizes.Add($"{seen.X}x{seen.Y}");
            window.SaveScreenshot(game.World, $"{ShotFolder}/{width}x{height}.png");
        }

        // A minimised window waits for the desktop's events, so another program must bring it back.
        using var restorer = Process.Start(
            "sh",
            ["-c", $"sleep {SecondsAway}; xdotool search --name '^Zandorun$' windowactivate"]
        );
        Tool("windowminimize");
        var away = Stopwatch.StartNew();
        game.RunSeconds(2);
        var secondsHeld = Math.Round(away.Elapsed.TotalSeconds - 2, 1);
        restorer.WaitForExit();
        game.RunSeconds(1);
        window.SaveScreenshot(game.World, $"{ShotFolder}/restored.png");
        var pausedOnReturn = game.World.Scenes.Find<PauseMenu>()?.IsOpen == true;
        if (pausedOnReturn)
            game.Press(Key.Escape);

        bot.Dispose();
        game.RunSeconds(1);
        window.SaveScreenshot(game.World, $"{ShotFolder}/unplugged.png");
        bot = new Bot(game, seed: 1);
        game.RunSeconds(1);
        window.SaveScreenshot(game.World, $"{ShotFolder}/plugged-back.png");
        var outcome = new RaceWatch(game).Run(Race);
        bot.Dispose();

        return new
        {
            outcome.Ended,
            outcome.Place,
            Sizes = sizes,
            SecondsHeldWhileMinimised = secondsHeld,
            PausedOnReturn = pausedOnReturn,
            Problems = problems,
        };
    }

    private static void Tool(params string[] command)
    {
        using var tool = Process.Start("xdotool", ["search", "--name", "^Zandorun$", .. command])!;
        tool.WaitForExit();
    }
}
