/*
 * Moves, turns or scales an object over time along a curve. The owner calls Move repeatedly until
 * it returns false; the first call runs Setup, which records the start and the end, and later
 * calls blend between them. Reset puts the pose back after a run.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Racing;

public enum eMoveType
{
    Translate = 10,
    Rotate = 20,
    Scale = 30,
}

/// <summary>One movement of a gimmick. It ends when its curve reaches 1, and can be taken back.</summary>
public sealed class GimmickMovementData
{
    public bool m_World;
    public eMoveType m_Type = eMoveType.Translate;
    public Vector3 m_Amount;
    public Curve m_Curve = Curve.Constant(1f);
    public float m_Duration;

    /// <summary>
    /// Taken at the first Setup and then kept, so that Reset returns to the pose before the first
    /// run, however many runs follow.
    /// </summary>
    private (Vector3 Position, Quaternion Rotation, Vector3 Scale)? m_Original;
    private float? m_StartTime;
    private Vector3 m_StartMovement;
    private Vector3 m_EndMovement;
    private bool m_MovementComplete;

    public void Setup(SceneObject moved)
    {
        m_Original ??= (moved.Position, moved.Rotation, moved.LocalScale);
        (m_StartTime, m_MovementComplete) = (moved.World.Clock.Now, false);
        // Rotation is blended as angles and not as a quaternion, so an amount of 360 about one
        // axis can make a full turn.
        m_StartMovement = m_Type switch
        {
            eMoveType.Rotate => (m_World ? moved.Rotation : moved.LocalRotation).EulerAngles,
            eMoveType.Translate => m_World ? moved.Position : moved.LocalPosition,
            _ => moved.LocalScale,
        };
        m_EndMovement = m_StartMovement + (m_World ? m_Amount : moved.Rotation * m_Amount);
    }

    /// <summary>True while it is still moving.</summary>
    public bool Move(SceneObject moved)
    {
        if (m_MovementComplete)
            return false;
        if (m_StartTime is null)
            Setup(moved);
        // With a duration of 5, 2 seconds in gives 0.4 to the curve. A duration of zero or less
        // goes straight to the curve's end, which also avoids the division.
        var progress = m_Curve.Evaluate(
            m_Duration > 0f ? Scalar.Clamp01((moved.World.Clock.Now - m_StartTime!.Value) / m_Duration) : 1f
        );
        Write(moved, Vector3.LerpClamped(m_StartMovement, m_EndMovement, progress));
        // Clearing the start time makes the next Move after a Reset call Setup afresh.
        if (progress >= 1f)
            (m_StartTime, m_MovementComplete) = (null, true);
        return !m_MovementComplete;
    }

    public void Reset(SceneObject moved)
    {
        if (m_Original is { } original)
            (moved.Position, moved.Rotation, moved.LocalScale) = original;
        m_MovementComplete = false;
    }

    private void Write(SceneObject moved, Vector3 value)
    {
        if (m_Type == eMoveType.Scale)
            moved.LocalScale = value;
        else if (m_Type == eMoveType.Rotate && m_World)
            moved.Rotation = Quaternion.Euler(value);
        else if (m_Type == eMoveType.Rotate)
            moved.LocalRotation = Quaternion.Euler(value);
        else if (m_World)
            moved.Position = value;
        else
            moved.LocalPosition = value;
    }
}
