/*
 * Adds to a plain bullet one visible look, picked in Init by the ability's charge level and hidden
 * again by Reset.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Abilities;

/// <summary>A bullet with a look for each charge level. It makes no sound on impact.</summary>
public sealed class ChargeableBullet : Bullet
{
    public readonly List<SceneObject> m_BulletLevels = [];

    public override void Init(
        Ability ability,
        float damage,
        float health,
        ITakeDamage? attacker,
        ParticleID hitParticle,
        AudioID impactAudio
    )
    {
        base.Init(ability, damage, health, attacker, hitParticle, AudioID.NONE);
        // The level is an index into m_BulletLevels, so level 2 needs at least three looks. After
        // either error the bullet is still initialised, but no look is turned on.
        if (ability is not ChargeableAbility { CurrentChargeLevel: var level })
            Log.Error(
                $"The ability that calls this bullet is not a ChargeableAbility, please check BULLET: {Object.Name}"
            );
        else if (level < m_BulletLevels.Count)
            m_BulletLevels[level].Active = true;
        else
            Log.Error(
                $"The Bullet doesn't have a level bullet gameobject for the current level: {level}. BULLET: {Object.Name}"
            );
    }

    /// <summary>
    /// Init only turns a look on, so without this a reused bullet would also show the look of an
    /// earlier shot.
    /// </summary>
    public void Reset()
    {
        foreach (var look in m_BulletLevels)
            look.Active = false;
    }
}
