using System.Numerics;
using Zandorun.Engine.Time;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>Drops a string of mines behind the racer.</summary>
public class DropShot : DroppedAbility
{
    public int m_NumberOfBullets;

    protected override Dictionary<PropertyStat, float> AdditionalStats =>
        new(base.AdditionalStats) { [PropertyStat.NumberOfBullets] = m_NumberOfBullets };

    public override void FireBullet(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        PresentShot();
        var mine = SpawnBullet(position, Quaternion.Identity);
        mine.DestroyOnEnvironmentCollision = false;
        Deploy(mine, DespawnTimer(mine));
    }

    protected override IEnumerator<Wait> Burst() => DropEach(PropertyStat.NumberOfBullets);
}
