/*
 * Gives drones a side spline to follow when a drone or the player enters the trigger. A drone
 * numbered 1 or 2 takes one side for itself, while the player's entry offers both sides to drones
 * that the manager picks. HandOut guards each side with its own flag.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Game.Core;

namespace Zandorun.Game.Racing;

/// <summary>A trigger that hands each of a segment's two side splines to a drone, once.</summary>
public sealed class SegmentDroneSplines : Component, ITriggerEnter
{
    private const int LeadingDrones = 2;

    public Spline? m_SplineA,
        m_SplineB;

    [Wired]
    public Collider m_Collider = null!;

    private bool m_DroneOnSplineA,
        m_DroneOnSplineB;

    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.Find<DroneController>() is { DroneSequenceNumber: <= LeadingDrones } drone)
        {
            // Side B is tried only if A was not handed over, so one entry never gives a drone
            // both.
            if (!HandOut(m_SplineA, ref m_DroneOnSplineA, drone))
                HandOut(m_SplineB, ref m_DroneOnSplineB, drone);
        }
        else if (other.Object.Tag == Tags.Player && DroneManager.Instance is { } drones)
        {
            HandOut(m_SplineA, ref m_DroneOnSplineA, drones.GetAvailableDroneToASpline());
            // Asks again because the manager passes over drones in FollowMe, the mode that the
            // first hand-out requests.
            HandOut(m_SplineB, ref m_DroneOnSplineB, drones.GetAvailableDroneToASpline());
        }
    }

    protected override void OnStart()
    {
        if (m_SplineA is not null || m_SplineB is not null)
            return;
        Log.Error("There are no splines referenced for the Drones, please take a look");
        m_Collider.Enabled = false;
    }

    private static bool HandOut(Spline? side, ref bool isTaken, DroneController? drone)
    {
        if (side is null || isTaken || drone is null)
            return false;
        drone.ChangeSpline(side, eDroneMode.FollowMe);
        return isTaken = true;
    }
}
