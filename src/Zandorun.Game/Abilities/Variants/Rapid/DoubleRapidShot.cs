using System.Numerics;
using Zandorun.Engine.Physics;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>How a <see cref="DoubleRapidShot"/> changes once its clip is below a share.</summary>
public sealed record AmmoPercToDamageAndFireRateTier(
    float m_IfAmmoPercRemainingBelow,
    float m_DamageMultiplier,
    float m_FireRateMultiplier,
    float m_BulletVisualScale,
    float m_MuzzleFlashVisualScale
);

/// <summary>The authored values of a <see cref="DoubleRapidShot"/>.</summary>
public sealed record DoubleRapidShotTuning : WeaponTuning
{
    /// <summary>The emptiest first.</summary>
    public IReadOnlyList<AmmoPercToDamageAndFireRateTier> m_AmmoToDamageAndFireRateTiers { get; init; } = [];
}

/// <summary>A bullet from each of two muzzles, changing in damage, pace, size and sound as the clip runs low.</summary>
[TunedBy(typeof(DoubleRapidShotTuning))]
public sealed class DoubleRapidShot : Ability
{
    private const float BulletRadius = 0.2f;
    private const int NoTier = -1;
    private static readonly AmmoPercToDamageAndFireRateTier FullClip = new(1, 1, 1, 1, 1);

    public new DoubleRapidShotTuning Tuning => (DoubleRapidShotTuning)base.Tuning;

    /// <summary>The two ids after the weapon's own are its sounds for a low and for a nearly empty clip.</summary>
    protected override AudioID ShotSound =>
        TierIndexAfter(m_NumberOfShots) switch
        {
            NoTier => Tuning.m_ShootAudio,
            0 => Tuning.m_ShootAudio + 2,
            _ => Tuning.m_ShootAudio + 1,
        };

    public override float GetCurrentFireRateStat() =>
        base.GetCurrentFireRateStat() * TierAfter(m_NumberOfShots + 1).m_FireRateMultiplier;

    public override void StartAbility(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        CountShot();
        m_RacerController?.StopMainWeaponPartialReload();
        FireBullet(position, direction, orientation);
    }

    public override void StopAbility()
    {
        base.StopAbility();
        m_RacerController?.TryStartPartialReload();
    }

    public override void FireBullet(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        PresentShot();
        var tier = TierAfter(m_NumberOfShots);
        var target = Tuning.m_bHomingBullet ? Target : null;
        for (int i = 0; i < m_MuzzleFlashStartPointTransforms!.Count; i++)
        {
            m_MuzzleFlashes?[i].LocalScale = new Vector3(tier.m_MuzzleFlashVisualScale);
            var bullet = SpawnBullet(m_MuzzleFlashStartPointTransforms[i].Position, orientation);
            bullet.Damage *= tier.m_DamageMultiplier / 2;
            bullet.Object.LocalScale = new Vector3(tier.m_BulletVisualScale);
            bullet.Object.Find<SphereCollider>()?.Radius = BulletRadius / tier.m_MuzzleFlashVisualScale;
            if (target is not null)
                Launch(bullet, new Flight(target, direction));
            else
                // Each muzzle turns the aim of the one before it further, so the pair fans out wider than one.
                LaunchStraight(bullet, position, direction = Scatter(direction));
        }
    }

    private AmmoPercToDamageAndFireRateTier TierAfter(int shots) =>
        TierIndexAfter(shots) is not NoTier and var index ? Tuning.m_AmmoToDamageAndFireRateTiers[index] : FullClip;

    private int TierIndexAfter(int shots)
    {
        float clip = m_Stats[PropertyStat.ClipSize];
        for (int i = 0; i < Tuning.m_AmmoToDamageAndFireRateTiers.Count; i++)
        {
            if ((clip - shots) / clip < Tuning.m_AmmoToDamageAndFireRateTiers[i].m_IfAmmoPercRemainingBelow)
                return i;
        }
        return NoTier;
    }
}
