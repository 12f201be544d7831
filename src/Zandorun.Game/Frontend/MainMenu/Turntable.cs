/*
 * Turns each push into speed, then takes part of that speed away at every update and turns by a
 * matching angle.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Game.Frontend;

/// <summary>A platform that spins when pushed and coasts to a halt.</summary>
public sealed class Turntable : Component
{
    private const float DegreesPerSecondPerTorque = 1.5f;
    private const float Drag = 7;

    private float _degreesPerSecond;

    public float Yaw
    {
        get;
        set => Object.LocalRotation = Quaternion.Around(Vector3.Up, field = Scalar.Repeat(value, 360));
    }

    public void AddTorque(float torque) => _degreesPerSecond += torque * DegreesPerSecondPerTorque;

    protected override void OnUpdate()
    {
        float slowing = _degreesPerSecond * Scalar.Approach(Drag, Clock.Delta);
        _degreesPerSecond -= slowing;
        // Summed over a whole coast, the angle is the starting speed divided by the drag: a torque
        // of 14 gives 21 degrees per second, and so 3 degrees.
        Yaw += slowing / Drag;
    }
}
