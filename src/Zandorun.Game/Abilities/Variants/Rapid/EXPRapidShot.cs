using System.Numerics;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Abilities;

/// <summary>A spooling main weapon. During automatic fire it shoots at up to three targets at once.</summary>
public sealed class EXPRapidShot : SpoolingAbility
{
    private const int AutoFireTargets = AbilitySystem.RankedTargets;

    public AudioID m_HoppingMadShootAudio = AudioID.ROVUVAZ_THUMPER_SHOT;

    protected override AudioID ShotSound => IsAutoFiring ? m_HoppingMadShootAudio : m_ShootAudio;

    public override void StartAbility(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        CountShot();
        m_RacerController?.StopMainWeaponPartialReload();
        SpoolUp();
        FireBullet(position, direction, orientation);
    }

    public override void StopAbility()
    {
        base.StopAbility();
        m_RacerController?.TryStartPartialReload();
        if (m_SpoolUp && (OutOfAmmo() || m_RacerController?.IsMainWeaponFullClipReloading() == true))
            ResetSpool();
        else
            StartCoolingDown();
    }

    public override void FireBullet(Vector3 position, Vector3 direction, Quaternion orientation)
    {
        PresentShot();
        for (int rank = 0; rank < (IsAutoFiring ? AutoFireTargets : 1); rank++)
        {
            var target = m_Controller.GetPriorityTarget(m_AbilityID, rank);
            if (rank > 0 && target is null)
                continue;
            var bullet = SpawnRound(position, orientation);
            if (m_bHomingBullet && target is not null)
                Launch(bullet, new Flight(target, direction));
            else
                // As in a volley from several muzzles, every round turns the last one's aim further.
                LaunchStraight(bullet, position, direction = Scatter(direction));
        }
    }
}
