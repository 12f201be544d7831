using System.Numerics;

namespace Zandorun.Game.Abilities;

/// <summary>One bullet that homes on the target whenever there is one.</summary>
public sealed class EXPHomingShot : FireOnReleaseAbility
{
    public override void FireBullet(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        PresentShot();
        Launch(SpawnBullet(position, orientation), new Flight(Target, direction));
    }
}
