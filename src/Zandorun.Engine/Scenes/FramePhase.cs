namespace Zandorun.Engine.Scenes;

/// <summary>The points of a frame at which a service can run, in the order in which they come.</summary>
public enum FramePhase
{
    /// <summary>Devices are read. Posted continuations and scene loads follow.</summary>
    Input,

    /// <summary>Replies, input actions and pointer events reach the game.</summary>
    Events,

    /// <summary>Once a frame, before its fixed steps.</summary>
    BeforeSteps,

    /// <summary>In every fixed step, after the components.</summary>
    Step,

    /// <summary>Once a frame, after its fixed steps. Updates and routines follow.</summary>
    AfterSteps,

    /// <summary>Animators and tweens. Late updates follow.</summary>
    Animation,
    Cameras,
    Effects,
    Layout,
    Audio,

    /// <summary>After the routines that waited for the end of the frame.</summary>
    End,
}
