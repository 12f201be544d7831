using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Abilities;

namespace Zandorun.Game.Racing;

// Aiming, the pace of the shots, and the manoeuvres that go with them. All of it runs in every mode.
public sealed partial class DroneController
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

    /// <summary>Steps between shots.</summary>
    public int m_ShootingFrequency = 200;

    [Wired]
    public SceneObject m_AimCapsule = null!,
        m_Cannon = null!;

    [Wired]
    public SimpleAbilityController m_AbilityController = null!;

    private bool m_GunReady;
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
    private Vector3 ToTarget => m_Target.Object.Position - Object.Position;
    private bool FacesTarget =>
        MathF.Abs(Vector3.Dot(ToTarget.Flat.Normalized, m_AimCapsule.Forward) - 1) < AimTolerance;

    private void Aim()
    {
        var look = m_LookForwardPhase ? Object.Forward : ToTarget.Flat;
        if (look != Vector3.Zero)
            m_AimCapsule.Rotation = Quaternion.RotateTowards(
                m_AimCapsule.Rotation,
                Quaternion.LookAlong(look),
                CapsuleDegreesPerStep
            );
        if (!m_LookForwardPhase && !m_AimingToTargetPhase)
            m_Cannon.Forward = Vector3.MoveTowards(
                m_Cannon.Forward,
                m_Target.Object.Position - m_Cannon.Position,
                CannonReachPerStep
            );
    }

    private void Shoot()
    {
        // A drone that is going down, or rising out of view while the player flies, holds its fire.
        if (!m_GunReady || IsGold || IsManoeuvring || m_Dead || m_FlyOutOfFrame)
            return;
        if (m_FrameCounter < m_ShootingFrequency)
            m_FrameCounter++;
        else if (m_AimingToTargetPhase && !FacesTarget)
            return;
        else if (m_LookForwardPhase)
            (m_LookForwardPhase, m_AimingToTargetPhase) = (false, true);
        else
            OpenFire();
    }

    private void OpenFire()
    {
        m_AimingToTargetPhase = false;
        m_SetPositionBeforeFiring = m_DroneId == DroneIDs.Drone2 && Random.Value > CentreShotAbove;
        m_MoveWhileFiring = m_DroneId == DroneIDs.Drone1;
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

    private void Fire()
    {
        m_FrameCounter = 0;
        m_Cannon.LookAt(m_Target.Object.Position);
        m_AbilityController.ShootMainWeapon();
        TriggerAnimation(ShootTrigger);
    }

    private IEnumerator<Wait> LookForwardAfterShooting()
    {
        yield return Wait.Seconds(LookForwardAfterSeconds);
        (m_LookForwardPhase, m_FrameCounter) = (true, -LookForwardSteps);
    }

    private void BeginManoeuvre()
    {
        (m_MoveWhileFiringTimer, m_BaseLateralOffset) = (ManoeuvreSeconds, LateralOffset);

        // A roaming drone has no slot to leave, so it makes the same move as a slide.
        (m_FreeRoamXOffset, m_FreeRoamHorizontalSliding) = (m_MoveWhileFiring ? -OffCentre : 0, true);
    }

    private void Manoeuvre()
    {
        const float slotTolerance = 0.1f;
        if (!IsManoeuvring || m_Dead)
            return;
        var strafe = Scalar.Clamp01(m_MoveWhileFiringTimer * StrafeRate) * 2 - 1;
        LateralOffset = m_MoveWhileFiring ? strafe * m_BaseLateralOffset : 0;

        // Something may keep it from the centre line, and it must not hold its fire for good.
        var isOver = (m_MoveWhileFiringTimer -= Clock.Delta) < 0;
        var isCentred =
            m_Mode == eDroneMode.Attack ? MathF.Abs(LateralError) < slotTolerance : MathF.Abs(OffCentre) < Tolerance;
        if (m_SetPositionBeforeFiring && (isCentred || isOver))
            Fire();
        else if (!isOver)
            return;
        (m_SetPositionBeforeFiring, m_MoveWhileFiring, LateralOffset) = (false, false, m_BaseLateralOffset);
    }
}
