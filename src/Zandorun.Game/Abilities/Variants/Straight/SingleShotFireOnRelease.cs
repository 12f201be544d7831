using System.Numerics;

namespace Zandorun.Game.Abilities;

/// <summary>One bullet at the release. Unless it homes, it is aimed at where the target is now.</summary>
public class SingleShotFireOnRelease : FireOnReleaseAbility
{
    public override void FireBullet(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        PresentShot();
        var bullet = SpawnBullet(position, orientation);
        if (!Tuning.m_bHomingBullet && CorrectedAim(position) is { } aim)
            LaunchStraight(bullet, position, aim);
        else
            Launch(bullet, direction);
    }
}
