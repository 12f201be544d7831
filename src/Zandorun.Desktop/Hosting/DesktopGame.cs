using SkiaSharp;
using Svg.Skia;
using Zandorun.Backend;
using Zandorun.Content;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Desktop.Hosting;

/// <summary>One run of the game for a player, from the data folder to the closed window.</summary>
internal static class DesktopGame
{
    private const string WarmUpIcon = "shape/dot";

    /// <summary>Returns the process's exit code.</summary>
    public static int Play(LaunchOptions options)
    {
        var startUp = options.TimesStartUp ? new StartUpReport() : null;
        if (!CanWriteTo(options.DataFolder) || !CanWriteTo(options.ProfileFolder))
            return 1;

        // First, so that the database opens on its own thread, well before any login.
        var backend = OpenBackend(options);
        using var closing = (IDisposable)backend;
        var world = new World(Environment.TickCount);
        world.Log.Written += Report;
        UnhandledExceptionHandler.Init(world);
        // The content and the data need no window, so they are made while the driver opens one.
        var setup = new GameSetup(backend, options.ProfileFolder)
        {
            IsDev = options.IsDev,
            IsHosted = options.Server is not null,
            MachineFolder = options.DataFolder,
        };
        var warming = Task.Run(WarmUpPainting);
        var booting = Task.Run(() =>
        {
            using var bootScope = world.Enter();
            GameBoot.Boot(world, setup);
        });
        using (var window = new GameWindow())
        using (world)
        {
            booting.GetAwaiter().GetResult();
            warming.GetAwaiter().GetResult();
            using var scope = world.Enter();
            window.Measure(world);
            GameLoop.Run(window, world, startUp);
            return world.Get<Display>().ExitCode;
        }
    }

    private static IBackend OpenBackend(LaunchOptions options) =>
        options.Server is { } server
            ? new RemoteBackend(server) { RenewsSessions = true }
            : new LocalBackend(options.DataFolder, new BackendOptions { IsDev = options.IsDev });

    /// <summary>
    /// The first icon that the vector libraries paint costs them a tenth of a second of setting up, which the first
    /// frame would otherwise wait for.
    /// </summary>
    private static void WarmUpPainting()
    {
        using var icon = new SKSvg();
        icon.Load(IconFiles.PathOf(WarmUpIcon)!);
        using var bitmap = new SKBitmap(16, 16, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.DrawPicture(icon.Picture);
    }

    private static void Report(LogEntry entry)
    {
        if (entry.Severity != Severity.Info)
            Console.Error.WriteLine(entry);
    }

    private static bool CanWriteTo(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            File.Create(Path.Combine(folder, Path.GetRandomFileName()), 1, FileOptions.DeleteOnClose).Dispose();
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine(
                $"Zandorun cannot write to its data folder, {folder}. Choose another with --data-dir."
            );
            return false;
        }
    }
}
