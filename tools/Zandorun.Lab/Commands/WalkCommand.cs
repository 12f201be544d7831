/*
 * Lets a Walker play the game through one simulated device and reports what it could not reach or
 * get past. The walker and the DeviceFeed share one FedHand, and the feed is polled as each frame
 * starts, so input passes from the hand into the game's own input. As each frame ends the window
 * measures the world, and draws it only now and then. Findings and the closing JSON go to standard
 * output, notes and logged errors to standard error.
 */
using System.CommandLine;
using System.Text.Json;
using Zandorun.Desktop.Devices;
using Zandorun.Desktop.Hosting;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Diagnostics;
using Zandorun.Harness;
using Zandorun.Lab.Reports;
using Zandorun.Lab.Walk;

namespace Zandorun.Lab.Commands;

/// <summary>
/// Walks the game with one device in the window, and prints each control that it could not reach and each wait that
/// the device could not end, then a line of JSON.
/// </summary>
internal sealed class WalkCommand : Command
{
    /// <summary>
    /// Run sets 30 frames a second, so this draws two pictures for each second of game time.
    /// </summary>
    private const int FramesPerPicture = 15;

    private readonly Option<WalkDevice> _device = new("--device")
    {
        Description = "The one device that plays: keyboard, gamepad or mouse.",
        DefaultValueFactory = _ => WalkDevice.Keyboard,
    };
    private readonly Option<double> _minutes = new("--minutes")
    {
        Description = "Game time at most.",
        DefaultValueFactory = _ => 90,
    };
    /// <summary>
    /// The option is called --modes though the field and Run's parameter speak of races.
    /// </summary>
    private readonly Option<int> _races = new("--modes")
    {
        Description = "Modes to race in, the tutorial's included; a race in a mode raced already is left at once.",
        DefaultValueFactory = _ => 5,
    };
    private readonly Option<bool> _quiet = new("--quiet") { Description = "Only the faults and the JSON line." };

    public WalkCommand()
        : base("walk", "Plays from an empty data folder with one device, and presses every control that it reaches.")
    {
        Add(_device);
        Add(_minutes);
        Add(_races);
        Add(_quiet);
        SetAction(line =>
            Run(line.GetValue(_device), line.GetValue(_minutes), line.GetValue(_races), line.GetValue(_quiet))
        );
    }

    private static int Run(WalkDevice device, double minutes, int races, bool quiet)
    {
        using var window = new GameWindow(LabOptions.DefaultSize);
        // FailsOnError is turned off just below, and the errors logged during the walk are listed
        // after it instead.
        using var game = TestGame.Launch();
        (game.FailsOnError, game.FramesPerSecond) = (false, 30);
        var hand = new FedHand();
        using var feed = new DeviceFeed(game.World.Input, hand);
        // Subscribed before the walker runs, as are the drawing and the notes, so that they cover
        // the whole walk.
        game.FrameStarting += feed.Poll;
        game.FrameEnded += () =>
        {
            window.Measure(game.World);
            game.World.Get<Display>().Quality = GraphicsQuality.Low;
            if (game.World.Clock.Frame % FramesPerPicture == 0)
                window.Present(game.World);
        };

        var walker = new Walker(game, hand, device, minutes, races);
        if (!quiet)
            walker.Noted += Console.Error.WriteLine;
        var report = walker.Run();
        // Printed even with --quiet, but these errors do not affect the exit code.
        foreach (var entry in game.Logged.Where(entry => entry.Severity == Severity.Error))
            Console.Error.WriteLine($"error: {entry.Message}");
        report.Unreached.ForEach(id => Console.WriteLine($"unreached {id}"));
        report.Stuck.ForEach(wait => Console.WriteLine($"stuck {wait}"));
        // Carries counts where the lines above name each item; the property names are the keys of
        // the JSON.
        var line = new
        {
            device = report.Device,
            screens = report.Screens,
            controls = report.Controls,
            unreached = report.Unreached.Count,
            stuck = report.Stuck.Count,
            races = report.Races,
            modes = report.Modes,
        };
        Console.WriteLine(ReportJson.Write(line));
        // Only unreached controls and stuck waits fail the command; running fewer races than asked
        // for does not.
        return report.Unreached.Count == 0 && report.Stuck.Count == 0 ? 0 : 1;
    }
}
