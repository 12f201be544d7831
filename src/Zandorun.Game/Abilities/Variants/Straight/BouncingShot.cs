/*
 * Fires three blades at once, one along the aim and one turned to each side, which reflect off
 * whatever ground or wall they meet. FireBullet starts a Bounce routine for each blade, and Bounce
 * calls MoveAndReflect once a frame until the range or the bounces are used up. A blade's forward
 * direction is its whole course, so whatever turns the blade also steers it.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>The authored values of a <see cref="BouncingShot"/>.</summary>
public sealed record BouncingShotTuning : WeaponTuning
{
    public int m_NumberOfBounces { get; init; } = 1;
    public float m_Scale { get; init; } = 1;
    public float m_1stAnd3rdShotAngleOffset { get; init; }
    public AudioID m_BounceAudio { get; init; }
}

/// <summary>A fan of three blades that bounce off the walls and the ground.</summary>
[TunedBy(typeof(BouncingShotTuning))]
public sealed class BouncingShot : SingleShotFireOnRelease
{
    public new BouncingShotTuning Tuning => (BouncingShotTuning)base.Tuning;

    protected override Dictionary<PropertyStat, float> AdditionalStats =>
        new() { [PropertyStat.NumberOfBounces] = Tuning.m_NumberOfBounces, [PropertyStat.BulletSize] = Tuning.m_Scale };

    public override void FireBullet(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        PlayAudio(Tuning.m_ShootAudio, false);
        // Aims at the target's present place if the weapon corrects its aim and has a target, and
        // otherwise keeps the direction given.
        var aim = CorrectedAim(position) ?? direction;
        foreach (
            float angle in (ReadOnlySpan<float>)
                [0, Tuning.m_1stAnd3rdShotAngleOffset, -Tuning.m_1stAnd3rdShotAngleOffset]
        )
        {
            var bullet = SpawnBullet(position, Quaternion.LookAlong(Yaw(angle) * aim));
            bullet.Object.LocalScale = new Vector3(Tuning.m_Scale);
            bullet.Run(Bounce(bullet, Speed + HolderSpeed));
        }
    }

    private IEnumerator<Wait> Bounce(Bullet bullet, float speed)
    {
        int bouncesLeft = (int)m_Stats[PropertyStat.NumberOfBounces];
        // Zero still flies on, so with one bounce the blade survives its first hit and ends after
        // the second; with none it ends after the first.
        for (float distanceLeft = Range; distanceLeft > 0 && bouncesLeft >= 0; )
        {
            yield return Wait.Frame;
            if (Tuning.m_bFollowTrack)
                BulletFollowTrack(bullet.Object);
            float step = speed * Clock.Delta;
            distanceLeft -= step;
            if (MoveAndReflect(bullet, step))
                bouncesLeft--;
        }
        Fizzle(bullet);
    }

    /// <summary>Takes one step, and tells whether it bounced in it.</summary>
    private bool MoveAndReflect(Bullet bullet, float step)
    {
        var body = bullet.Object;
        float size = m_Stats[PropertyStat.BulletSize];
        // The ray reaches a blade's size beyond the step, so that the blade turns with its edge at
        // the surface, not its centre.
        bool bounces = World.Physics.CastRay(
            body.Position,
            body.Forward,
            out var hit,
            step + size,
            Layers.GroundAndWallMask
        );
        if (bounces)
        {
            // With a step of 1, a size of 0.5 and a hit at 1.2, the blade moves 0.7, turns, and
            // spends the other 0.3 on its new course. A surface nearer than the size gives 0, and
            // the whole step follows the turn.
            float approach = MathF.Max(0, hit.Distance - size);
            bullet.Move(body.Forward * approach);
            body.Forward = Vector3.Reflect(body.Forward, hit.Normal);
            step -= approach;
            WeaponFeedback.Sound(Tuning.m_BounceAudio, body.Position);
        }
        bullet.Move(body.Forward * step);
        return bounces;
    }
}
