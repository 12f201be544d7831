/*
 * Drops mines one after another through the inherited DropEach, which calls FireBullet for each,
 * and leaves their fall, lifetime and explosion to DroppedAbility.
 */
using System.Numerics;
using Zandorun.Engine.Time;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>The authored values of a <see cref="DropShot"/>.</summary>
public record DropShotTuning : DroppedTuning
{
    public int m_NumberOfBullets { get; init; }
}

/// <summary>Drops a string of mines behind the racer.</summary>
[TunedBy(typeof(DropShotTuning))]
public class DropShot : DroppedAbility
{
    public new DropShotTuning Tuning => (DropShotTuning)base.Tuning;

    protected override Dictionary<PropertyStat, float> AdditionalStats =>
        new(base.AdditionalStats) { [PropertyStat.NumberOfBullets] = Tuning.m_NumberOfBullets };

    public override void FireBullet(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        PresentShot();
        var mine = SpawnBullet(position, Quaternion.Identity);
        // DespawnTimer brings the mine down to the ground, and that contact must not end it.
        mine.DestroyOnEnvironmentCollision = false;
        Deploy(mine, DespawnTimer(mine));
    }

    /// <summary>
    /// DropEach calls the virtual FireBullet, so a subclass can change the bullet and keep this
    /// timing.
    /// </summary>
    protected override IEnumerator<Wait> Burst() => DropEach(PropertyStat.NumberOfBullets);
}
