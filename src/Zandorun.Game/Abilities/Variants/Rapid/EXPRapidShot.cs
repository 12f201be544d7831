/*
 * Fires one round a shot, or up to one for each ranked target during automatic fire, at the pace
 * that the spooling base class keeps. StartAbility counts the shot and shortens the wait before it
 * fires. StopAbility lets the partial reload try again, then either drops the spool at once or
 * starts winding it down.
 */
using System.Numerics;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Abilities;

/// <summary>The authored values of a <see cref="EXPRapidShot"/>.</summary>
public sealed record EXPRapidShotTuning : SpoolingTuning
{
    public AudioID m_HoppingMadShootAudio { get; init; } = AudioID.ROVUVAZ_THUMPER_SHOT;
}

/// <summary>A spooling main weapon. During automatic fire it shoots at up to three targets at once.</summary>
[TunedBy(typeof(EXPRapidShotTuning))]
public sealed class EXPRapidShot : SpoolingAbility
{
    private const int AutoFireTargets = AbilitySystem.RankedTargets;

    public new EXPRapidShotTuning Tuning => (EXPRapidShotTuning)base.Tuning;

    protected override AudioID ShotSound => IsAutoFiring ? Tuning.m_HoppingMadShootAudio : Tuning.m_ShootAudio;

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
        // An empty clip or a full reload puts the pace straight back to rest. Without a racer
        // controller, the comparison with true counts as not reloading.
        if (Tuning.m_SpoolUp && (OutOfAmmo() || m_RacerController?.IsMainWeaponFullClipReloading() == true))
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
            // The first round goes out even without a target, but the others need one each: if
            // only ranks 0 and 1 have targets, two rounds are fired. Without homing bullets, a
            // target decides only whether the round is fired, not where it goes.
            if (rank > 0 && target is null)
                continue;
            var bullet = SpawnRound(position, orientation);
            if (Tuning.m_bHomingBullet && target is not null)
                Launch(bullet, new Flight(target, direction));
            else
                // As in a volley from several muzzles, every round turns the last one's aim further.
                LaunchStraight(bullet, position, direction = Scatter(direction));
        }
    }
}
