using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>A fan of three blades that bounce off the walls and the ground.</summary>
public sealed class BouncingShot : SingleShotFireOnRelease
{
    public int m_NumberOfBounces = 1;
    public float m_Scale = 1;
    public float m_1stAnd3rdShotAngleOffset;
    public AudioID m_BounceAudio;

    protected override Dictionary<PropertyStat, float> AdditionalStats =>
        new() { [PropertyStat.NumberOfBounces] = m_NumberOfBounces, [PropertyStat.BulletSize] = m_Scale };

    public override void FireBullet(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        PlayAudio(m_ShootAudio, false);
        var aim = CorrectedAim(position) ?? direction;
        foreach (float angle in (ReadOnlySpan<float>)[0, m_1stAnd3rdShotAngleOffset, -m_1stAnd3rdShotAngleOffset])
        {
            var bullet = SpawnBullet(position, Quaternion.LookAlong(Yaw(angle) * aim));
            bullet.Object.LocalScale = new Vector3(m_Scale);
            bullet.Run(Bounce(bullet, Speed + HolderSpeed));
        }
    }

    private IEnumerator<Wait> Bounce(Bullet bullet, float speed)
    {
        int bouncesLeft = (int)m_Stats[PropertyStat.NumberOfBounces];
        for (float distanceLeft = Range; distanceLeft > 0 && bouncesLeft >= 0; )
        {
            yield return Wait.Frame;
            if (m_bFollowTrack)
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
        bool bounces = World.Physics.CastRay(
            body.Position,
            body.Forward,
            out var hit,
            step + size,
            Layers.GroundAndWallMask
        );
        if (bounces)
        {
            float approach = MathF.Max(0, hit.Distance - size);
            bullet.Move(body.Forward * approach);
            body.Forward = Vector3.Reflect(body.Forward, hit.Normal);
            step -= approach;
            WeaponFeedback.Sound(m_BounceAudio, body.Position);
        }
        bullet.Move(body.Forward * step);
        return bounces;
    }
}
