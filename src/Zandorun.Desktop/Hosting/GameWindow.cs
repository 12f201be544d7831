using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zandorun.Desktop.Rendering;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Scenes;

namespace Zandorun.Desktop.Hosting;

/// <summary>The native window and its renderer. A process has at most one, used from the thread that opened it.</summary>
public sealed class GameWindow : IDisposable
{
    private const string Title = "Zandorun";
    private const int DefaultWidth = 1280;
    private const int DefaultHeight = 720;
    private const int SmallestWidth = 640;
    private const int SmallestHeight = 360;

    /// <summary>On a large monitor the window opens at this share of its height.</summary>
    private const float MonitorShare = 2f / 3f;

    /// <summary>On a monitor too small for the usual window, it opens at this share of the monitor.</summary>
    private const float SmallMonitorShare = 0.9f;

    /// <summary>The numbers are the errors for an absent API, version and pixel format.</summary>
    private static readonly string[] NoContextMessages =
    [
        "Failed to initialize Window",
        "Error: 65542",
        "Error: 65543",
        "Error: 65545",
    ];

    private readonly FrameRenderer _renderer;

    /// <param name="size">A fixed size in pixels, for measuring and shots; absent for a player's window.</param>
    public unsafe GameWindow((int Width, int Height)? size = null)
    {
        NativeHeap.ReturnLargeBlocks();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLibraryMessage);
        // Elsewhere a window is measured in true pixels already.
        var density = OperatingSystem.IsMacOS() && size == null ? ConfigFlags.HighDpiWindow : 0;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | density | (size == null ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(size?.Width ?? DefaultWidth, size?.Height ?? DefaultHeight, Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(SmallestWidth, SmallestHeight);
        if (size == null)
            SuitMonitor();
        _renderer = new FrameRenderer();
        NativeHeap.ReturnFreePages();
    }

    public bool IsCloseRequested => Raylib.WindowShouldClose();

    /// <summary>Triangles of the meshes in the last frame.</summary>
    public int Triangles => _renderer.Triangles;

    /// <summary>What the renderer holds on the graphics card, in bytes, by its own count.</summary>
    public static long VideoMemoryBytes => VideoMemory.Bytes;

    /// <summary>Whether a picture that the UI showed has yet to be painted.</summary>
    public bool HasPicturesToPaint => _renderer.HasPicturesToPaint;

    private static int Width => Math.Max(1, Raylib.GetRenderWidth());
    private static int Height => Math.Max(1, Raylib.GetRenderHeight());

    /// <summary>Tells a world the size of the picture, which it needs before it lays a frame out.</summary>
    public void Measure(World world) => world.Get<Stage>().ScreenSize = new Vector2(Width, Height);

    /// <summary>Draws the world's frame, shows it and takes in the window's events.</summary>
    public void Present(World world)
    {
        Draw(world);
        Raylib.EndDrawing();
    }

    /// <summary>Writes the world's frame as a PNG, with all its 3D pictures painted.</summary>
    public void SaveScreenshot(World world, string path)
    {
        do Draw(world);
        while (_renderer.HasPicturesToPaint);

        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        var isWritten = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!isWritten)
            throw new IOException($"Cannot write {path}.");
    }

    public void Dispose()
    {
        _renderer.Dispose();
        Raylib.CloseWindow();
    }

    private void Draw(World world)
    {
        using var scope = world.Enter();
        Raylib.BeginDrawing();
        _renderer.Draw(world, Width, Height);
        Rlgl.DrawRenderBatchActive();
    }

    private static void SuitMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var screen = new Vector2(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (screen.X <= 0 || screen.Y <= 0)
            return;
        var size = new Vector2(DefaultWidth, DefaultHeight) * (screen.Y * MonitorShare / DefaultHeight);
        if (DefaultWidth > screen.X || DefaultHeight > screen.Y)
        {
            // A monitor smaller than the window would hide its edges, and with them the back button and the wallet.
            var fit = MathF.Min(screen.X / DefaultWidth, screen.Y / DefaultHeight) * SmallMonitorShare;
            size = Vector2.Max(new Vector2(DefaultWidth, DefaultHeight) * fit, new(SmallestWidth, SmallestHeight));
        }
        else if (size.Y <= DefaultHeight || size.X > screen.X)
            return;
        var corner = Raylib.GetMonitorPosition(monitor) + (screen - size) / 2f;
        Raylib.SetWindowSize((int)size.X, (int)size.Y);
        Raylib.SetWindowPosition((int)corner.X, (int)corner.Y);
    }

    /// <summary>The library crashes if it goes on without a window, and only its log tells that it has none.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnLibraryMessage(int level, sbyte* format, sbyte* arguments)
    {
        var message = Logging.GetLogMessage((nint)format, (nint)arguments);
        var problem =
            message.Contains("Failed to initialize GLFW") ? "no display was found"
            : NoContextMessages.Any(message.Contains) ? "the graphics driver does not offer OpenGL 3.3"
            : null;
        if (problem == null)
            return;
        Console.Error.WriteLine($"{Title} cannot open its window: {problem}.");
        Environment.Exit(1);
    }
}
