/*
 * Decides, one Attack at a time, whether an AI racer searches, lines up, fires or carries on a
 * sequence. CHARGING and SHOOTING lead the next call back into their own sequence; from every
 * other state OpenFire picks the weapon and then either aims or tries to shoot. The victim is kept
 * between calls, so finding it, chasing it and firing can take many steps. The shooting logic acts
 * on the returned state: for CHASING, steering turns the racer by m_ShotDirection and may give up
 * by setting m_ChaseStopped.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Time;
using Zandorun.Game.Abilities;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

public enum ShooterState
{
    IDLE = 0,
    AIMING = 10,
    NO_TARGET = 20,
    TARGET_READY = 30,
    CHASING = 40,
    CHARGING = 45,
    SHOOTING = 50,
    SHOOTING_FINISHED = 60,
}

/// <summary>Pulls an AI racer's trigger: picks a weapon, finds a victim, lines it up, then fires, holds fire or charges.</summary>
public sealed partial class NPCAbilityController : AbilityController
{
    private const float ChargeIsFull = 0.01f;

    public ITakeDamage? m_Victim;
    public ShooterState m_State;
    public Vector3 m_ShotDirection;

    /// <summary>Failed searches since the last blind shot.</summary>
    public int m_PermissionToShotWithoutTarget;

    /// <summary>The racer gave up lining the victim up, so the shot goes straight.</summary>
    public bool m_ChaseStopped;

    /// <summary>Half-angles of the firing cone, in degrees.</summary>
    public float m_HalfShootingRange = 5f,
        m_HalfShootingAndChaseRange = 7f;

    /// <summary>How far ahead of a moving victim it aims.</summary>
    public float m_ProjectedDistanceAhead = 7f;

    /// <summary>The decisions taken since <see cref="StartDebugLog"/>; null while the log is off.</summary>
    public string? m_DebugLog;

    private NPCParameters m_AI = new();
    private Ability m_ActiveAbility = null!;
    /// <summary>
    /// A total to compare with the weapon's running count of shots, not the length of one burst.
    /// </summary>
    private int m_StopHoldShootingNumber;
    private float m_ChargingTime;

    protected override Vector3 AimedShotDirection => m_ShotDirection;

    /// <summary>
    /// Once the chase is given up the victim is still remembered, but it no longer directs the
    /// shot.
    /// </summary>
    private bool IsAiming => m_Victim is not null && !m_ChaseStopped;

    private bool AimsForward => m_ActiveAbility.Tuning.m_AimDirection == AbilityDirection.FORWARD;

    /// <summary>
    /// Also sets the first active weapon, which GetAimDirectionType reads without a null check.
    /// </summary>
    public void SetNPCParameters(NPCParameters preset) => (m_AI, m_ActiveAbility) = (preset, MainWeapon);

    /// <summary>A charge or a burst of held fire has begun, and goes on at every step until it ends.</summary>
    public bool IsMidSequence => m_State is ShooterState.CHARGING or ShooterState.SHOOTING;

    public bool IsShootingAndChasing() => m_AI.HoldShootingChaser && m_Victim is not null;

    public bool IsAimingPlayer() => m_Victim is PlayerController;

    public AbilityDirection GetAimDirectionType() => m_ActiveAbility.Tuning.m_AimDirection;

    public void Chase() => m_State = ShooterState.CHASING;

    public void StartDebugLog() =>
        m_DebugLog = $"Shooting Log for: {m_Racer.Object.Name}\nMain Weapon is: {MainWeapon.Name}";

    /// <summary>One decision. A forced one fires straight ahead without looking.</summary>
    public ShooterState Attack(bool force)
    {
        if (m_State == ShooterState.CHARGING)
            KeepCharging();
        else if (m_State == ShooterState.SHOOTING)
            KeepShooting();
        else
            OpenFire(force);
        return m_State;
    }

    public override void ShootMainWeapon()
    {
        // A jam returns before FollowUp, so state and victim stay as they are and a later attack
        // can try again.
        if (IsMainWeaponJammed)
            return;
        Note(IsAiming ? "First shoot with direction." : "First shoot WITHOUT direction.");
        if (IsAiming)
            ShootMainWeapon(m_ShotDirection);
        else
            base.ShootMainWeapon();
        // Must come last: for a weapon fired in single shots it clears the victim and the
        // direction that the shot has just used.
        FollowUp();
    }

    public override bool ShootPickupAbility(bool bUseNPC_ShotDirection)
    {
        // The argument passed in is not used; whether the shot is aimed depends on the victim and
        // the chase at this moment.
        var isUsedUp = base.ShootPickupAbility(IsAiming);
        FollowUp();
        return isUsedUp;
    }

    public override void StopShootMainWeapon()
    {
        ResetWhenShootingFinishes();
        base.StopShootMainWeapon();
    }

    public override bool StopShootPickupAbility()
    {
        ResetWhenShootingFinishes();
        return base.StopShootPickupAbility();
    }

    private void OpenFire(bool force)
    {
        SetActiveAbility(force);
        // Without a victim the shot counts as unaimed, so a forced one skips both the search and
        // the firing cone.
        if (force)
            m_Victim = null;
        // A victim found by an earlier call goes straight to the attempt to shoot, with no new
        // search.
        if (!force && m_Victim is null && !CanIShootWithoutTarget())
            Aim();
        else
            TryToShoot();
    }

    private void TryToShoot()
    {
        if (!ReadyToShoot())
            Chase();
        else if (m_ActiveAbility == MainWeapon)
            ShootMainWeapon();
        else
            ShootPickupAbility(IsAiming);
    }

    /// <summary>Without a victim, or once the chase is given up, the shot goes straight; else the victim must be lined up.</summary>
    private bool ReadyToShoot()
    {
        if (!IsAiming)
            return true;
        // Stored before the test because both readers need it: the cone test now, and steering if
        // the answer is to chase.
        m_ShotDirection = GetShotDirection();
        return IsVictimInRange(m_HalfShootingRange);
    }

    private void SetActiveAbility(bool force)
    {
        var pickup =
            GetPickupAbilityState() == ePickupAbilityEquipState.EQUIPPED_READY_TO_FIRE ? m_ActivePickupAbility : null;
        // A pickup that is ready comes before the main weapon. A forced shot is meant for
        // something straight ahead, so there the pickup must also aim forward.
        var chosen =
            pickup is not null && (!force || pickup.Tuning.m_AimDirection == AbilityDirection.FORWARD)
                ? pickup
                : MainWeapon;
        if (chosen != m_ActiveAbility)
            Note(chosen == MainWeapon ? "BACK TO MAIN WEAPON: " : "CHANGE TO PICKUP ABILITY: ", chosen);
        m_ActiveAbility = chosen;
    }

    private bool CanIShootWithoutTarget()
    {
        if (m_ActiveAbility.Tuning.m_AimDirection == AbilityDirection.NO_AIM_REQUIRED || m_AI.ShootingWithoutTarget)
            return true;
        // The shooting logic adds one for each NO_TARGET. With the default threshold of 1, one
        // failed round lets the next attack fire blind, and the count starts again from zero.
        if (m_PermissionToShotWithoutTarget < m_AI.PermissionTresholdShootWithoutTarget)
            return false;
        m_PermissionToShotWithoutTarget = 0;
        Note("Permission to Shoot WITHOUT target");
        return true;
    }

    /// <summary>Towards the victim, leading one that moves when the shot flies forward.</summary>
    private Vector3 GetShotDirection()
    {
        var toVictim = m_Victim!.GetWorldPosition() - m_AbilityHolder!.GetWorldPosition();
        // The lead is a fixed distance along the victim's own heading, whatever its speed. For a
        // victim 20 units ahead that crosses at a right angle, 7 units of lead swing the aim by
        // about 19 degrees.
        if (AimsForward && m_Victim.GetSpeed() > 0f)
            toVictim += m_Victim.GetCollider().Object.Forward * m_ProjectedDistanceAhead;
        return toVictim.Normalized;
    }

    /// <summary>Whether the shot direction lies within the firing cone, measured from the racer's back for a rear weapon.</summary>
    private bool IsVictimInRange(float halfAngle)
    {
        // The angle counts to either side, so a half-angle of 5 gives a cone 10 degrees wide.
        var angle = Vector3.Angle(m_ShotDirection, AimsForward ? m_Racer.Object.Forward : -m_Racer.Object.Forward);
        // Checked here as well as in Note, since the interpolated text would otherwise be built on
        // every call.
        if (m_DebugLog is not null)
            Note(
                $"Victim is {(angle <= halfAngle ? "within" : "OUTSIDE")} of range at : {angle} degrees from NPC direction"
            );
        return angle <= halfAngle;
    }

    private void FollowUp()
    {
        if (m_ActiveAbility is ChargeableAbility)
        {
            m_State = ShooterState.CHARGING;
            m_ChargingTime = m_ActiveAbility.m_Stats[PropertyStat.MaxChargeTime];
        }
        else if (m_ActiveAbility.Tuning.m_HoldButtonBehaviour)
        {
            m_State = ShooterState.SHOOTING;
            // With a clip of 30, a share of 0.8 and 12 shots already counted, the burst ends at
            // 36, which is 24 more. The cast rounds down: a clip of 12 gives 9 from a count of
            // zero.
            m_StopHoldShootingNumber = (int)(
                m_ActiveAbility.m_Stats[PropertyStat.ClipSize] * m_AI.HoldShootingPercentage
                + m_ActiveAbility.m_NumberOfShots
            );
        }
        else
        {
            ResetWhenShootingFinishes();
        }
    }

    private void KeepCharging()
    {
        m_ChargingTime -= Clock.Step;
        if (m_ChargingTime >= ChargeIsFull)
            return;
        // The charge is ended by the stop method of the weapon that began it, which also resets
        // the state and the victim.
        if (m_ActiveAbility == MainWeapon)
            StopShootMainWeapon();
        else
            StopShootPickupAbility();
    }

    private void KeepShooting()
    {
        // While the main weapon is still firing, no further shot is triggered, but the count is
        // compared all the same.
        if (!m_IsFiringMainWeapon)
            HoldShooting();
        // Only the state changes here. The victim is kept, so the next attack can start on it
        // without a search.
        if (m_ActiveAbility.m_NumberOfShots >= m_StopHoldShootingNumber)
            m_State = ShooterState.SHOOTING_FINISHED;
    }

    private void HoldShooting()
    {
        var wait = MainWeapon.GetCurrentFireRateStat();
        var isChasing = IsShootingAndChasing();
        if (isChasing)
            m_ShotDirection = GetShotDirection();
        var isOnTarget = isChasing && IsVictimInRange(m_HalfShootingAndChaseRange);
        // A victim that has left the wider 7 degree cone gets one last undirected shot, and then
        // the burst is stopped. With no victim to follow, the burst goes on undirected until its
        // count is reached.
        Trigger(m_ActiveAbility, isOnTarget ? m_ShotDirection : null);
        if (isChasing && !isOnTarget)
            StopShootMainWeapon();
        ActivateFireRateMainWeapon(wait);
    }

    /// <summary>
    /// Ends every kind of shot. The zero direction also tells a running chase to stop, and clearing
    /// m_ChaseStopped lets the next victim be lined up again.
    /// </summary>
    private void ResetWhenShootingFinishes()
    {
        (m_State, m_Victim, m_ShotDirection, m_ChaseStopped) = (
            ShooterState.SHOOTING_FINISHED,
            null,
            Vector3.Zero,
            false
        );
        Note("Reset Shooting parameters, no Victim, no direction, Chase stopped.");
    }

    private void Note(string line, object? subject = null)
    {
        if (m_DebugLog is not null)
            m_DebugLog += $"\n{line}{subject}";
    }
}
