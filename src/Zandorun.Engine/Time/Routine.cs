/*
 * Runs an iterator of waits as one routine, advanced by calls to ResumeIfDue at set points of a
 * frame. Each call asks IsDue whether the current wait is over and, if so, RunToNextWait advances
 * the steps until they yield a wait that has to be sat out. An exception from the steps or from a
 * condition ends the whole routine, nested steps included, and is logged with the owner.
 */
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Time;

/// <summary>A running sequence of steps and waits, and the handle that stops it.</summary>
public sealed class Routine
{
    private readonly World _world;
    private IEnumerator<Wait> _steps;
    /// <summary>
    /// Iterators suspended while their nested steps run, innermost on top.
    /// </summary>
    private Stack<IEnumerator<Wait>>? _callers;
    private Wait _wait;
    private long _waitingSinceFrame;
    private double _due;

    internal Routine(World world, Component? owner, IEnumerator<Wait> steps) =>
        (_world, Owner, _steps) = (world, owner, steps);

    public bool IsRunning { get; private set; } = true;

    internal Component? Owner { get; }

    /// <summary>Harmless when it has ended. A routine that stops itself runs on to its next wait.</summary>
    public void Stop() => IsRunning = false;

    internal void ResumeIfDue(ResumePoint point)
    {
        try
        {
            if (IsRunning && IsDue(point))
                RunToNextWait();
        }
        catch (Exception exception)
        {
            Stop();
            _world.Log.Fault(exception, Owner);
        }
    }

    private bool IsDue(ResumePoint point)
    {
        var clock = _world.Clock;
        return point switch
        {
            ResumePoint.Start => true,
            ResumePoint.Step => _wait.Kind == WaitKind.Step,
            ResumePoint.EndOfFrame => _wait.Kind == WaitKind.EndOfFrame,
            _ when clock.Frame == _waitingSinceFrame => false,
            _ => _wait.Kind switch
            {
                WaitKind.Frame => true,
                WaitKind.GameTime => clock.PreciseNow + Clock.Slack >= _due,
                WaitKind.RealTime => clock.PreciseElapsed + Clock.Slack >= _due,
                WaitKind.Condition => ConditionHolds(),
                _ => false,
            },
        };
    }

    private void RunToNextWait()
    {
        while (IsRunning)
        {
            if (!_steps.MoveNext())
            {
                // Nested steps that end hand back to their caller within the same call; only the
                // end of the outermost steps ends the routine.
                if (_callers is { Count: > 0 })
                    _steps = _callers.Pop();
                else
                    Stop();
                continue;
            }

            _wait = _steps.Current;
            if (_wait.Kind == WaitKind.Nested)
            {
                (_callers ??= new()).Push(_steps);
                _steps = (IEnumerator<Wait>)_wait.Subject!;
            }
            else if (_wait.Kind != WaitKind.Condition || !ConditionHolds())
            {
                // Noting the frame keeps the update pass from ending a wait in the frame it began:
                // Wait.Frame yielded in frame 10 resumes in frame 11. Step and EndOfFrame waits
                // are matched before that check.
                var clock = _world.Clock;
                _waitingSinceFrame = clock.Frame;
                // Must use the clock that IsDue compares with: Seconds(0.5f) begun at game time 10
                // is due at 10.5. Untimed kinds never read it.
                _due = _wait.Duration + (_wait.Kind == WaitKind.RealTime ? clock.PreciseElapsed : clock.PreciseNow);
                return;
            }
        }
    }

    private bool ConditionHolds() => ((Func<bool>)_wait.Subject!)();
}

internal enum ResumePoint
{
    Start,
    Step,
    Update,
    EndOfFrame,
}
