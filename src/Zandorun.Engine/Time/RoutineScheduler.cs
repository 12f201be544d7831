using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Time;

/// <summary>Resumes a world's routines in the order in which they were started.</summary>
internal sealed class RoutineScheduler(World world)
{
    private readonly List<Routine> _routines = [];

    public Routine Start(Component? owner, IEnumerator<Wait> steps)
    {
        var routine = new Routine(world, owner, steps);
        _routines.Add(routine);
        routine.ResumeIfDue(ResumePoint.Start);
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var routine in _routines)
        {
            if (routine.Owner == owner)
                routine.Stop();
        }
    }

    public void Resume(ResumePoint point)
    {
        // Those started during the pass have just had their turn.
        for (int i = 0, count = _routines.Count; i < count; i++)
            _routines[i].ResumeIfDue(point);
        _routines.RemoveAll(static routine => !routine.IsRunning);
    }
}
