using System.Numerics;
using Zandorun.Engine.Time;

namespace Zandorun.Game.Abilities;

/// <summary>Several bullets in quick succession for one shot of the clip.</summary>
public sealed class BurstShot : Ability
{
    public int m_NumberOfBullets = 1;
    public float m_TimeBetweenShots;

    public override void StartAbility(Vector3 position, Vector3 direction, Quaternion orientation)
    {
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
        for (int shot = 0; shot < m_NumberOfBullets; shot++)
        {
            FireFrom(m_Controller.GetBulletSpawnPoint());
            yield return Wait.Seconds(m_TimeBetweenShots);
        }
    }
}
