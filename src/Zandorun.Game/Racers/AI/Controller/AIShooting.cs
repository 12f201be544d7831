namespace Zandorun.Game.Racers;

/// <summary>When it tries to shoot. Its weapon controller decides how.</summary>
internal sealed class AIShooting(AIController npc) : AIConcern(npc)
{
    /// <summary>Extra steps of quiet after a bounce or a death.</summary>
    private const int StepsToRecover = 30;

    /// <summary>The tutorial's first stretch, in which it holds its fire.</summary>
    public bool m_SafeZone;

    /// <summary>The share of each lap, from its start, in which it holds its fire.</summary>
    public float m_FreeViolenceZonePercentage = 0.1f;

    public bool m_StopShooting;
    private int m_FrameCounter;
    public int m_ShootingFrequency;

    public void ShootingLogic(bool force)
    {
        if (m_SafeZone || m_Npc._splineProjector.Percent <= m_FreeViolenceZonePercentage)
            return;
        if (m_StopShooting)
        {
            (m_StopShooting, m_Npc.m_Steering.m_ChasingTarget, m_FrameCounter) = (false, false, -StepsToRecover);
            m_Npc.StopShootMainWeapon();
            return;
        }
        // A charge or held fire that a forced shot began, at a wall in the way, goes on at every step as one begun on
        // the counter does. Held to the counter's pace instead, a charge never filled before the next bounce.
        if (!force && m_FrameCounter != m_ShootingFrequency && !m_Npc.m_AbilityController.IsMidSequence)
        {
            m_FrameCounter++;
            return;
        }

        // Only the two endings reset the counter, so aiming, charging and held fire advance every step.
        switch (m_Npc.m_AbilityController.Attack(force))
        {
            case ShooterState.NO_TARGET:
                m_FrameCounter = 0;
                m_Npc.m_AbilityController.m_PermissionToShotWithoutTarget++;
                break;
            case ShooterState.CHASING:
                m_Npc.m_Steering.m_ChasingTarget = true;
                break;
            case ShooterState.SHOOTING when m_Npc.m_AbilityController.IsShootingAndChasing():
                (m_Npc.m_Steering.m_ChasingTarget, m_Npc.m_Steering.m_TimeChasingAtarget) = (
                    true,
                    AISteering.ChaseSeconds
                );
                break;
            case ShooterState.SHOOTING_FINISHED:
                (m_Npc.m_Steering.m_ChasingTarget, m_Npc.m_Steering.m_TimeChasingAtarget, m_FrameCounter) = (
                    false,
                    AISteering.ChaseSeconds,
                    0
                );
                break;
        }
        if (m_Npc.m_AbilityController.IsAimingPlayer())
            m_Npc.AimingAtPlayer.Invoke();
    }
}
