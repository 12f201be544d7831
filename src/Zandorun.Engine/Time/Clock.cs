using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Time;

/// <summary>A world's game time, real time and wall clock, in seconds.</summary>
public sealed class Clock(TimeProvider wall)
{
    /// <summary>The length of a fixed step.</summary>
    public const float Step = 0.02f;

    /// <summary>A frame that took longer counts as this, so a hitch never becomes a leap.</summary>
    public const float LongestFrame = 0.1f;

    /// <summary>Slack for comparing sums of single-precision frame times.</summary>
    internal const double Slack = 1e-6;

    private double _frameTime;
    private long _steps;
    private float _frameDelta;

    /// <summary>How fast game time runs. At 0 there are no fixed steps, but updates and input go on.</summary>
    public float Scale
    {
        get;
        set => field = MathF.Max(value, 0f);
    } = 1f;

    /// <summary>Game time since the last frame; inside a fixed step, the step.</summary>
    public float Delta => IsInStep ? Step : _frameDelta;

    /// <summary>Real time since the last frame; inside a fixed step, the real time that the step stands for.</summary>
    public float RealDelta
    {
        get => IsInStep && Scale > 0f ? Step / Scale : field;
        private set;
    }

    /// <summary>How long the last frame really took, without the <see cref="LongestFrame"/> limit.</summary>
    public float MeasuredDelta { get; private set; }

    /// <summary>Game time since the world began.</summary>
    public float Now => (float)PreciseNow;

    public double PreciseNow => IsInStep ? _steps * (double)Step : _frameTime;

    /// <summary>Time since the world began, whatever the scale.</summary>
    public float RealNow => (float)PreciseRealNow;

    public double PreciseRealNow { get; private set; }

    /// <summary>
    /// Real time since the world began, with long frames counted in full. A time-out is measured on it, since the
    /// player waits it out in real seconds however slowly the frames come.
    /// </summary>
    public double PreciseElapsed { get; private set; }

    public long Frame { get; private set; }

    public bool IsInStep { get; internal set; }

    /// <summary>How far the frame lies between the last fixed step and the next, from 0 to 1.</summary>
    public float StepFraction => Scalar.Clamp01((float)(_frameTime / Step - _steps));

    /// <summary>The wall clock, shared with the backend.</summary>
    public TimeProvider Wall => wall;

    /// <summary>The wall clock's time, set by <see cref="KeepTimeOf"/>.</summary>
    public DateTime UtcNow => wall.GetUtcNow().UtcDateTime + WallOffset;

    /// <summary>How far <see cref="UtcNow"/> stands from the machine's clock.</summary>
    public TimeSpan WallOffset { get; private set; }

    /// <summary>
    /// Sets <see cref="UtcNow"/> to a time that another clock tells, such as a server's, and keeps it there. A time within
    /// <paramref name="tolerance"/> of it changes nothing, so that the time never steps back by a message's journey.
    /// </summary>
    public void KeepTimeOf(DateTime utcNow, TimeSpan tolerance)
    {
        if ((utcNow - UtcNow).Duration() > tolerance)
            WallOffset = utcNow - wall.GetUtcNow().UtcDateTime;
    }

    internal void BeginFrame(float seconds)
    {
        Frame++;
        MeasuredDelta = seconds;
        RealDelta = Scalar.Clamp(seconds, 0f, LongestFrame);
        _frameDelta = RealDelta * Scale;
        PreciseRealNow += RealDelta;
        PreciseElapsed += Math.Max(seconds, 0f);
        _frameTime += _frameDelta;
    }

    internal bool TryBeginStep()
    {
        IsInStep = (_steps + 1) * (double)Step <= _frameTime + Slack;
        if (IsInStep)
            _steps++;
        return IsInStep;
    }
}
