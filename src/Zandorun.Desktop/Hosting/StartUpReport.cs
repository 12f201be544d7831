using System.Diagnostics;
using System.Text.Json.Nodes;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Frontend;

namespace Zandorun.Desktop.Hosting;

/// <summary>Times how long a player waits after launching the game, counted from the start of the process.</summary>
public sealed class StartUpReport
{
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private double? _firstFrame;

    /// <summary>Set once the login screen has been shown and the figures printed.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The launcher, or any later scene, is on screen, rather than only the window's backdrop.</summary>
    public static bool IsSceneShown() => World.Current.Scenes.Current.Name != "";

    /// <summary>The sign-in panel is on screen and its buttons take a click.</summary>
    public static bool IsLoginScreenShown() =>
        FrontendManager.IfPresent is { } frontend
        && frontend.GetFrontendState() == eFrontendState.UI_LOGIN_PANEL
        && frontend.LoginMenu.SignInWithGoogleButton.Interactable;

#pragma warning disable RS0030 // The process's start is on the machine's clock, and so is this report's reading.
    public double SecondsSinceProcessStart() => (DateTime.UtcNow - _processStart).TotalSeconds;
#pragma warning restore RS0030

    /// <summary>Call after a frame has been presented; prints one line of JSON when the login screen is up.</summary>
    public void AfterPresent()
    {
        double seconds = SecondsSinceProcessStart();
        if (_firstFrame == null && IsSceneShown())
            _firstFrame = seconds;
        if (IsDone || !IsLoginScreenShown())
            return;
        IsDone = true;
        Console.WriteLine(
            new JsonObject { ["firstFrameSeconds"] = _firstFrame, ["loginScreenSeconds"] = seconds }.ToJsonString()
        );
    }
}
