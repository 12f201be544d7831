using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Engine.Time;

namespace Zandorun.Engine.Cameras;

/// <summary>One unbroken move of a <see cref="CameraPath"/>: where the eye goes, and where it looks meanwhile.</summary>
public sealed record CameraShot(SplinePath Eye, SplinePath Gaze, float Seconds, Curve? Pace = null);

/// <summary>Plays shots one after another, cutting between them, on a virtual camera that outranks all others until stopped.</summary>
public sealed class CameraPath(IReadOnlyList<CameraShot> shots) : Component
{
    private const int Priority = 100;

    private float _elapsed;

    public VirtualCamera Camera { get; } = new() { Priority = Priority, Enabled = false };
    public float Duration { get; } = shots.Sum(shot => shot.Seconds);

    /// <summary>False once the last shot has ended, although its view is held until <see cref="Stop"/>.</summary>
    public bool IsPlaying => Camera.Enabled && _elapsed < Duration;

    public void Play()
    {
        _elapsed = 0f;
        Camera.Enabled = true;
        Place();
    }

    public void Stop() => Camera.Enabled = false;

    protected override void OnAdded() => Object.Add(Camera);

    protected override void OnUpdate()
    {
        if (!IsPlaying)
            return;
        _elapsed += Clock.Delta;
        Place();
    }

    private void Place()
    {
        float time = _elapsed;
        int index = 0;
        for (; index < shots.Count - 1 && time >= shots[index].Seconds; index++)
            time -= shots[index].Seconds;
        CameraShot shot = shots[index];
        float progress = (shot.Pace ?? Curve.Linear).Evaluate(time / shot.Seconds);
        Object.Position = shot.Eye.Evaluate(progress).Position;
        Object.LookAt(shot.Gaze.Evaluate(progress).Position);
    }
}
