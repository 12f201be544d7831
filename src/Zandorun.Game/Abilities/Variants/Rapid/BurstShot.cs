/*
 * Turns one press into a row of bullets. StartAbility counts the shot and starts Burst on the
 * controller, which fires from the muzzle again and again with a pause after each round, while
 * FireBullet launches just one bullet.
 */
using System.Numerics;
using Zandorun.Engine.Time;

namespace Zandorun.Game.Abilities;

/// <summary>The authored values of a <see cref="BurstShot"/>.</summary>
public sealed record BurstShotTuning : WeaponTuning
{
    public int m_NumberOfBullets { get; init; } = 1;
    public float m_TimeBetweenShots { get; init; }
}

/// <summary>Several bullets in quick succession for one shot of the clip.</summary>
[TunedBy(typeof(BurstShotTuning))]
public sealed class BurstShot : Ability
{
    public new BurstShotTuning Tuning => (BurstShotTuning)base.Tuning;

    public override void StartAbility(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        // Stands outside the loop, so a burst of five still counts as one shot.
        CountShot();
        m_Controller.StartRoutine(Burst());
    }

    public override void FireBullet(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        PresentShot();
        Launch(SpawnBullet(position, orientation), direction);
    }

    private IEnumerator<Wait> Burst()
    {
        for (int shot = 0; shot < Tuning.m_NumberOfBullets; shot++)
        {
            // Asks for the muzzle anew each time, so later bullets start from where the racer is
            // by then.
            FireFrom(m_Controller.GetBulletSpawnPoint());
            yield return Wait.Seconds(Tuning.m_TimeBetweenShots);
        }
    }
}
