/*
 * Throws a fan of eggs that drop to the ground, lie there for a while and then explode. A press
 * stores the aim; a holder other than the player fires in that same call, while the player fires
 * at the release through StopAbility. Both ways meet in AbilityLogic, which passes the aim to
 * SpreadShot.StartAbility. That counts the shot and spawns the bullets, and each of them then runs
 * the Fly of this class, which itself moves the egg just up and down.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>The authored values of a <see cref="EggBombShot"/>.</summary>
public sealed record EggBombShotTuning : SpreadShotTuning
{
    public float m_DropableLifetime { get; init; }

    /// <summary>How near to a wall a thrown egg stops.</summary>
    public float m_Scale { get; init; } = 1;
    public float Gravity { get; init; } = -18;
    public float TimeToDeploy { get; init; } = 2;
    public float EggArcHeight { get; init; } = 2;
}

/// <summary>Tosses eggs to both sides of the racer, where they lie until they are touched or their time is up.</summary>
[TunedBy(typeof(EggBombShotTuning))]
public sealed class EggBombShot : SpreadShot
{
    private const float RestHeight = 0.05f;

    /// <summary>
    /// The cast holds because Retune throws for tuning that is not of the class this weapon reads.
    /// </summary>
    public new EggBombShotTuning Tuning => (EggBombShotTuning)base.Tuning;

    // The throw keeps the aim of the press.
    private Vector3 _abilityDirection;
    /// <summary>
    /// Null while no press is stored. The direction above counts only while this has a value.
    /// </summary>
    private Quaternion? _abilityOrientation;
    private Vector3[]? ReticlePositions;

    /// <summary>
    /// The player's shot is counted in AbilityLogic at the release, any other holder's already at
    /// the press.
    /// </summary>
    public override bool FireOnStop() => HeldByPlayer;

    public override void StartAbility(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        (_abilityDirection, _abilityOrientation) = (direction, orientation);
        SetBulletState(eBulletState.BULLET_HELD);
        if (!HeldByPlayer)
        {
            AbilityLogic();
            return;
        }
        SetAbilityReticle();
        Tell?.Weapons.DropsAimed.Invoke(ReticlePositions ??= [Vector3.Left * Range, Vector3.Right * Range]);
    }

    public override void StopAbility()
    {
        if (HeldByPlayer)
            AbilityLogic();
    }

    protected override IEnumerator<Wait> Fly(Bullet bullet, Vector3 endPoint)
    {
        var egg = (EggBullet)bullet;
        // 1 when the end point lies to the holder's left of the egg's start, -1 when it lies to
        // the right or straight ahead.
        int side = Vector3.Dot(egg.Object.Position - endPoint, m_Controller.Object.Right) > 0 ? 1 : -1;
        egg.Initialize(new(Range, HolderSpeed, Tuning.TimeToDeploy, side));
        egg.m_DamageRadius = m_Stats[PropertyStat.DamageRadius];
        egg.ExplosionParticle = Tuning.m_ExplosionParticle;
        egg.ExplosionParticleScale = Tuning.m_ExplosionParticleScale * egg.m_DamageRadius;

        // Holder's vertical speed aside, this puts the egg EggArcHeight above its start at half of
        // TimeToDeploy. With the defaults it is 2 + 9 = 11, and after one second 11 * 1 - 18 / 2 =
        // 2.
        float rise =
            m_Controller.m_MovingAgent.PlayerBody.Velocity.Y
            + Tuning.EggArcHeight * 2 / Tuning.TimeToDeploy
            - Tuning.TimeToDeploy * Tuning.Gravity / 4;
        while (egg.IsBeingThrown && !IsAtWall(egg.Object))
        {
            rise = ApplyGravity(egg, rise);
            yield return Wait.Frame;
        }
        egg.m_BulletMovement.Deployed = true;
        // The lifetime counts from here, not from the throw. Gravity goes on meanwhile, so an egg
        // that a wall stopped in the air still comes down.
        for (float hatchTime = Clock.Now + Tuning.m_DropableLifetime; Clock.Now < hatchTime; )
        {
            rise = ApplyGravity(egg, rise);
            yield return Wait.Frame;
        }
        egg.ExplodeWithDamage();
        WeaponFeedback.Particle(Tuning.m_NoHitPreDespawnParticle, endPoint);
    }

    private void AbilityLogic()
    {
        // A tap can be released before any press has reached the weapon.
        if (_abilityOrientation is not { } orientation)
            (_abilityDirection, orientation) = (
                m_Controller.GetBulletSpawnDirection(true),
                m_Controller.GetAbilityOrientation(true)
            );
        // Cleared so that an old aim cannot serve a later release.
        _abilityOrientation = null;
        base.StartAbility(m_Controller.GetDropableSpawnPoint(), _abilityDirection, orientation);
        // Has to follow the shot, because CountShot shows this weapon's own reticle.
        SetMainAbilityReticle();
    }

    private bool IsAtWall(SceneObject egg)
    {
        foreach (var direction in (ReadOnlySpan<Vector3>)[egg.Forward, egg.Right, -egg.Right])
        {
            if (World.Physics.CastRay(egg.Position, direction, out _, Tuning.m_Scale, Layers.WallMask))
                return true;
        }
        return false;
    }

    /// <summary>One frame of falling, or of lying on the ground. Returns the new vertical speed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float ApplyGravity(EggBullet egg, float rise)
    {
        var position = egg.Object.Position;
        // The ray starts one unit up, so that ground slightly above the egg is still found.
        bool hasGround = World.Physics.CastRay(
            position + Vector3.Up,
            Vector3.Down,
            out var ground,
            float.PositiveInfinity,
            Layers.GroundMask
        );
        // At height 0.1 with a rise of -11 and a frame of 0.02 s, the step would end at -0.12,
        // below ground at 0, so the egg rests at 0.05. The speed is returned unchanged, so a
        // falling egg lands again in the next frame and keeps to the ground.
        if (hasGround && ground.Point.Y > position.Y + rise * Clock.Delta)
        {
            egg.Object.Position = position with { Y = ground.Point.Y + RestHeight };
            egg.m_BulletMovement.Deployed = true;
            return rise;
        }
        rise += Tuning.Gravity * Clock.Delta;
        egg.Object.Position += Vector3.Up * (rise * Clock.Delta);
        return rise;
    }
}
