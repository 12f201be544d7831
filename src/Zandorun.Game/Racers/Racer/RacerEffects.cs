/*
 * Applies special effects to the racer that suffers them. A weapon jam is passed straight to the
 * ability controller, while a drain is kept in a list, with a cable from the drainer's muzzle
 * where one can be made. UpdateActiveEffects must then be called regularly: it ages each drain,
 * lets due ticks heal the drainer and hurt this racer, and detaches drains that have run out.
 */
using System.Numerics;
using Zandorun.Engine.Audio;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Abilities;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Racers;

/// <summary>The special effects that last: drains, each with the cable to the racer that drains it.</summary>
internal sealed class RacerEffects(Racer racer) : RacerConcern(racer)
{
    private readonly List<Drain> m_ActiveEffects = [];

    public void UpdateActiveEffects()
    {
        // Runs backwards so that RemoveAt shifts only entries already handled.
        for (var i = m_ActiveEffects.Count - 1; i >= 0; i--)
        {
            var drain = m_ActiveEffects[i];
            // Time advances before the tick check, and the result is acted on after it, so a drain
            // that ends in this update can still give its last tick.
            var running = drain.Effect.IncreaseTime();
            if (drain.Effect.ShouldApplyEffectThisUpdate())
                Tick(drain);

            // A tick that kills has cleared the list.
            if (m_ActiveEffects.Count == 0)
                return;
            if (running)
                continue;
            m_Racer.RemoveBulletAttached(eAbility.DrainOmatic, drain.Drainer);
            m_ActiveEffects.RemoveAt(i);
        }
    }

    public void ClearActiveEffectAndRemoveAttachables()
    {
        // The empty list is also the signal by which UpdateActiveEffects, if it is in the middle
        // of a tick, knows to stop.
        m_ActiveEffects.Clear();
        m_Racer.m_RacerAttachables.RemoveAllAttachableObjects();
    }

    public void StartDrain(SpecialEffect effect, IGiveDamage damageGiver, Racer drainer)
    {
        var muzzle = drainer.GetAbilityController().m_BulletSpawnPoint;
        AudioManager.Instance.PlayGameplayAudioAtLocation(AudioID.VODUVE_DRAINOMATIC_ATTACH, muzzle.Position);
        var drain = new ActiveEffect(effect, drainer, damageGiver);
        m_ActiveEffects.Add(new Drain(drain, drainer, HookUpCable(drainer, muzzle)));
    }

    public Rope? HookUpCable(Racer drainer, SceneObject muzzle)
    {
        // Without a template the drain still runs, only with no cable to show.
        if (Constants.GetSpecialEffectPrefab(eSpecialEffect.DrainEffect) is not { } template)
            return null;
        var cable = World.Pool.Spawn(template, muzzle.Position, muzzle.Rotation, muzzle);
        var clamp = m_Racer.BulletAttached(eAbility.DrainOmatic, drainer, cable);
        if (cable.Find<AudioSource>() is { } hum)
            AudioManager.Instance.PlayAudio(AudioID.VODUVE_DRAINOMATIC_DRAIN, hum, true);
        if (cable.FindBelow<Rope>(includeInactive: true) is not { } rope)
            return null;
        // Falls back to the racer itself when there is no clamp or the clamp has no attach point.
        rope.EndPoint = clamp?.FindChild("DrainOMatic_CableAttachPoint") ?? Object;
        rope.Length = Vector3.Distance(Object.Position, drainer.Object.Position);
        rope.Object.SetActive(true);
        return rope;
    }

    public void Tick(Drain drain)
    {
        var (effect, drainer, rope) = drain;
        // A drainer that is dead or gone gets no healing, but the damage below still lands until
        // the drain runs out.
        if (drainer.Exists() && !drainer.Dead)
        {
            // The cast drops the fraction: 2.9 health per tick heals 2.
            drainer.AddHealth((int)effect.HealthPerTick);
            var feet = drainer.Object.Position + Vector3.Down;
            ParticleManager.Instance.PlayParticle(
                ParticleID.SuperQuickHealEmission,
                feet,
                Quaternion.Identity,
                drainer.Object,
                1
            );
            rope?.Length = Vector3.Distance(Object.Position, drainer.Object.Position);
        }
        // Comes after the healing because it may kill the racer and empty the list; the drain in
        // hand is a copied struct, so it stays usable.
        m_Racer.DamageModule.TakeDamage(effect.DamageInflictor);
        ParticleManager.Instance.PlayParticle(ParticleID.HitRacerIcyBlue, Object.Position, Quaternion.Identity, 1);
    }

    public readonly record struct Drain(ActiveEffect Effect, Racer Drainer, Rope? Rope);

    public void ApplySpecialEffects(SpecialEffect effect, IGiveDamage? damageGiver, string source)
    {
        if (m_Racer.m_StatBook.m_NegateNegativeEffects)
            return;
        // A jam needs no damage giver, unlike a drain. Any other effect ID falls through and does
        // nothing.
        if (effect.ID == eSpecialEffect.JamMainWeapon)
            m_Racer.GetAbilityController().JamMainWeaponSecsIncrease(effect.Duration);
        else if (
            effect.ID == eSpecialEffect.DrainEffect
            && !m_Racer.m_Dead
            && damageGiver is { Attacker: Racer drainer }
        )
            StartDrain(effect, damageGiver, drainer);
    }
}
