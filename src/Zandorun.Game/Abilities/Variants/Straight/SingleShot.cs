/*
 * Fires one bullet as the button goes down: FireAtOnce counts the shot and calls FireBullet, and
 * Launch sends the bullet homing or along the aim.
 */
using System.Numerics;

namespace Zandorun.Game.Abilities;

/// <summary>One bullet at each press.</summary>
public sealed class SingleShot : Ability
{
    public override void StartAbility(Vector3 position, Vector3 direction, Quaternion orientation) =>
        FireAtOnce(position, direction, orientation);

    public override void FireBullet(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        PresentShot();
        Launch(SpawnBullet(position, orientation), direction);
    }
}
