/*
 * Remembers its position on waking as home, then sets the position afresh from the clock at each
 * update, so the sway never builds up, while the turn accumulates by frame time.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Content.Tracks;

/// <summary>Sways a piece of scenery about its place and turns it slowly.</summary>
public sealed class Drifting : Component
{
    private Vector3 _home;

    public Vector3 Sway { get; init; }
    public float Seconds { get; init; } = 10f;
    public Vector3 Axis { get; init; } = Vector3.Up;
    public float DegreesPerSecond { get; init; }

    protected override void OnWake() => _home = Object.LocalPosition;

    protected override void OnUpdate()
    {
        // Adding the home's X puts neighbours out of step. X and Z use half the phase, so they
        // take twice Seconds to repeat.
        float phase = Clock.Now * MathF.Tau / Seconds + _home.X;
        Object.LocalPosition =
            _home + Sway * new Vector3(MathF.Sin(phase * 0.5f), MathF.Sin(phase), MathF.Cos(phase * 0.5f));
        Object.Turn(Quaternion.Around(Axis, DegreesPerSecond * Clock.Delta));
    }
}
