using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Abilities;

/// <summary>The kinds of power-up that lie on the track.</summary>
public enum ePowerUp
{
    NONE = 0,
    QUICK_AMP = 10,
    QUICK_SHIELD = 20,
    QUICK_HEAL = 30,
    COIN_STASH = 40,
}

/// <summary>A pickup that drops to the road, and acts at once on the first racer to drive through it.</summary>
public abstract class PowerUp : Spawnable, ITriggerEnter
{
    /// <summary>From a racer's centre down to its feet, where effects stand.</summary>
    public const float c_OffsetRacerToGround = 0.9f;

    private const float HoverHeight = 1;

    public ePowerUp m_PowerUpID;

    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.Find<Racer>() is not { } racer)
            return;
        ApplyPowerUp(racer, racer.IsPlayer());
        Collected();
    }

    public abstract void ApplyPowerUp(Racer racer, bool isPlayer);

    public override void OnSpawn() => StartRoutine(ApplyGravity());

    public override void OnDespawn() { }

    /// <summary>Plays the kind's effect on the racer, and returns it if it loops.</summary>
    protected ParticleEmitter? ApplyParticles(Racer racer)
    {
        var body = racer.Object;
        // The amp's aura stands at the racer's feet on a slope too; the heal's burst rises straight up from below it.
        if (m_PowerUpID == ePowerUp.QUICK_AMP)
        {
            var feet = body.Position - body.Up * c_OffsetRacerToGround;
            return ParticleManager.Instance.PlayLoopingParticle(ParticleID.QuickAmp, feet, body.Rotation, 1, body);
        }
        if (m_PowerUpID == ePowerUp.QUICK_HEAL)
        {
            var below = body.Position + Vector3.Down * c_OffsetRacerToGround;
            ParticleManager.Instance.PlayParticle(ParticleID.QuickHeal, below, body.Rotation, body, 1);
        }
        else if (m_PowerUpID == ePowerUp.COIN_STASH)
            ParticleManager.Instance.PlayParticle(ParticleID.QuickCoin, body.Position, body.Rotation, body, 1);
        return null;
    }

    private void Collected() => World.Pool.Despawn(Object);

    private IEnumerator<Wait> ApplyGravity()
    {
        var constants = GameConstants.Instance;
        if (
            !World.Physics.CastRay(
                Object.Position,
                Vector3.Down,
                out var ground,
                float.PositiveInfinity,
                constants.GroundLayer
            )
            || ground.Distance <= HoverHeight
        )
            yield break;
        for (var next = Object.Position; next != ground.Point; )
        {
            Object.Position = next = Vector3.MoveTowards(
                next,
                ground.Point,
                constants.GravityBasedSpawnablesDropSpeed * Clock.Delta
            );
            yield return Wait.Frame;
        }
    }
}
