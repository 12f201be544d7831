namespace Zandorun.Engine.Cameras;

public enum GraphicsQuality
{
    Low,
    Medium,
    High,
}

/// <summary>What the game asks of the window.</summary>
public sealed class Display
{
    public GraphicsQuality Quality { get; set; } = GraphicsQuality.High;

    /// <summary>Frames a second; 0 for no limit.</summary>
    public int FrameRateCap { get; set; } = 60;

    /// <summary>Set to close the window after this frame.</summary>
    public bool IsQuitRequested { get; set; }

    /// <summary>What the process returns once the window has closed: 0 unless the game quits for a reason.</summary>
    public int ExitCode { get; set; }

    /// <summary>
    /// Whether anything will ever draw this world's frames. A world that nobody looks at, such as a race played only for
    /// its outcome, leaves out the work whose only result is the picture, such as the HUD's arrows, trails and
    /// spinning pickups.
    /// </summary>
    public bool IsDrawn { get; set; } = true;
}
