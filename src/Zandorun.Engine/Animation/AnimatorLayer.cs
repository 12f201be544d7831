namespace Zandorun.Engine.Animation;

/// <summary>The playhead of one layer of an <see cref="Animator"/>.</summary>
internal sealed class AnimatorLayer(AnimatorState defaultState)
{
    // Slightly before the start, so that events at time 0 are passed by the first advance.
    private const float BeforeStart = -1e-4f;

    private float _eventsFiredTo = BeforeStart;
    private int _entries;

    public AnimatorState Default { get; } = defaultState;

    public AnimatorState Current { get; private set; } = defaultState;

    public float Time { get; private set; }

    public float NormalisedTime => Current.Length > 0f ? Time / Current.Length : 1f + Time;

    /// <summary>The end has been reached, and its events have fired.</summary>
    public bool HasFinished => _eventsFiredTo >= Current.Length;

    public void Reset(AnimatorState state, float time = 0f)
    {
        _entries++;
        (Current, Time, _eventsFiredTo) = (state, time, time + BeforeStart);
    }

    public void Pose() => Current.PoseAt(Current.Loops ? Time % Current.Length : Time);

    public void Advance(float seconds)
    {
        float before = Time;
        Time = MathF.Max(Time + seconds, 0f);
        if (Current.Loops || seconds < 0f)
            Pose();
        else
            Current.PoseBetween(before, Time);
        FireEvents();
    }

    private void FireEvents()
    {
        var (state, from, entry) = (Current, _eventsFiredTo, _entries);
        _eventsFiredTo = Time;
        foreach (var timed in state.Events)
        {
            float due = timed.Time;
            if (state.Loops && from >= due)
                due += (MathF.Floor((from - due) / state.Length) + 1f) * state.Length;
            if (from < due && due <= Time)
                timed.Action?.Invoke();
            if (entry != _entries)
                return;
        }
    }
}
