using Zandorun.Engine.Scenes;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Abilities;

/// <summary>A drone's one weapon, fired straight ahead. The drone paces its shots itself: there is no clip or wait.</summary>
public class SimpleAbilityController : AbilitySystem
{
    /// <summary>The weapon's tuning, which every drone of the kind shares.</summary>
    [Wired]
    public WeaponTuning m_DroneAbility = null!;

    private Ability m_Ability = null!;

    public void Setup(ITakeDamage? abilityHolder)
    {
        GrabAgentComponent();
        m_Ability = CopyUnlevelled(m_DroneAbility);
        m_AbilityHolder = abilityHolder;
    }

    public override void ShootMainWeapon() =>
        m_Ability.StartAbility(m_BulletSpawnPoint.Position, m_BulletSpawnPoint.Forward, m_BulletSpawnPoint.Rotation);

    public override void StopShootMainWeapon() => m_Ability.StopAbility();
}

/// <summary>The same for a holder that takes no damage and never releases its trigger.</summary>
public sealed class SingleAbilityController : SimpleAbilityController
{
    public void SetupAbility() => Setup(null);

    public override void StopShootMainWeapon() { }
}
