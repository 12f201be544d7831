using Zandorun.Game.Racers;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>A multi-target weapon's locks, which the player makes by keeping a target dead ahead.</summary>
internal sealed class MultiTargetLockOn(AbilityController controller) : AbilityConcern(controller)
{
    private const float LockOnRange = 50;

    private Ability? m_MultiTargetLockOn_Ability;
    private int m_MultiTargetLockOn_MaxTargets;
    private float m_MultiTargetLockOn_NextLockDelayRemainingSecs;

    public bool IsOn => m_MultiTargetLockOn_Ability is not null;

    private AbilitySystem.LockOnSystem? m_LockOnSystem => m_Controller.m_LockOnSystem;

    /// <summary>Switching it off keeps the locks that were made.</summary>
    public void EnableMultiTargetLockOn(bool enableMultiTargetLockOn, Ability ability, int numberOfTargets)
    {
        m_MultiTargetLockOn_Ability = enableMultiTargetLockOn ? ability : null;
        if (!enableMultiTargetLockOn)
            return;
        m_MultiTargetLockOn_MaxTargets = numberOfTargets;
        m_MultiTargetLockOn_NextLockDelayRemainingSecs = 0;
        m_LockOnSystem?.Clear();
    }

    /// <summary>Locks on to whatever is dead ahead, once in every wait of the weapon.</summary>
    public void UpdateRaycastingTarget()
    {
        // The wait runs down by the frame's own length, so that locks come as often at any frame rate.
        if (m_MultiTargetLockOn_NextLockDelayRemainingSecs > 0)
        {
            m_MultiTargetLockOn_NextLockDelayRemainingSecs -= Clock.RealDelta;
            return;
        }
        if (m_MultiTargetLockOn_Ability is not { } weapon || m_LockOnSystem is not { } locks)
            return;
        if (locks.LockedOnTargets.Count >= m_MultiTargetLockOn_MaxTargets || ReceiverDeadAhead() is not { } receiver)
            return;
        if (receiver is Racer racer)
        {
            weapon.AddRacerTarget(racer);
            locks.Add(racer);
        }
        else
        {
            weapon.AddRacerTarget(receiver);
            locks.Add(new AbilitySystem.Target(1, receiver.GetCollider(), receiver));
        }
        m_MultiTargetLockOn_NextLockDelayRemainingSecs = weapon.m_Stats[PropertyStat.FireRate];
    }

    private ITakeDamage? ReceiverDeadAhead() =>
        World.Physics.CastRay(
            m_Controller.GetBulletSpawnPoint(),
            m_Controller.GetBulletSpawnDirection(true),
            out var hit,
            LockOnRange,
            m_Controller.m_TargetingLayerMask,
            hitTriggers: true
        )
        && hit.Collider.Object != Object
            ? hit.Collider.Object.Find<ITakeDamage>()
            : null;
}
