/*
 * Connects the race's events to the HUD. Listen goes through the channels of the race, its driver
 * and its weapons, and ties each to a listener or unties it. Many listeners are methods of the HUD
 * itself. The private ones here serve where an event needs several calls, has to reach the
 * shuffler, or depends on the ability's data. The only state kept is the icon of the last
 * takedown, which one event leaves for another.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;

namespace Zandorun.Game.Presentation;

/// <summary>
/// What the race tells the HUD. It listens for as long as it is the race's HUD, from its wake to its end: the time in
/// which the race found it through its Instance before.
/// </summary>
internal sealed class HudListener(InGameHUD hud) : HudConcern(hud)
{
    /// <summary>
    /// Set when a rival is taken down and read when the takedown is counted, so that the kill's
    /// particle starts from that icon. It is null before the first takedown.
    /// </summary>
    private CrossfadingDeathIcon? m_LastTakedownIcon;

    /// <summary>
    /// Call it with false on the same race that was given true. Both calls go through the same
    /// list, so a line added here is both subscribed and unsubscribed. Delegates made from the same
    /// method and target compare equal, so the one handed to Unsubscribe equals the one subscribed
    /// earlier. A lambda that captures something, written in a line here, would not give that
    /// equality.
    /// </summary>
    public void Listen(RaceEvents race, bool on)
    {
        Tie(race.DriftScored, m_Hud.UpdateDriftMasterScore, on);
        // This event and the next carry a place, the points and a result, which the listeners here
        // split between two calls to the HUD.
        Tie(race.HotShotsScored, OnHotShotsScored, on);
        Tie(race.ChaseScored, OnChaseScored, on);
        Tie(race.FuelPodCollected, m_Hud.PlayFuelRushIconAndMeterAnimations, on);
        Tie(race.ComboItemCollected, m_Hud.PlayComboCounterIconAndMeterAnimations, on);
        Tie(race.CoinsChanged, m_Hud.RefreshCoinMeter, on);
        Tie(race.ChaseTimeAdded, m_Hud.ChaseMode_AddExtraTime, on);
        Tie(race.PickupFoundBeforeItsLesson, ShowPickupControls, on);
        Tie(race.CountdownEnded, m_Hud.EnableMenu, on);
        Tie(race.PlayerDamaged, OnPlayerDamaged, on);
        Tie(race.PlayerHitRivalBackwards, OnRivalHitBackwards, on);
        Tie(race.RivalTakenDown, OnRivalTakenDown, on);
        Tie(race.TakedownCounted, OnTakedownCounted, on);
        Tie(race.Driver.ButtonsOffered, m_Hud.BindButtons, on);
        Tie(race.Driver.MainWeaponShown, ShowMainWeapon, on);
        Tie(race.Driver.JetpackModeChanged, OnJetpackModeChanged, on);
        // The shuffler's six events go through methods of this class, which read
        // m_PickupAbilityShuffler when the event comes. A method taken straight from that field
        // would stay bound to the object it held when Listen ran.
        Tie(race.Weapons.ShufflerSlotsSet, SetShufflerSlots, on);
        Tie(race.Weapons.FillerBoostDrawn, SetFillerBoostSlot, on);
        Tie(race.Weapons.ShuffleStarted, PlayShuffle, on);
        Tie(race.Weapons.ShufflerPickedPickup, PlayPickupPicked, on);
        Tie(race.Weapons.ShufflerPickedFillerBoost, PlayFillerBoostPicked, on);
        Tie(race.Weapons.ShufflerIdled, IdleShuffler, on);
        Tie(race.Weapons.PickupEmptied, ShowEmptyPickupButton, on);
        Tie(race.Weapons.PickupEquipped, ShowEquippedPickupButton, on);
        Tie(race.Weapons.ChargeGlowShown, ShowChargeGlow, on);
        Tie(race.RaceOver, m_Hud.DeactivateInGameHUDAfterScoreAnimationFinished, on);
        Tie(race.FuelSecondsLeft, m_Hud.ShowFuelSeconds, on);
        Tie(race.FuelChanged, m_Hud.UpdateFuelMeter, on);
        Tie(race.CountdownStarted, m_Hud.EnableCounterUI, on);
        Tie(race.FlyoverStarted, m_Hud.EnableFlyoverUI, on);
        Tie(race.RaceStarted, m_Hud.EnableRaceUI, on);
        Tie(race.ActionChanged, m_Hud.ReconcileActionButtonIcon, on);
        Tie(race.TrackAnnounced, m_Hud.SetTrackNameAndType, on);
        Tie(race.FlyoverSkipped, m_Hud.SkipFlyoverAnimation, on);
        Tie(race.KnockoutDangerChanged, m_Hud.KnockoutDanger, on);
        Tie(race.LapChanged, m_Hud.SetLapCounterText, on);
        Tie(race.PositionChanged, m_Hud.ShowPosition, on);
        Tie(race.ChaseClockTicked, m_Hud.ShowChaseClock, on);
        Tie(race.Driver.BoostReady, m_Hud.Boost_PlayReadyAnim, on);
        Tie(race.Driver.BoostNotReady, m_Hud.Boost_PlayNotReadyIdleAnim, on);
        Tie(race.Driver.BoostFired, m_Hud.Boost_PlayFiredAnim, on);
        Tie(race.Driver.BoostMeterChanged, m_Hud.UpdateBoostFillBar, on);
        // RunChaseCombo only asks the player to award the combo and leaves the time stamp alone.
        // Showing the total is the step that resets the stamp and hides the widget.
        Tie(race.Driver.ChaseComboBanked, m_Hud.ShowComboTotalAndAwardToGameScore, on);
        Tie(race.Driver.LivesChanged, m_Hud.RefreshLiveMeter, on);
        Tie(race.Driver.CannonShown, m_Hud.SetActive_HotShotsCannon_MainWeaponButtonOverlayRoot, on);
        Tie(race.Driver.PerfectZoneLeft, m_Hud.EndPerfectZone, on);
        Tie(race.Driver.PerfectZoneEntered, m_Hud.StartPerfectZone, on);
        Tie(race.Driver.DriftAvailabilityChanged, m_Hud.EnableDriftButton, on);
        Tie(race.Driver.JetpackFired, m_Hud.TriggerJetpackActivationAnimation, on);
        Tie(race.Weapons.MainChargeChanged, m_Hud.UpdateMainWeaponChargeFillGauge, on);
        Tie(race.Weapons.PickupChargeChanged, m_Hud.UpdatePickupAbilityChargeFillGauge, on);
        Tie(race.Weapons.BulletTimeShown, m_Hud.BulletTime_TimeRemainingElements_PlayShowAnimation, on);
        Tie(race.Weapons.BulletTimeLeft, m_Hud.BulletTime_UpdateTimeRemaining, on);
        Tie(race.Weapons.CannonActivated, m_Hud.HotShotCannonActivated, on);
        Tie(race.Weapons.CannonTimeLeft, m_Hud.SetHotShotsCannonTimeRemainingMeterFill, on);
        Tie(race.Weapons.CannonEnding, m_Hud.TriggerHotShotsCannonOverlayOutroAnimation, on);
        Tie(race.Weapons.MainFired, m_Hud.PlayMainWeaponShootFeedbackAnim, on);
        Tie(race.Weapons.MainAutoFiring, m_Hud.PlayMainWeaponShootFeedbackAutoFire, on);
        Tie(race.Weapons.MainIdle, m_Hud.PlayMainWeaponShootFeedbackIdle, on);
        Tie(race.Weapons.MainClipCounted, m_Hud.ShowMainWeaponAmmoText, on);
        Tie(race.Weapons.MainAmmoChanged, m_Hud.UpdateMainWeaponAmmoTextAndFillBarAmount, on);
        Tie(race.Weapons.MainCoolingDown, m_Hud.UpdateMainWeaponCooldownFeedback, on);
        Tie(race.Weapons.MainReloading, m_Hud.UpdateMainWeaponFullClipReloadFeedback, on);
        Tie(race.Weapons.PickupAmmoChanged, m_Hud.UpdatePickupAbilityAmmoText, on);
        Tie(race.Weapons.MainBoostedChanged, m_Hud.ShowMainWeaponShufflerBoostEffect, on);
        Tie(race.Weapons.PickupStateChanged, m_Hud.SetPickupAbility_SpriteColorOrGrayscale_AndStateTextOverlay, on);
    }

    /// <summary>
    /// Spreads the one value of the event over the shuffler's arguments, whose order counts: the
    /// three slots first, then the bonus slot and its icon.
    /// </summary>
    private void SetShufflerSlots(ShufflerSlots slots) =>
        m_Hud.m_PickupAbilityShuffler.SetAbiltySlotIcons(
            slots.First,
            slots.Second,
            slots.Third,
            slots.BonusSlot,
            slots.BonusIcon
        );

    private void SetFillerBoostSlot(int slot, eShufflerFillerBoosts boost) =>
        m_Hud.m_PickupAbilityShuffler.SetFillerBoostSlotIcon(slot, boost);

    private void PlayShuffle() => m_Hud.m_PickupAbilityShuffler.PlayShufflingAnimation();

    private void PlayPickupPicked(int slot, bool trial) =>
        m_Hud.m_PickupAbilityShuffler.PlayAbilityPickedAnimation(slot, trial);

    private void PlayFillerBoostPicked(int slot, eShufflerFillerBoosts boost) =>
        m_Hud.m_PickupAbilityShuffler.PlayFillerBoostPickedAnimation(slot, boost);

    private void IdleShuffler() => m_Hud.m_PickupAbilityShuffler.HideAndIdleShufflerBeforeNextPick();

    /// <summary>
    /// The overloads differ in how many values the event carries, from none to three. The compiler
    /// picks one by the channel's type, and so rejects a listener whose parameters do not fit.
    /// </summary>
    private static void Tie(ActionEvent channel, Callback listener, bool on)
    {
        if (on)
            channel.Subscribe(listener);
        else
            channel.Unsubscribe(listener);
    }

    private static void Tie<T>(ActionEvent<T> channel, Callback<T> listener, bool on)
    {
        if (on)
            channel.Subscribe(listener);
        else
            channel.Unsubscribe(listener);
    }

    private static void Tie<T1, T2>(ActionEvent<T1, T2> channel, Callback<T1, T2> listener, bool on)
    {
        if (on)
            channel.Subscribe(listener);
        else
            channel.Unsubscribe(listener);
    }

    /// <summary>
    /// Three values are the most that these overloads take. An event with more needs another
    /// overload, or one value that bundles them, as ShufflerSlots does.
    /// </summary>
    private static void Tie<T1, T2, T3>(ActionEvent<T1, T2, T3> channel, Callback<T1, T2, T3> listener, bool on)
    {
        if (on)
            channel.Subscribe(listener);
        else
            channel.Unsubscribe(listener);
    }

    /// <summary>
    /// The points label the item that appears at the given place, while the score is the total to
    /// show.
    /// </summary>
    private void OnHotShotsScored(SceneObject where, int points, int score)
    {
        m_Hud.HotShots_SpawnPointsItem(where, points);
        m_Hud.HotShots_UpdateTotalScore(score);
    }

    /// <summary>
    /// Uses the same points item as Hot Shots. The total is not touched here, because the combo's
    /// points are shown in the score when the combo is banked.
    /// </summary>
    private void OnChaseScored(SceneObject where, int points, ChaseCombo combo)
    {
        m_Hud.HotShots_SpawnPointsItem(where, points);
        m_Hud.ChaseModeAddToCombo(combo.Points, combo.Count, combo.Kind);
    }

    /// <summary>
    /// The buttons and their glyphs are separate trees, so both have to be shown. Despite its name,
    /// layout is passed on as the index that picks one control's glyph.
    /// </summary>
    private void ShowPickupControls(int layout)
    {
        m_Hud.SetActiveListOfComponentObjects(m_Hud.PickupAbilityButtons, true);
        m_Hud.SetActiveAllControlLayoutsByIndex(true, layout);
    }

    private void OnPlayerDamaged() => m_Hud.TriggerFeedback("Damage");

    private void OnRivalHitBackwards() => m_Hud.TriggerFeedbackNPC("Damage");

    /// <summary>
    /// Keeps the icon for OnTakedownCounted. After two takedowns in a row only the later icon is
    /// remembered, so a count is drawn from that one.
    /// </summary>
    private void OnRivalTakenDown(Racer rival, bool iconCountsKill) =>
        m_LastTakedownIcon = m_Hud.TriggerCrossfadingDeathSkullAnimation(rival, iconCountsKill);

    /// <summary>
    /// With no icon stored the position falls back to its default of zero.
    /// </summary>
    private void OnTakedownCounted() =>
        m_Hud.PlayKillParticleBeingAttractedByPlayer(m_LastTakedownIcon?.Rect.AnchoredPosition ?? default);

    /// <summary>
    /// Each layout has an image of its own, so all of them get the icon, and a null icon is passed
    /// on as it is. The gauge starts again from 0, and charges says whether it shows.
    /// </summary>
    private void ShowMainWeapon(Engine.Ui.Sprite? icon, bool charges)
    {
        foreach (var image in m_Hud.m_MainWeaponButtonImage)
            image.Sprite = icon;
        m_Hud.ShowMainWeaponChargeFillGauge(charges, 0);
    }

    // The change runs on the racer, as it always has, so that it stops with the racer.
    private void OnJetpackModeChanged(Component host, bool jetpack) =>
        host.StartRoutine(m_Hud.ChaseMode_SetActionButton_JetpackOrJumpMode(jetpack));

    /// <summary>
    /// Clears what the last pickup left on the button: its icon, the charge gauge, the ammo text
    /// and the reticles. ShowEquippedPickupButton sets the icon, the gauge and the reticles again.
    /// </summary>
    private void ShowEmptyPickupButton()
    {
        m_Hud.SetPickupAbilityButtonImageSprite(m_Hud.m_PickupAbilityShuffler.emptySlotSprite);
        m_Hud.ShowPickupAbilityChargeFillGauge(false, 0);
        m_Hud.UpdatePickupAbilityAmmoText(0, 0);
        foreach (var reticle in m_Hud.GetPickupAbilityReticle())
            reticle.SetActive(false);
    }

    private void ShowEquippedPickupButton(Ability weapon)
    {
        // Comes before the search for an icon, so the gauge suits the weapon even if no icon is
        // found.
        m_Hud.ShowPickupAbilityChargeFillGauge(weapon is ChargeableAbility, 0);
        // A missing definition and a missing icon both end the method here, and the button's
        // sprite and the reticles then stay as they were.
        if (GameSession.Instance.GetAbilityDefinition(weapon.m_AbilityID)?.icon is not { } icon)
            return;
        m_Hud.SetPickupAbilityButtonImageSprite(icon);
        foreach (var reticle in m_Hud.GetPickupAbilityReticle())
        {
            reticle.SetActive(true);
            // Lock-on is tested first, so a weapon that locks on and also fires in a parabola gets
            // the homing reticle. One that does neither gets the standard reticle.
            reticle.Sprite =
                weapon.Tuning.reticle == ReticleType.LockOn ? m_Hud.m_HomingReticle
                : weapon.Tuning.m_ParabolicShot ? m_Hud.m_ParabolicReticle
                : m_Hud.m_StandardReticle;
        }
    }

    private void ShowChargeGlow(bool mainWeapon, bool on)
    {
        // One call changes one weapon's effects, so a glow on the other weapon is left as it is.
        foreach (var effect in mainWeapon ? m_Hud.MainWeaponChargeEffect : m_Hud.PickupAbilityChargeEffect)
            effect.SetActive(on);
    }
}
