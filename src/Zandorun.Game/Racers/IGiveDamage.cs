using Zandorun.Engine.Physics;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;

namespace Zandorun.Game.Racers;

/// <summary>Anything that hurts: a bullet, a beam, an explosion, a barrel.</summary>
public interface IGiveDamage
{
    /// <summary>The damage before boosts. Receivers ask <see cref="GetDamage"/>.</summary>
    float Damage { get; set; }

    /// <summary>The weapon behind the hit; null when it is not a weapon's.</summary>
    Ability? Ability { get; set; }

    bool PushForce { get; set; }

    List<SpecialEffect>? SpecialEffects { get; set; }

    /// <summary>Whether the source stops at its first receiver instead of piercing.</summary>
    bool StopDamage { get; set; }

    ITakeDamage? Attacker { get; set; }

    Collider? GetCollider();

    /// <summary>The damage of one hit, with the shuffler's boost to the player's main weapon.</summary>
    float GetDamage()
    {
        var boosted =
            Ability is not null
            && Ability.IsMainWeapon()
            && Attacker is Racer racer
            && racer.IsPlayer()
            && racer.GetAbilityController().IsShufflerBoost_MainWeapon_Active();
        return boosted
            ? Damage + Damage * GameSession.Instance.myPlayerServerData.Shuffler_Damage_BoostPerc0to1
            : Damage;
    }
}
