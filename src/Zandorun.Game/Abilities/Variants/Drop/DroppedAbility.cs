using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>A weapon that leaves a run of bullets at the racer. The player drops them at the release, others at once.</summary>
public abstract class DroppedAbility : Ability
{
    /// <summary>A bullet that is no higher than this above the ground stays where it is.</summary>
    private const float HoverHeight = 1;

    public float m_Scale = 1;
    public float m_TimeBetweenDropables;
    public float m_DropableLifetime;
    public float m_ExplosionRadius;
    public ParticleID m_ExplosionParticle;
    public float m_ExplosionParticleScale = 1;

    protected override Dictionary<PropertyStat, float> AdditionalStats =>
        new()
        {
            [PropertyStat.DamageRadius] = m_ExplosionRadius,
            [PropertyStat.BulletSize] = m_Scale,
            [PropertyStat.EffectDuration] = m_DropableLifetime,
        };

    public override bool FireOnStop() => HeldByPlayer;

    public override void StartAbility(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        SetAbilityReticle();
        if (HeldByPlayer)
            m_RacerController!.ShowDropShotReticle = true;
        else
            StartBurst();
    }

    public override void StopAbility()
    {
        // An AI is stopped too when its clip runs out, but has dropped at the press already.
        if (HeldByPlayer)
            StartBurst();
        base.StopAbility();
        m_RacerController?.ShowDropShotReticle = false;
    }

    /// <summary>Runs on the holder, so that it goes on after the pickup has left the button.</summary>
    protected abstract IEnumerator<Wait> Burst();

    protected void StartBurst()
    {
        CountShot();
        m_Controller.StartRoutine(Burst());
    }

    /// <summary>Fires so many bullets one after another, each from where the drop point then is.</summary>
    protected IEnumerator<Wait> DropEach(PropertyStat count)
    {
        for (int dropped = 0; dropped < m_Stats[count]; dropped++)
        {
            FireBullet(m_Controller.GetDropableSpawnPoint(), Vector3.Forward, Quaternion.Identity);
            yield return Wait.Seconds(m_TimeBetweenDropables);
        }
    }

    /// <summary>Sizes a bullet and starts its life. It explodes when a hit ends it, but not when its time is up.</summary>
    protected void Deploy(Bullet bullet, IEnumerator<Wait> life)
    {
        bullet.Object.LocalScale = new Vector3(m_Stats[PropertyStat.BulletSize]);
        bullet.m_EndAction = BulletExplosion;
        bullet.Run(life);
    }

    /// <summary>Falls to the ground and lies there for the rest of the bullet's lifetime.</summary>
    protected IEnumerator<Wait> DespawnTimer(Bullet bullet)
    {
        float end = Clock.Now + EffectSeconds;
        var body = bullet.Object;
        bool hasGround = World.Physics.CastRay(
            body.Position,
            Vector3.Down,
            out var ground,
            float.PositiveInfinity,
            Layers.GroundMask
        );
        for (
            float fall = hasGround && ground.Distance > HoverHeight ? ground.Distance : 0;
            fall > 0 && Clock.Now < end;

        )
        {
            float step = MathF.Min(fall, m_dropSpeed * Clock.Delta);
            body.Position += Vector3.Down * step;
            fall -= step;
            yield return Wait.Frame;
        }
        yield return Wait.Seconds(end - Clock.Now);
        Fizzle(bullet);
    }

    private void BulletExplosion(Bullet bullet) => Explode(bullet, m_ExplosionParticle, m_ExplosionParticleScale);
}
