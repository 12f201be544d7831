/*
 * Decides when the main weapon may fire and what follows each shot. A shot passes the checks in
 * ShootMainWeapon, goes through FireMainWeapon, which triggers it and starts the wait, and ends in
 * RefillIfEmpty. Shots are counted upwards in m_NumberOfShots, so zero means a full clip.
 * Full-clip and partial reloads are routines on the controller, and a running full-clip reload
 * blocks fire. Step, UpdateJam and UpdateReloadDisplay have to be called regularly for the waits,
 * the jam and the display to move on.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Time;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>The main weapon's trigger: its wait between shots, its clip and reloads, and jams.</summary>
internal sealed class MainWeaponFire(AbilityController controller) : AbilityConcern(controller)
{
    /// <summary>
    /// ReloadSpeed is a time in seconds, so a higher value is slower. At or below this limit a
    /// weapon counts as having no full-clip reload.
    /// </summary>
    private const float ShortestReload = 0.001f;

    private float m_JamMainWeaponSecsRemaining;
    private float m_MainWeaponCooldownSecsRemaining;
    /// <summary>
    /// Keeps the whole length of the last wait while the remaining seconds run down, so that the
    /// display can be given both.
    /// </summary>
    private float m_MainWeaponCooldownDurationSecs = 1;
    private float m_MainWeaponFullClipReloadTimeElapsed;
    private Routine? m_ReloadRoutine;
    private Routine? m_MainWeaponPartialReloadCoroutine;

    public bool IsMainWeaponJammed => m_JamMainWeaponSecsRemaining > 0;

    /// <summary>The main weapon or the cannon is waiting between two shots.</summary>
    public bool IsFiring => m_MainWeaponCooldownSecsRemaining > 0;

    /// <summary>
    /// Judged by m_OriginalStats, whereas the length of a reload is read from m_Stats.
    /// </summary>
    private bool m_EnableMainWeaponFullClipReloading =>
        MainWeapon.m_OriginalStats[PropertyStat.ReloadSpeed] > ShortestReload;

    /// <summary>
    /// The cast drops any fraction, so a stat of 6.9 gives six shots.
    /// </summary>
    private int MainClipSize => (int)MainWeapon.m_Stats[PropertyStat.ClipSize];

    /// <summary>The main weapon, if it charges while the button is held and fires at the release.</summary>
    private ChargeableAbility? HeldChargeMainWeapon =>
        MainWeapon is ChargeableSingleShot ? null : MainWeapon as ChargeableAbility;

    public bool IsMainWeaponFullClipReloading() => m_ReloadRoutine is { IsRunning: true };

    /// <summary>
    /// Jams add up: 2 seconds on top of 1.5 still left make 3.5.
    /// </summary>
    public void JamMainWeaponSecsIncrease(float jamIncreaseSecs) => m_JamMainWeaponSecsRemaining += jamIncreaseSecs;

    /// <summary>Runs the wait between shots down by a step's seconds.</summary>
    public void Step(float seconds) =>
        m_MainWeaponCooldownSecsRemaining = MathF.Max(0, m_MainWeaponCooldownSecsRemaining - seconds);

    public void UpdateJam() => m_JamMainWeaponSecsRemaining = MathF.Max(0, m_JamMainWeaponSecsRemaining - Clock.Delta);

    /// <summary>Call it in every step in which the fire button is down.</summary>
    public void ShootMainWeapon()
    {
        // The cannon shares this wait between shots, so the main weapon has to stand back while it
        // is on.
        if (m_Controller.IsAnyCannonOn || IsMainWeaponJammed || IsMainWeaponFullClipReloading() || IsFiring)
            return;
        if (HeldChargeMainWeapon is { } held)
        {
            // The button is reported down in step after step, but the charge must start only once.
            // The shot itself comes from StopShootMainWeapon.
            if (!held.IsCharging())
                held.StartChargingAbility();
            return;
        }
        PlayerTally?.IncrementPlayerFireCount(true);
        (MainWeapon as ChargeableSingleShot)?.StartChargingAbility();
        FireMainWeapon(null);
        // Such a weapon has its clip checked and refilled at the release, in StopShootMainWeapon.
        if (MainWeapon.FireOnStop())
            return;
        // UpdateClipAndReload also shows the count, and is reached only for weapons with a
        // full-clip reload. For those, an empty clip starts the reload even if
        // m_bKeepFiringWhenButtonHeldBetweenClips is set.
        if (m_EnableMainWeaponFullClipReloading && UpdateClipAndReload())
            StopFireAndReload();
        else if (MainWeapon.OutOfAmmo() && !MainWeapon.Tuning.m_bKeepFiringWhenButtonHeldBetweenClips)
            m_Racer.StopShootMainWeapon();
        RefillIfEmpty();
    }

    /// <summary>An AI's aimed shot, which neither charges nor minds a jam. The result is always false.</summary>
    public bool ShootMainWeapon(Vector3 direction)
    {
        if (IsMainWeaponFullClipReloading() || IsFiring)
            return false;
        FireMainWeapon(direction);
        if (MainWeapon.FireOnStop())
            return false;
        // Here m_bKeepFiringWhenButtonHeldBetweenClips skips the reload altogether, and the clip
        // is refilled at once below.
        if (MainWeapon.OutOfAmmo() && !MainWeapon.Tuning.m_bKeepFiringWhenButtonHeldBetweenClips)
            StopFireAndReload();
        RefillIfEmpty();
        return false;
    }

    public void StopShootMainWeapon()
    {
        if (MainWeapon is not ChargeableAbility)
        {
            MainWeapon.StopAbility();
            if (MainWeapon.FireOnStop())
                RefillIfEmpty();
        }
        else if (HeldChargeMainWeapon is { } held && held.IsCharging())
        {
            held.StopChargingAbility();
            FireMainWeapon(null);
            // Must be asked before RefillIfEmpty, which sets the count back to zero.
            if (held.OutOfAmmo())
                held.StopAbility();
            RefillIfEmpty();
        }
    }

    /// <summary>Starts the wait between two shots. For the player it runs in real time.</summary>
    public void ActivateFireRateMainWeapon(float fireRateWaitTime) =>
        m_MainWeaponCooldownDurationSecs = m_MainWeaponCooldownSecsRemaining = fireRateWaitTime;

    /// <summary>Shows the shots that are left, and tells whether there are none.</summary>
    public bool UpdateClipAndReload()
    {
        // With a clip of six and two shots spent, this shows 4 of 6.
        Tell?.Weapons.MainAmmoChanged.Invoke(MainClipSize - MainWeapon.m_NumberOfShots, MainClipSize);
        return MainWeapon.OutOfAmmo();
    }

    /// <summary>A clip that is reloading is shown empty until the reload has filled it.</summary>
    public void UpdateMainWeaponAmmoTextIfRacerIsPlayer()
    {
        if (MainClipSize != 1 && !IsMainWeaponFullClipReloading())
            UpdateClipAndReload();
    }

    public void TryStartPartialReload()
    {
        // True when no partial reload has started or the last one has ended. Repeated calls
        // therefore don't restart the interval.
        bool canStart = m_MainWeaponPartialReloadCoroutine is not { IsRunning: true };
        if (canStart && MainWeapon.m_NumberOfShots > 0 && MainWeapon.m_Stats[PropertyStat.ReloadAmount] > 0)
            m_MainWeaponPartialReloadCoroutine = m_Controller.StartRoutine(MainWeaponPartialReloadCR());
    }

    public void StopMainWeaponPartialReload() => m_MainWeaponPartialReloadCoroutine?.Stop();

    public void EmptyClipSizeMainWeapon()
    {
        if (MainClipSize == Ability.INFINITE_AMMO_CLIPSIZE)
            return;
        // Spending the whole clip first makes the display show zero. The reload then starts from
        // the beginning, even if one was already under way.
        MainWeapon.m_NumberOfShots = MainClipSize;
        UpdateClipAndReload();
        m_Controller.RestartRoutine(ref m_ReloadRoutine, ActivateFullClipReload());
    }

    public void ApplyStatsModifierToMainWeapon(StatsModifier modifier, eAbility source)
    {
        MainWeapon.ApplyStatsModifier(modifier, source);
        if (modifier.propertyStat == PropertyStat.AutoFire_Off0_On1 && MainWeapon.IsAutoFiring)
            Tell?.Weapons.MainAutoFiring.Invoke();
    }

    public void ResetStatModifierToMainWeapon(PropertyStat stat, eAbility source)
    {
        MainWeapon.ResetStatModifier(stat, source);
        if (stat == PropertyStat.ClipSize)
            ShowFullClip();
        // Asked after the reset, so a weapon that still auto-fires is left running.
        if (stat != PropertyStat.AutoFire_Off0_On1 || MainWeapon.IsAutoFiring)
            return;
        Tell?.Weapons.MainIdle.Invoke();
        MainWeapon.StopAbility();
    }

    public void UpdateReloadDisplay()
    {
        if (!m_EnableMainWeaponFullClipReloading)
        {
            if (MainClipSize == 1)
                Tell?.Weapons.MainCoolingDown.Invoke(
                    m_MainWeaponCooldownSecsRemaining,
                    m_MainWeaponCooldownDurationSecs
                );
            return;
        }
        float duration = MainWeapon.m_Stats[PropertyStat.ReloadSpeed];
        // The stat in m_Stats can be at or below the limit even when the original is not, so this
        // also keeps the division below from a zero duration.
        if (MainClipSize <= 0 || duration <= ShortestReload || !IsMainWeaponFullClipReloading())
            return;
        // Sent before the step is added, so the bar starts at 0; 0.5 of 2 seconds gives 0.25. The
        // elapsed time serves only the display, as the routine's own wait ends the reload.
        Tell?.Weapons.MainReloading.Invoke(m_MainWeaponFullClipReloadTimeElapsed / duration);
        m_MainWeaponFullClipReloadTimeElapsed += Clock.Delta;
    }

    /// <summary>A weapon with a single shot shows its cool-down in place of a count.</summary>
    public void ShowFullClip()
    {
        Tell?.Weapons.MainClipCounted.Invoke(MainClipSize != 1);
        if (MainClipSize != 1)
            Tell?.Weapons.MainAmmoChanged.Invoke(MainClipSize, MainClipSize);
    }

    private void FireMainWeapon(Vector3? aim)
    {
        // An auto-firing weapon doesn't announce its single shots.
        if (!MainWeapon.IsAutoFiring)
            Tell?.Weapons.MainFired.Invoke();
        // Taken before the trigger, so the shot can't change the wait that follows it.
        float wait = MainWeapon.GetCurrentFireRateStat();
        m_Controller.Trigger(MainWeapon, aim);
        ActivateFireRateMainWeapon(wait);
    }

    private void StopFireAndReload()
    {
        m_Racer.StopShootMainWeapon();
        if (m_EnableMainWeaponFullClipReloading)
            m_Controller.RestartRoutine(ref m_ReloadRoutine, ActivateFullClipReload());
    }

    private void RefillIfEmpty()
    {
        if (MainWeapon.OutOfAmmo())
        {
            // A partial reload left asleep would wake during the new clip, on the old clip's
            // interval.
            StopMainWeaponPartialReload();
            // The count is cleared even when a full-clip reload has just begun. The running
            // routine, not the count, holds fire back and keeps the display empty.
            MainWeapon.m_NumberOfShots = 0;
        }
        UpdateMainWeaponAmmoTextIfRacerIsPlayer();
    }

    private IEnumerator<Wait> ActivateFullClipReload()
    {
        m_MainWeaponFullClipReloadTimeElapsed = 0;
        yield return Wait.Seconds(MainWeapon.m_Stats[PropertyStat.ReloadSpeed]);
        MainWeapon.m_NumberOfShots = 0;
        if (!IsPlayer)
            yield break;
        Tell?.Weapons.MainReloading.Invoke(1);
        // Called directly, because UpdateMainWeaponAmmoTextIfRacerIsPlayer shows nothing while
        // this routine counts as running.
        UpdateClipAndReload();
        MainWeapon.SetBulletState(eBulletState.BULLET_ON_BUTTON);
    }

    private IEnumerator<Wait> MainWeaponPartialReloadCR()
    {
        while (MainWeapon.m_NumberOfShots > 0)
        {
            yield return Wait.Seconds(MainWeapon.Tuning.m_ReloadInterval_Sec);
            int restored = Scalar.RoundToInt(MainWeapon.m_Stats[PropertyStat.ReloadAmount]);
            // With five shots spent and two restored at a time, the count goes 3, 1, 0, and the
            // floor keeps the last step from reaching -1.
            MainWeapon.m_NumberOfShots = Math.Max(0, MainWeapon.m_NumberOfShots - restored);
            UpdateMainWeaponAmmoTextIfRacerIsPlayer();
        }
    }
}
