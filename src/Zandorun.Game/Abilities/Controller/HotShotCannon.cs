/*
 * Runs a cannon that fires by itself in place of the player's weapons. OnPickupHotShotCannon
 * starts it either on m_HotShotCannonTimer or, untimed, through m_ForceHotShotCannon, which stays
 * set until StopHotShotCannon. While either is on, Update fires whenever the controller's wait
 * between shots has run out, and it also counts the timer down. Both endings, by time and by call,
 * meet in PutCannonAway, which may leave a routine behind to play the model's end animation and
 * despawn it.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>The hot-shot cannon, which takes the place of the player's weapons for a while, or until it is stopped.</summary>
internal sealed class HotShotCannon(AbilityController controller) : AbilityConcern(controller)
{
    /// <summary>
    /// In seconds. The view is given back and the ending announced this long before the timer runs
    /// out.
    /// </summary>
    private const float CannonOutroSeconds = 0.34f;

    private Ability? m_HotShotCannon;
    private float m_HotShotCannonTimer;

    /// <summary>The jetpack's cannon, which stays on until it is stopped.</summary>
    private bool m_ForceHotShotCannon;

    /// <summary>
    /// Without a RaceManager the pattern is matched against null, so this is false.
    /// </summary>
    public static bool IsCannonMode => RaceManager.Instance?.m_RaceMode is eRaceMode.HotShots or eRaceMode.ChaseMode;

    /// <summary>The cannon, once it has been made.</summary>
    public Ability? Weapon => m_HotShotCannon;

    public bool IsAnyCannonOn => IsHotShotCannonActive() || m_ForceHotShotCannon;

    /// <summary>
    /// Needs the cannon to have been made, so read it only after Create or a successful pickup.
    /// </summary>
    private float CannonSeconds => m_HotShotCannon!.m_OriginalStats[PropertyStat.EffectDuration];

    private PlayerController? Player => m_Racer as PlayerController;

    /// <summary>Whether the timed cannon runs.</summary>
    public bool IsHotShotCannonActive() => m_HotShotCannonTimer > 0;

    public float GetHotshotCannonTimeRemaining() => m_HotShotCannonTimer;

    public void Create() => m_HotShotCannon = CreateCannon();

    /// <summary>Puts the cannon in place of the player's weapons, and tells whether it could.</summary>
    public bool OnPickupHotShotCannon(bool timeRestricted)
    {
        if (Player is not { } player || IsHotShotCannonActive() || !IsCannonMode)
            return false;
        PlayerTally?.IncrementPlayer_HotshotCannonPickup();
        m_Controller.BreakAbilities(false);
        if (player.m_playerCamera.IsCameraRearFire())
            player.SwitchBackToABehindCamera();
        // Reuses the cannon if Create or an earlier pickup has made it. This must come before
        // CannonSeconds is read below.
        m_HotShotCannon ??= CreateCannon();
        if (timeRestricted)
        {
            m_HotShotCannonTimer = CannonSeconds;
            player.m_playerCamera.CannonHoldsView = true;
            Tell?.Weapons.CannonActivated.Invoke(CannonSeconds);
        }
        else
        {
            m_ForceHotShotCannon = true;
        }
        player.ShowHotShotsCannonActivated(true, timeRestricted);
        return true;
    }

    public void StopHotShotCannon()
    {
        // The flag is read before it is cleared, as it decides the animation: a timed cannon plays
        // its end, a forced one does not.
        PutCannonAway(playEndAnimation: !m_ForceHotShotCannon);
        m_ForceHotShotCannon = false;
    }

    public void Update()
    {
        if (!IsAnyCannonOn)
            return;
        if (!m_Controller.m_IsFiringMainWeapon)
        {
            // Read before the trigger, so the wait is the one that held before this shot.
            float wait = m_HotShotCannon!.GetCurrentFireRateStat();
            m_Controller.Trigger(m_HotShotCannon);
            m_Controller.ActivateFireRateMainWeapon(wait);
        }
        if (!IsHotShotCannonActive())
            return;
        bool wasBeforeOutro = m_HotShotCannonTimer > CannonOutroSeconds;
        m_HotShotCannonTimer -= Clock.Delta;
        // True only in the step that crosses the mark, so the ending is told once: 0.35 less 0.02
        // gives 0.33 and passes, while the next step starts below 0.34.
        if (wasBeforeOutro && m_HotShotCannonTimer <= CannonOutroSeconds)
        {
            if (Player is { } player)
                player.m_playerCamera.CannonHoldsView = false;
            Tell?.Weapons.CannonEnding.Invoke();
        }
        // Sends the share that is left, so 4 of 10 seconds gives 0.4.
        if (IsHotShotCannonActive())
            Tell?.Weapons.CannonTimeLeft.Invoke(m_HotShotCannonTimer / CannonSeconds);
        else
            PutCannonAway(playEndAnimation: true);
    }

    private Ability CreateCannon() => m_Controller.CopyUnlevelled(GameConstants.Instance.HotShotCannonRef);

    private void PutCannonAway(bool playEndAnimation)
    {
        m_HotShotCannon?.StopAbility();
        MainWeapon.SetAbilityReticle();
        Player?.ShowHotShotsCannonActivated(false, false);
        if (playEndAnimation)
            m_Controller.StartRoutine(DespawnHotShotCannonAfterEndAnimCompletesCR());
        // An early stop leaves time on the clock. Unless it is zeroed, IsAnyCannonOn would stay
        // true and the cannon would go on firing.
        m_HotShotCannonTimer = 0;
    }

    private IEnumerator<Wait> DespawnHotShotCannonAfterEndAnimCompletesCR()
    {
        var model = m_Controller.m_BulletSpawnPoint.Children.FirstOrDefault(child =>
            child.FindBelow<Animator>() is not null
        );
        if (model?.FindBelow<Animator>() is not { } animator)
            yield break;
        animator.Play(AbilityController.CannonEndAnimation);
        // Waits a frame before the first look at the animator, and checks that it still exists
        // after each wait, since it can be destroyed meanwhile.
        do yield return Wait.Frame;
        while (animator.Exists() && animator.IsRunning && animator.NormalisedTime() < 1);
        World.Pool.Despawn(model);
    }
}
