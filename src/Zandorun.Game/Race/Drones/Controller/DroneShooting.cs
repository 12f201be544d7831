using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Time;

namespace Zandorun.Game.Racing;

/// <summary>Aiming, the pace of the shots, and the manoeuvres that go with them. All of it runs in every mode.</summary>
internal sealed class DroneShooting(DroneController drone) : DroneConcern(drone)
{
    public const string ShootTrigger = "Shoot";
    private const float CapsuleDegreesPerStep = 10;
    private const float CannonReachPerStep = 10;
    private const float AimTolerance = 0.1f;
    private const float CentreShotAbove = 0.7f;
    private const float ManoeuvreSeconds = 3;
    private const float StrafeRate = 0.25f;
    private const float LookForwardAfterSeconds = 2;
    private const int RestSteps = 100;
    private const int LookForwardSteps = 10;

    public bool m_GunReady;
    private bool m_LookForwardPhase,
        m_AimingToTargetPhase;
    private int m_FrameCounter;

    /// <summary>A blue drone on its way to the centre line, to fire from there.</summary>
    private bool m_SetPositionBeforeFiring;

    /// <summary>A red drone strafing across the road.</summary>
    private bool m_MoveWhileFiring;
    private float m_MoveWhileFiringTimer = ManoeuvreSeconds;
    private float m_BaseLateralOffset;

    private bool IsManoeuvring => m_SetPositionBeforeFiring || m_MoveWhileFiring;
    public Vector3 ToTarget => m_Drone.m_Target.Object.Position - Object.Position;
    private bool FacesTarget =>
        MathF.Abs(Vector3.Dot(ToTarget.Flat.Normalized, m_Drone.m_AimCapsule.Forward) - 1) < AimTolerance;

    public void Aim()
    {
        var look = m_LookForwardPhase ? Object.Forward : ToTarget.Flat;
        if (look != Vector3.Zero)
            m_Drone.m_AimCapsule.Rotation = Quaternion.RotateTowards(
                m_Drone.m_AimCapsule.Rotation,
                Quaternion.LookAlong(look),
                CapsuleDegreesPerStep
            );
        if (!m_LookForwardPhase && !m_AimingToTargetPhase)
            m_Drone.m_Cannon.Forward = Vector3.MoveTowards(
                m_Drone.m_Cannon.Forward,
                m_Drone.m_Target.Object.Position - m_Drone.m_Cannon.Position,
                CannonReachPerStep
            );
    }

    public void Shoot()
    {
        // A drone that is going down, or rising out of view while the player flies, holds its fire.
        if (!m_GunReady || m_Drone.IsGold || IsManoeuvring || m_Drone.m_Dead || m_Drone.m_FlyOutOfFrame)
            return;
        if (m_FrameCounter < m_Drone.m_ShootingFrequency)
            m_FrameCounter++;
        else if (m_AimingToTargetPhase && !FacesTarget)
            return;
        else if (m_LookForwardPhase)
            (m_LookForwardPhase, m_AimingToTargetPhase) = (false, true);
        else
            OpenFire();
    }

    public void OpenFire()
    {
        m_AimingToTargetPhase = false;
        m_SetPositionBeforeFiring = m_Drone.m_DroneId == DroneIDs.Drone2 && Random.Value > CentreShotAbove;
        m_MoveWhileFiring = m_Drone.m_DroneId == DroneIDs.Drone1;
        if (IsManoeuvring)
            BeginManoeuvre();
        if (m_SetPositionBeforeFiring)
            return;
        Fire();
        if (!Random.Chance(0.5f))
            return;
        m_FrameCounter = -RestSteps;
        StartRoutine(LookForwardAfterShooting());
    }

    public void Fire()
    {
        m_FrameCounter = 0;
        m_Drone.m_Cannon.LookAt(m_Drone.m_Target.Object.Position);
        m_Drone.m_AbilityController.ShootMainWeapon();
        m_Drone.TriggerAnimation(ShootTrigger);
    }

    private IEnumerator<Wait> LookForwardAfterShooting()
    {
        yield return Wait.Seconds(LookForwardAfterSeconds);
        (m_LookForwardPhase, m_FrameCounter) = (true, -LookForwardSteps);
    }

    private void BeginManoeuvre()
    {
        (m_MoveWhileFiringTimer, m_BaseLateralOffset) = (ManoeuvreSeconds, m_Drone.LateralOffset);

        // A roaming drone has no slot to leave, so it makes the same move as a slide.
        (m_Drone.m_Roaming.m_FreeRoamXOffset, m_Drone.m_Roaming.m_FreeRoamHorizontalSliding) = (
            m_MoveWhileFiring ? -m_Drone.m_Flight.OffCentre : 0,
            true
        );
    }

    public void Manoeuvre()
    {
        const float slotTolerance = 0.1f;
        if (!IsManoeuvring || m_Drone.m_Dead)
            return;
        var strafe = Scalar.Clamp01(m_MoveWhileFiringTimer * StrafeRate) * 2 - 1;
        m_Drone.LateralOffset = m_MoveWhileFiring ? strafe * m_BaseLateralOffset : 0;

        // Something may keep it from the centre line, and it must not hold its fire for good.
        var isOver = (m_MoveWhileFiringTimer -= Clock.Delta) < 0;
        var isCentred =
            m_Drone.m_Mode == eDroneMode.Attack
                ? MathF.Abs(m_Drone.m_Attack.LateralError) < slotTolerance
                : MathF.Abs(m_Drone.m_Flight.OffCentre) < DroneFlight.Tolerance;
        if (m_SetPositionBeforeFiring && (isCentred || isOver))
            Fire();
        else if (!isOver)
            return;
        (m_SetPositionBeforeFiring, m_MoveWhileFiring, m_Drone.LateralOffset) = (false, false, m_BaseLateralOffset);
    }
}
