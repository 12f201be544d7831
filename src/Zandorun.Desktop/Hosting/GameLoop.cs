using System.Diagnostics;
using Raylib_cs;
using Zandorun.Desktop.Devices;
using Zandorun.Engine.Audio;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Scenes;

namespace Zandorun.Desktop.Hosting;

/// <summary>Runs a world in real time on the real devices.</summary>
internal static class GameLoop
{
    /// <summary>Returns when the player closes the window or the game asks to quit, or once a start-up is timed.</summary>
    public static void Run(GameWindow window, World world, StartUpReport? startUp = null)
    {
        using var speakers = new Speakers();
        using var devices = new DeviceFeed(world.Input);
        var display = world.Get<Display>();
        var frameStart = Stopwatch.GetTimestamp();
        while (!window.IsCloseRequested && !display.IsQuitRequested && startUp?.IsDone != true)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
                Raylib.ToggleBorderlessWindowed();
            devices.Poll();
            window.Measure(world);

            var now = Stopwatch.GetTimestamp();
            world.RunFrame((float)Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds);
            frameStart = now;

            speakers.Play(world.Find<IAudioStream>());
            Raylib.SetTargetFPS(display.FrameRateCap);
            window.Present(world);
            startUp?.AfterPresent();
        }
    }
}
