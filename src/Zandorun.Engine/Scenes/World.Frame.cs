/*
 * Drives one frame of a world on the calling thread. RunFrame enters the world, advances its
 * clock, then alternates between hooks that services registered by phase, lifecycle callbacks on
 * components and resumed routines. Hooks go through Guard one by one, so a hook that throws does
 * not stop those after it.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Time;

namespace Zandorun.Engine.Scenes;

public sealed partial class World
{
    /// <summary>
    /// Indexed by the numeric value of the phase, so the values of FramePhase must run from zero
    /// without gaps.
    /// </summary>
    private readonly List<Action>[] _hooks = [.. Enum.GetValues<FramePhase>().Select(_ => new List<Action>())];

    /// <summary>How long the last frame kept this thread busy, drawing aside.</summary>
    public TimeSpan LastFrameWork { get; private set; }

    /// <summary>Has a service run in every frame from now on.</summary>
    public void Hook(FramePhase phase, Action action) => _hooks[(int)phase].Add(action);

    /// <summary>Runs one frame that lasted <paramref name="seconds"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RunFrame(float seconds)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        // Game code reached below can use World.Current, and its awaits resume through this
        // world's context; the outer world returns even if the frame throws.
        using var scope = Enter();
        long began = Stopwatch.GetTimestamp();
        Clock.BeginFrame(seconds);
        Run(FramePhase.Input);
        _context.RunPosted();
        Scenes.FinishDueLoads();
        Lifecycle.StartNewcomers();
        Run(FramePhase.Events);

        Run(FramePhase.BeforeSteps);
        // The body may run several times in a frame or not at all, so work due once per frame
        // stays outside it.
        while (Clock.TryBeginStep())
        {
            Lifecycle.Run(Callback.Step);
            Run(FramePhase.Step);
            Routines.Resume(ResumePoint.Step);
        }
        Run(FramePhase.AfterSteps);

        Lifecycle.Run(Callback.Update);
        Routines.Resume(ResumePoint.Update);
        Run(FramePhase.Animation);
        Lifecycle.Run(Callback.LateUpdate);
        Run(FramePhase.Cameras);
        Run(FramePhase.Effects);
        Run(FramePhase.Layout);
        Run(FramePhase.Audio);
        Routines.Resume(ResumePoint.EndOfFrame);
        Run(FramePhase.End);
        Scenes.SettleLoad();
        LastFrameWork = Stopwatch.GetElapsedTime(began);
    }

    /// <summary>Calls game code from the engine: an exception is logged and the frame goes on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Guard(Action? action, object? source = null)
    {
        try
        {
            action?.Invoke();
        }
        catch (Exception exception)
        {
            Log.Fault(exception, source);
        }
    }

    private void Run(FramePhase phase)
    {
        var hooks = _hooks[(int)phase];
        // Count is read again on each pass, so a hook may add another to the same phase, which
        // then runs in this frame; a foreach would throw.
        for (int i = 0; i < hooks.Count; i++)
            Guard(hooks[i]);
    }
}
