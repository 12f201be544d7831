using System.Diagnostics;
using Zandorun.Desktop.Hosting;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Input;
using Zandorun.Game.Frontend;
using Zandorun.Harness;
using Zandorun.Lab.Commands;

namespace Zandorun.Lab.Benchmarks;

/// <summary>The menus in the real window, as a player first comes to them. It needs a display.</summary>
internal static class MenuBenchmarks
{
    private const float IdleSeconds = 2;
    private const int OpeningFrames = 10;

    private static readonly string[] Destinations = ["PlayButton", "GarageButton", "OptionsButton", "ShopButton"];

    /// <summary>
    /// The first opening of each of the heaviest screens off the main menu, after a while in the idle menu: the time
    /// of the frames from the press on, in which the screen is activated and starts its intro, and the longest of them.
    /// </summary>
    public static object FirstOpenings(GraphicsQuality quality = GraphicsQuality.Low)
    {
        using var window = new GameWindow(LabOptions.DefaultSize);
        using var game = TestGame.Launch(Accounts.Veteran, seed: 1);
        game.World.Get<Display>().Quality = quality;
        var frameMs = new List<double>();
        var last = Stopwatch.GetTimestamp();
        game.FrameEnded += () =>
        {
            window.Measure(game.World);
            window.Present(game.World);
            var now = Stopwatch.GetTimestamp();
            frameMs.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        };
        game.SignInUndisturbed().RunSeconds(IdleSeconds);

        var openings = new Dictionary<string, object>();
        foreach (var button in Destinations)
        {
            game.Hover(button);
            frameMs.Clear();
            game.Click(button).RunFrames(OpeningFrames - 2);
            openings[button] = new
            {
                framesMs = Math.Round(frameMs.Sum(), 1),
                longestFrameMs = Math.Round(frameMs.Max(), 1),
            };
            game.RunSeconds(1);
            game.Press(Key.Escape);
            game.WaitFor(eFrontendState.MAIN_MENU_IDLE, timeout: 5).RunSeconds(IdleSeconds);
        }
        return new
        {
            quality,
            frames = OpeningFrames,
            openings,
        };
    }
}
