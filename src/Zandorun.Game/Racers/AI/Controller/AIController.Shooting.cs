namespace Zandorun.Game.Racers;

// When it tries to shoot. Its weapon controller decides how.
public sealed partial class AIController
{
    /// <summary>Extra steps of quiet after a bounce or a death.</summary>
    private const int StepsToRecover = 30;

    /// <summary>The tutorial's first stretch, in which it holds its fire.</summary>
    public bool m_SafeZone;

    /// <summary>The share of each lap, from its start, in which it holds its fire.</summary>
    public float m_FreeViolenceZonePercentage = 0.1f;

    private bool m_StopShooting;
    private int m_FrameCounter;
    private int m_ShootingFrequency;

    public void Shoot() => m_AbilityController.ShootMainWeapon();

    public void ShootSecondary() => m_AbilityController.ShootPickupAbility(false);

    public override void StopShootMainWeapon() => m_AbilityController.StopShootMainWeapon();

    public override void StopShootPickupAbility() => m_AbilityController.StopShootPickupAbility();

    private void ShootingLogic(bool force)
    {
        if (m_SafeZone || _splineProjector.Percent <= m_FreeViolenceZonePercentage)
            return;
        if (m_StopShooting)
        {
            (m_StopShooting, m_ChasingTarget, m_FrameCounter) = (false, false, -StepsToRecover);
            StopShootMainWeapon();
            return;
        }
        // A charge or held fire that a forced shot began, at a wall in the way, goes on at every step as one begun on
        // the counter does. Held to the counter's pace instead, a charge never filled before the next bounce.
        if (!force && m_FrameCounter != m_ShootingFrequency && !m_AbilityController.IsMidSequence)
        {
            m_FrameCounter++;
            return;
        }

        // Only the two endings reset the counter, so aiming, charging and held fire advance every step.
        switch (m_AbilityController.Attack(force))
        {
            case ShooterState.NO_TARGET:
                m_FrameCounter = 0;
                m_AbilityController.m_PermissionToShotWithoutTarget++;
                break;
            case ShooterState.CHASING:
                m_ChasingTarget = true;
                break;
            case ShooterState.SHOOTING when m_AbilityController.IsShootingAndChasing():
                (m_ChasingTarget, m_TimeChasingAtarget) = (true, ChaseSeconds);
                break;
            case ShooterState.SHOOTING_FINISHED:
                (m_ChasingTarget, m_TimeChasingAtarget, m_FrameCounter) = (false, ChaseSeconds, 0);
                break;
        }
        if (m_AbilityController.IsAimingPlayer())
            AimingAtPlayer.Invoke();
    }
}
