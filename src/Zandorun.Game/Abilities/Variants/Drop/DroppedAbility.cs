using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>The authored values of a <see cref="DroppedAbility"/>.</summary>
public record DroppedTuning : WeaponTuning
{
    public float m_Scale { get; init; } = 1;
    public float m_TimeBetweenDropables { get; init; }
    public float m_DropableLifetime { get; init; }
    public float m_ExplosionRadius { get; init; }
    public ParticleID m_ExplosionParticle { get; init; }
    public float m_ExplosionParticleScale { get; init; } = 1;
}

/// <summary>A weapon that leaves a run of bullets at the racer. The player drops them at the release, others at once.</summary>
[TunedBy(typeof(DroppedTuning))]
public abstract class DroppedAbility : Ability
{
    public new DroppedTuning Tuning => (DroppedTuning)base.Tuning;

    /// <summary>A bullet that is no higher than this above the ground stays where it is.</summary>
    private const float HoverHeight = 1;

    protected override Dictionary<PropertyStat, float> AdditionalStats =>
        new()
        {
            [PropertyStat.DamageRadius] = Tuning.m_ExplosionRadius,
            [PropertyStat.BulletSize] = Tuning.m_Scale,
            [PropertyStat.EffectDuration] = Tuning.m_DropableLifetime,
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
            yield return Wait.Seconds(Tuning.m_TimeBetweenDropables);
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
            float step = MathF.Min(fall, Tuning.m_dropSpeed * Clock.Delta);
            body.Position += Vector3.Down * step;
            fall -= step;
            yield return Wait.Frame;
        }
        yield return Wait.Seconds(end - Clock.Now);
        Fizzle(bullet);
    }

    private void BulletExplosion(Bullet bullet) =>
        Explode(bullet, Tuning.m_ExplosionParticle, Tuning.m_ExplosionParticleScale);
}
