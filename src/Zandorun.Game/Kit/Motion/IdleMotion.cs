/*
 * Derives angle, scale and lift from the real clock, so objects with equal settings move in step.
 */
using System.Numerics;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.UiKit;

/// <summary>Keeps its object spinning, pulsing or bobbing.</summary>
public sealed class IdleMotion : UiComponent
{
    private const float WavesPerSecond = 0.8f;

    private float _appliedLift;

    public float DegreesPerSecond { get; set; }

    public float Pulse { get; set; }

    public float Bob { get; set; }

    protected override void OnLateUpdate()
    {
        var wave = MathF.Sin(Clock.RealNow * WavesPerSecond * MathF.Tau);
        if (DegreesPerSecond != 0)
            Rect.Angle = Clock.RealNow * DegreesPerSecond % 360;
        if (Pulse != 0)
            Rect.Scale = 1 + Pulse * wave;
        // Adds only the change in lift, which keeps a position set elsewhere. With a Bob of 8, a
        // wave going from 0.5 to 1 adds 4.
        Rect.AnchoredPosition += new Vector2(0, Bob * wave - _appliedLift);
        _appliedLift = Bob * wave;
    }
}
