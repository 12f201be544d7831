using Zandorun.Game.Racers;

namespace Zandorun.Game.Abilities;

/// <summary>The magnet mine in flight. It sticks to a racer without hurting it, and blows up on anything else.</summary>
public sealed class DetonableBullet : Bullet
{
    /// <summary>Leaves the weapon on the button, for the detonation.</summary>
    public bool TryToDespawnKeepAbility() => End(bCancelEndAction: true) || TryToDespawn(bCancelEndAction: true);

    public bool TryToDespawnAndRemoveAbility(bool bCancelEndAction)
    {
        bool wasUnderWay = End(bCancelEndAction);
        Ability?.ForceRemoveAbilityFromButton();
        return wasUnderWay;
    }

    /// <summary>A mine whose flight ends blows up where it is.</summary>
    public override void OnDespawn()
    {
        if (IsUnderWay)
            TryToDespawnAndRemoveAbility(false);
    }

    protected override void Touch(ITakeDamage receiver)
    {
        if (receiver is not Racer victim || Attacker is not Racer thrower)
        {
            base.Touch(receiver);
            return;
        }
        victim.BulletAttached(Ability!.m_AbilityID, thrower, null);
        ((TwoPhaseHomingShot)Ability).SetPhase2_AttachedReadyToDetonate(victim);
        TryToDespawnKeepAbility();
    }

    protected override void Spend(bool bCancelEndAction) => TryToDespawnAndRemoveAbility(bCancelEndAction);
}
