using System.CommandLine;
using System.Text.Json;
using Zandorun.Desktop.Hosting;
using Zandorun.Engine.Cameras;
using Zandorun.Harness;
using Zandorun.Lab.Reports;

namespace Zandorun.Lab.Commands;

/// <summary>Plays the <see cref="MainRoad"/> in the window, and prints a line of JSON for its last race.</summary>
internal sealed class RoadCommand : Command
{
    /// <summary>Only some frames are drawn, so that a software renderer gets through it in seconds.</summary>
    private const int FramesPerPicture = 15;

    public RoadCommand()
        : base("road", "Plays from the launcher through two races and back to the menu, in the window.") =>
        SetAction(_ => Run());

    private static int Run()
    {
        using var window = new GameWindow(LabOptions.DefaultSize);
        using var game = TestGame.Launch();
        game.FrameEnded += () =>
        {
            window.Measure(game.World);
            game.World.Get<Display>().Quality = GraphicsQuality.Low;
            if (game.World.Clock.Frame % FramesPerPicture == 0)
                window.Present(game.World);
        };

        var race = MainRoad.Play(game);
        Console.WriteLine(ReportJson.Write(race));
        return race.Ended ? 0 : 1;
    }
}
