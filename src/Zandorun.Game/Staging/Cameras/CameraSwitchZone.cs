using Zandorun.Engine.Cameras;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Staging;

/// <summary>A trigger volume that holds the view on its own camera while the player is inside.</summary>
public sealed class CameraSwitchZone : Component, ITriggerEnter, ITriggerExit
{
    public VirtualCamera? m_ZoneCamera;

    /// <summary>Names the object that carries the camera, when none is given.</summary>
    public string m_ZoneCameraObjectName = "";

    private VirtualCamera? m_SwitchZoneCamera;
    private Collider? m_Visitor;

    public void OnTriggerEnter(Collider other)
    {
        if (RigOf(other) is not { } rig)
            return;
        (m_Visitor, m_SwitchZoneCamera) = (other, m_ZoneCamera);
        if (m_ZoneCameraObjectName != "")
            m_SwitchZoneCamera ??= World.Scenes.FindNamed(m_ZoneCameraObjectName)?.Find<VirtualCamera>();
        if (m_SwitchZoneCamera is not null)
        {
            rig.SetZoneCamera(m_SwitchZoneCamera);
            rig.SwitchCameraTo(CameraID.ZoneCamera);
        }
        rig.m_bLockPriorityCamera = true;
    }

    /// <summary>
    /// Leaving lets go of the view even when the zone had no camera of its own: its hold would otherwise keep every
    /// later view, the finish's included, away for the rest of the race.
    /// </summary>
    public void OnTriggerExit(Collider other)
    {
        if (RigOf(other) is not { } rig)
            return;
        rig.m_bLockPriorityCamera = false;
        if (m_SwitchZoneCamera is not null)
            rig.SwitchCameraTo(CameraID.Far);
        (m_Visitor, m_SwitchZoneCamera) = (null, null);
    }

    // A racer that dies or leaps has its collider switched off, and is never seen to leave.
    protected override void OnStep()
    {
        if (m_Visitor is { Enabled: false })
            OnTriggerExit(m_Visitor);
    }

    private static PlayerCamera? RigOf(Collider other) => other.Object.Find<PlayerController>()?.m_playerCamera;
}
