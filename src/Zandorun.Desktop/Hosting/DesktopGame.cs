using Zandorun.Backend;
using Zandorun.Content;
using Zandorun.Game.Core;

namespace Zandorun.Desktop.Hosting;

/// <summary>One run of the game for a player, from the data folder to the closed window.</summary>
internal static class DesktopGame
{
    /// <summary>Returns the process's exit code.</summary>
    public static int Play(LaunchOptions options)
    {
        if (!CanWriteTo(options.DataFolder) || !CanWriteTo(options.ProfileFolder))
            return 1;

        // First, so that the database opens on its own thread while the window does, well before any login.
        using var backend = new LocalBackend(options.DataFolder, new BackendOptions { IsDev = options.IsDev });
        using var window = new GameWindow();
        using var world = new World(Environment.TickCount);
        using var scope = world.Enter();
        world.Log.Written += Report;
        window.Measure(world);
        UnhandledExceptionHandler.Init(world);
        GameBoot.Boot(world, new GameSetup(backend, options.ProfileFolder) { IsDev = options.IsDev });
        GameLoop.Run(window, world);
        return 0;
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
