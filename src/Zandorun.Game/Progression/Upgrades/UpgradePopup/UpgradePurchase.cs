/*
 * Carries the purchase of the next level from the turned card to the applied result. The popup's
 * SetState and OnUpdate call in here, and the methods answer by setting the next state:
 * ShowCardBack, ConfirmCardBack, perhaps UpdateTopUp, SendPurchase, OnPurchaseReply and last
 * ApplyPurchase. NextCard and NextPrice are worked out from Level on each use, so they keep
 * meaning the same purchase only while the player's data and the racer or weapon on show stay
 * unchanged.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Online;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Progression.RacersAndAbilities_UpgradeAndLoadoutPopup;
using static Zandorun.Game.Progression.RacersAndAbilities_UpgradeAndLoadoutPopup.eRacersAndAbilities_UpgradeAndLoadoutPopupState;

namespace Zandorun.Game.Progression;

/// <summary>
/// Buying the next level: the back of its card, the reason it is held back, the top-up, the call, and the sparks
/// that show what it improved.
/// </summary>
internal sealed class UpgradePurchase(RacersAndAbilities_UpgradeAndLoadoutPopup popup) : UpgradePopupConcern(popup)
{
    public const float UPGRADE_FEEDBACK_DURATION = 1.5f;
    /// <summary>
    /// Added to the duration it gives 1.5 - 0.875 = 0.625 seconds for the stat bar, just after the
    /// first spark ends its flight at 0.55 * 1.1 = 0.605 seconds.
    /// </summary>
    private const float UPGRADE_FEEDBACK_DURATION_STATBAR_ANIM_DELAY = -0.875f;
    public readonly ServerRequest m_Request = new();

    /// <summary>
    /// Needs a level left to buy, since at the last level Level + 1 lies past the final card.
    /// </summary>
    private RacerOrAbilityUpgradeElement NextCard => m_Strip[Level + 1];

    private LevelPrice NextPrice =>
        Weapon is { } weapon ? LevelPrice.Of(weapon, Level + 1) : LevelPrice.Of(Racer, Level + 1);

    /// <summary>The racer whose level holds back the weapon on show.</summary>
    private RacerDefinition Gatekeeper =>
        Weapon is { } weapon && Player.Owns(m_RacerIdShowing) ? Frontend.GetRacerDefinition(weapon.earnableBy)! : Racer;

    /// <summary>
    /// Racers not listed give null, and ApplyRacerLevel then reports no achievement.
    /// </summary>
    private static eAchievement? AchievementFor(eRacer racer) =>
        racer switch
        {
            eRacer.Roduz => eAchievement.upgradeRoduzTo25,
            eRacer.Rovuvaz => eAchievement.upgradeRovuvazTo25,
            eRacer.Darer => eAchievement.upgradeDarerTo25,
            eRacer.Duv => eAchievement.upgradeRezTo20,
            eRacer.Dazizud => eAchievement.upgradeDazizudTo25,
            eRacer.Rurove => eAchievement.upgradeVoduveTo20,
            eRacer.Dozir => eAchievement.upgradeDozirTo25,
            _ => null,
        };

    public void ShowCardBack(bool animate)
    {
        var (card, price, obstacle) = (NextCard, NextPrice, DescribeObstacle());
        string button =
            obstacle != null
                ? Localised("UI_SHOW_RACER_FMT", Localised(Gatekeeper.nameLocKey).ToUpperInvariant())
                : Localised(price.IsAffordable ? "UI_CONFIRM" : "UI_PURCHASE");
        // An obstacle replaces the purchase text and turns the button into a link to the racer. A
        // price the player cannot afford changes only the button's label, as the top-up comes
        // after the press.
        card.SetupBackOfCard(obstacle ?? DescribePurchase(), button, price, Level + 1, isBlocked: obstacle != null);
        RaiseCard(true);
        card.ShowCardBack(true, animate);
        m_Strip.Centre(card);
        // Runs inside the SetState call that brought us here, and replaces the confirmation state
        // it had just stored.
        if (obstacle != null)
            SetState(SHOWING_ABILITY_UPGRADE_BLOCKED_TAKEMETHERE_CARDBACK);
    }

    /// <summary>
    /// The card's layer and the veil change together, so the veil is up exactly while a card is
    /// raised by this method.
    /// </summary>
    private void RaiseCard(bool raised)
    {
        NextCard.SetRaisedHighlightLayering(raised);
        m_UpgradeOrTakeMeThereCancelVeil.Active = raised;
    }

    /// <summary>Why the weapon's next level cannot be bought yet; nothing if it can.</summary>
    private string? DescribeObstacle()
    {
        if (Weapon is not { } weapon)
            return null;
        string racer = Localised(Gatekeeper.nameLocKey);
        // Tested before the level caps, because an unowned racer blocks its slots whatever the
        // weapon's own cap. Gatekeeper is then the racer on show, not the one who earns the
        // weapon.
        if (IsSlotMode && !Player.Owns(m_RacerIdShowing))
            return Localised("UI_UNLOCK_RACER_FIRST_FMT", racer);

        Frontend.GetAbilityUpgradeUnlockState(weapon, Level, out int highest, out int needed);
        // With highest at 3, a Level of 2 can still go up and a Level of 3 is held back. The
        // needed racer level is an index too: below 1 the racer only has to be unlocked, and 4 is
        // shown as level 5.
        return Level < highest ? null
            : needed < 1 ? Localised("UI_HOW_TO_UNLOCK_ABILITY_UNLOCK_RACER_FMT", racer)
            : Localised("UI_HOW_TO_UNLOCK_ABILITY_UPGRADE_RACER_FMT", racer, needed + 1);
    }

    private string DescribePurchase()
    {
        var (weapon, racer) = (Weapon, Localised(Racer.nameLocKey));
        string item = weapon == null ? racer : Localised(weapon.nameLocKey);
        // For a Level of 2 the next index is 3, shown as 3 for a main weapon and as 4 for anything
        // else.
        int number = UpgradeLevelCards.NumberOf(Level + 1, weapon);
        return Level < 0 ? Localised("UI_UNLOCK_RACER_CONFIRM_HEADING", item)
            : weapon == null ? Localised("UI_PURCHASE_X_LVL_Y_UPGRADE_HEADING", racer, number)
            : IsSlotMode ? Localised("UI_UPGRADE_PICKUPABILITY_X_OF_RACER_Y_TO_LVL_Z_FMT", item, racer, number)
            : Localised("UI_UPGRADE_MAINWEAPON_X_OF_RACER_Y_TO_LVL_Z_FMT", item, racer, number);
    }

    /// <summary>Turns the card back to its front, with nothing bought.</summary>
    public void PutCardDown()
    {
        RaiseCard(false);
        NextCard.ShowCardBack(false, bAnimate: true);
        SetState(IDLE_ONSCREEN);
    }

    /// <summary>Buys the level, tops up what it lacks first, or goes to the racer that holds it back.</summary>
    public void ConfirmCardBack()
    {
        if (m_State == SHOWING_ABILITY_UPGRADE_BLOCKED_TAKEMETHERE_CARDBACK)
        {
            // Comes before the move, because loading another racer changes which card NextCard
            // means and would leave this one raised.
            PutCardDown();
            GoToRacer(Gatekeeper.racerID);
        }
        else if (NextPrice.IsAffordable)
            SetState(WAIT_FOR_UNLOCK_OR_UPGRADE);
        else
        {
            // The top-up runs in its own popup, and UpdateTopUp checks each frame for how it
            // ended.
            NextPrice.RequestTopUp();
            SetState(SHOWING_UPGRADE_LACKING_CURRENCIES_INSTANT_PURCHASE_POPUP);
        }
    }

    public void UpdateTopUp()
    {
        var topUp = Frontend.GetInstantPurchaseWithGemsPopup();
        // Also waits while the popup is only about to appear, so that its absence is not taken for
        // a refusal.
        if (topUp.IsOrWillOnScreen())
            return;
        bool agreed = topUp.GetWasPurchaseButtonPressedWithSufficientPremiumCurrency();
        // Agreeing goes straight to the purchase without a second confirmation. Refusing returns
        // to the card's back.
        SetState(agreed ? WAIT_FOR_UNLOCK_OR_UPGRADE : SHOWING_CONFIRMATION_CARDBACK);
    }

    private void GoToRacer(eRacer racer)
    {
        if (Player.Owns(racer))
        {
            // An owned racer is loaded into the open popup, which PutCardDown has just made idle.
            // One not yet owned closes the popup at once, without its outro, and is selected in
            // the garage instead.
            m_Popup.Load(racer, eUpgradeLoadoutMode.RACER_UPGRADE, animate: false);
            return;
        }
        SetState(OFFSCREEN);
        m_GarageMenuUI.SetState(GarageMenuUI.eGarageMenuState.IDLE_ONSCREEN);
        m_GarageMenuUI.RefreshRacerSelectionToggleGroupToSelectRacerID(racer);
        m_GarageMenuUI.OnRacerLevelUpInfoButtonPress();
    }

    public void SendPurchase()
    {
        NextCard.PlayUpgradeTriggeredAnimation();
        NextCard.ShowCardBack(false, bAnimate: true);
        string item = Weapon?.abiltyID.ToString() ?? m_RacerIdShowing.ToString();
        // The item's level counts from 1 while Level + 1 is an index, hence + 2: a Level of 3
        // sends 5, and an unowned racer at -1 sends 1. Main weapons follow this too, although
        // their displayed number starts at 0.
        m_Request.Send(
            "PurchaseGarageItemRequest",
            new { ItemID = $"{item}_{Level + 2}", RacerID = (int)m_RacerIdShowing }
        );
    }

    public void OnPurchaseReply()
    {
        // Lowers the card and the veil whether the purchase succeeded or not. Level has not moved
        // yet, so NextCard is still the card that was raised.
        RaiseCard(false);
        if (m_Request.Succeeded)
            PlayFeedback(NextCard, Level + 1);
        else
            m_Request.ShowError("UI_UPGRADE_OR_UNLOCK_FAILED");
        SetState(m_Request.Succeeded ? SHOWING_UPGRADE_FEEDBACK_ANIMATION : UNLOCK_OR_UPGRADE_ERROR);
    }

    /// <summary>Sends sparks to the first stat that the level improves, and to the weapons that it opens.</summary>
    private void PlayFeedback(RacerOrAbilityUpgradeElement card, int level)
    {
        card.FrontButton.Interactable = false;
        Kit.Play(UIAudioID.UI_UPGRADE_PRESENTATION);

        var racerLevel = Weapon == null ? Racer.racerLevels[level] : null;
        var modifiers = racerLevel?.statsModifiers ?? Weapon!.abilityOrMainWeaponLevels[level].statsModifiers;
        // Looks only for the stat of the level's first modifier, among widgets that are active. If
        // it has none on show, the sparks go to weapons alone.
        var widget = (
            Weapon == null ? m_Popup.m_StatPanel.m_RacerStats.Widgets : m_Popup.m_StatPanel.m_WeaponStatsWidgets
        ).Find(widget =>
            widget.Object.Active && widget.m_PropertyStat == modifiers.ElementAtOrDefault(0)?.propertyStat
        );
        List<UiRect> targets = [];
        if (widget != null)
        {
            targets.Add(widget.GetUpgradeParticleTarget());
            StartRoutine(
                widget.PlayUpgradedAnimationCR(UPGRADE_FEEDBACK_DURATION + UPGRADE_FEEDBACK_DURATION_STATBAR_ANIM_DELAY)
            );
        }
        // The sum is null when a weapon was bought, and ?? turns it into 0, since + binds tighter.
        // One unlocked weapon and two raised caps make 3 rows, which come first on a racer's card,
        // so the row numbers match.
        int weapons = racerLevel?.unlockedAbilityIDs.Count + racerLevel?.levelCapIncreasedAbilities.Count ?? 0;
        for (int row = 0; row < weapons && targets.Count < m_Sparks.Count; row++)
            targets.Add(card.GetUpgradeTargetIconAndShowFeedbackAnimAfterDelay(row));
        // Zip stops at the shorter list, so with a single target the second stream stays unused.
        foreach (var (sparks, target) in m_Sparks.Zip(targets))
            sparks.Play(card.FrontButton.Rect, target);
    }

    public void ApplyPurchase()
    {
        // Must come first: from here on Level is the level just bought, and the reports, refreshes
        // and cards below read it.
        m_Request.ApplyToPlayer();
        Frontend.NotifyCurrenciesChanged();
        if (Weapon is { } weapon)
        {
            GameAnalyticsManager.Instance.ReportAbilityUpgrade(weapon.abiltyID, Level);
            m_GarageMenuUI.RefreshAfterAbilityUpgrade();
        }
        else
            ApplyRacerLevel();

        // The widget ignores the change that follows its upgrade animation, so that change comes at once.
        m_PowerLevelUIUpdater.TriggerUpgradeAnim(m_Popup.DoMoreUpgradesExistForCurrentMode());
        m_GarageMenuUI.UpdatePowerLevel(m_RacerIdShowing);
        // Rebuilds the cards from the new level, which also scrolls the strip on to the one that
        // can be bought next.
        m_Popup.m_Cards.LoadLevels(animate: true);
        Frontend.RefreshUI();
    }

    private void ApplyRacerLevel()
    {
        GameAnalyticsManager.Instance.ReportLevelUp(m_RacerIdShowing, Level);
        if (AchievementFor(m_RacerIdShowing) is { } achievement)
            SharedAssets.Instance.e_reportAchievementProgress.Invoke(achievement, 1, true);

        // Level already counts the purchase, so this is the entry of the level just bought and not
        // of the next one.
        var unlocked = Racer.racerLevels[Level].unlockedAbilityIDs;
        foreach (var weapon in unlocked)
            Loadouts.PopulateAbilityToCompatibleEmptyOwnedRacerSlots(Frontend.GetAbilityDefinition(weapon)!);
        // Saved after the loop, so one write covers the slots filled for all the weapons that the
        // level unlocked.
        Loadouts.SaveToPlayerPrefs();
        m_GarageMenuUI.RefreshRacerStatsAndCurrentSlotAbilityPanel(bRacerLevelChanged: true);
        if (unlocked.Count > 0)
            m_GarageMenuUI.RefreshAfterAbilityUpgrade();
    }

    public SceneObject m_UpgradeOrTakeMeThereCancelVeil = null!;
    /// <summary>
    /// Layout adds two streams, and their count limits how many targets one purchase can light up.
    /// </summary>
    public readonly List<UpgradeFeedbackParticleSystem> m_Sparks = [];
}
