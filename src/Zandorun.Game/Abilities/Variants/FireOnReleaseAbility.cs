using System.Numerics;

namespace Zandorun.Game.Abilities;

/// <summary>A pickup that the player aims while the button is down and fires by letting go. Others fire it at once.</summary>
public abstract class FireOnReleaseAbility : Ability
{
    /// <summary>Whether the shot starts behind the racer rather than at its gun.</summary>
    protected virtual bool FiresFromDropPoint => false;

    /// <summary>Whether the press marks the shot as held on the button until it goes.</summary>
    protected virtual bool HoldsShotOnPress => true;

    public override void StartAbility(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        if (HoldsShotOnPress)
            SetBulletState(eBulletState.BULLET_HELD);
        if (HeldByPlayer)
            SetAbilityReticle();
        else
            AbilityLogic();
    }

    public override void StopAbility()
    {
        if (HeldByPlayer)
            AbilityLogic();
    }

    protected virtual void AbilityLogic()
    {
        CountShot();
        FireFrom(FiresFromDropPoint ? m_Controller.GetDropableSpawnPoint() : m_Controller.GetBulletSpawnPoint());
        SetMainAbilityReticle();
        m_RacerController?.ShowDropShotReticle = false;
        FreeSlotIfUsedUp();
    }
}
