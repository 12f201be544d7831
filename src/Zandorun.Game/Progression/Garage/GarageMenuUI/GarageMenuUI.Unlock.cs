/*
 * Carries a racer's purchase from its card to the player's data. EnterUnlockPanel opens the card
 * and UpdateUnlockPanel acts on the presses recorded for it. ConfirmUnlock then goes on to
 * WAITING_FOR_RACER_UNLOCK, either directly or by way of the top-up popup. SendUnlockRequest and
 * OnUnlockReply share m_Request and the racer on show, so the selection has to stay put between
 * the two.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Frontend;
using Zandorun.Game.Online;
using Zandorun.Model;
using static Zandorun.Game.Progression.GarageMenuUI.eGarageMenuState;

namespace Zandorun.Game.Progression;

public sealed partial class GarageMenuUI
{
    /// <summary>The tutorial has the player unlock this racer, which is too early to ask for a review.</summary>
    private const eRacer TutorialRacer = eRacer.Rovuvaz;

    private static InstantPurchaseWithGemsPopup TopUpPopup => Frontend.GetInstantPurchaseWithGemsPopup();

    /// <summary>A card that the upgrade popup opened leads back to that popup.</summary>
    private void OnBackButtonClick()
    {
        // All three conditions must hold: a card that offers the unlock, or a racer not owned,
        // takes the plain way back.
        if (m_State == SHOWING_RACER_UNLOCK_PANEL && !m_RacerUnlockPanel.OffersUnlock && Player.Owns(ShownRacerId))
            OnRacerLevelUpInfoButtonPress();
        else
            OnBackButtonPress();
    }

    private void EnterUnlockPanel()
    {
        // Drops presses recorded before the card opened, or an old back press could close it in
        // its first update.
        ForgetRequests();
        ShowSection(Section.Racers);
        AnimateToOrFromRacerUnlockPanel(true);
        Platform.RotateFromGarageToRacerUnlockPanel();
        m_RacerUnlockPanel.OffersUnlock = !Player.Owns(ShownRacerId);
        RacerUnlockPanel_RefreshForSelectedRacer();
    }

    public void RacerUnlockPanel_RefreshForSelectedRacer() => m_RacerUnlockPanel.Show(ShownRacer, EquippedSkin.weight);

    public void RacerUnlockPanel_RefreshForSelectingPickupAbilitySlot(int slotToSelectI) =>
        m_RacerUnlockPanel.SelectPickupAbilitySlot(slotToSelectI);

    /// <summary>
    /// Handles at most one press per call, in this order: back, slot, confirm, upgrade. When back
    /// and confirm land in the same frame, back wins and nothing is bought.
    /// </summary>
    private void UpdateUnlockPanel()
    {
        if (Take(ref m_bBackButtonPressed))
        {
            LeaveUnlockPanel();
            SetState(IDLE_ONSCREEN);
        }
        else if (Take(ref m_RacerUnlockPanel_PressedPickupAbilitySlotI, out int slot))
            RacerUnlockPanel_RefreshForSelectingPickupAbilitySlot(slot);
        else if (Take(ref m_bRacerUnlockPanel_ConfirmButtonPressed))
            ConfirmUnlock();
        else if (Take(ref m_bRacerUpgradePopupShowRequested) && Player.Owns(ShownRacerId))
        {
            LeaveUnlockPanel();
            OpenRacerLevels();
        }
    }

    private void LeaveUnlockPanel()
    {
        AnimateToOrFromRacerUnlockPanel(false);
        Platform.RotateFromRacerUnlockPanelToGarage();
    }

    private void ConfirmUnlock()
    {
        // Level 0 is the unlock itself; upgrades start at level 1.
        var price = LevelPrice.Of(ShownRacer, 0);
        if (price.IsAffordable)
        {
            SetState(WAITING_FOR_RACER_UNLOCK);
            return;
        }
        price.RequestTopUp();
        SetState(SHOWING_RACER_UNLOCK_LACKING_CURRENCIES_INSTANT_PURCHASE_POPUP);
    }

    /// <summary>
    /// Enough gems at the purchase button continue the unlock without a second confirm; any other
    /// way of closing returns to the card.
    /// </summary>
    private void OnTopUpClosed() =>
        SetState(
            TopUpPopup.GetWasPurchaseButtonPressedWithSufficientPremiumCurrency()
                ? WAITING_FOR_RACER_UNLOCK
                : SHOWING_RACER_UNLOCK_PANEL
        );

    private void SendUnlockRequest()
    {
        AnimateToOrFromRacerUnlockPanel(false);

        // The roster is back in view, and the reply must find the same racer on show.
        m_RosterGroup.Interactable = false;
        // The item is the racer's enum name with "_1" added, such as "Rovuvaz_1", while RacerID
        // carries the same racer as a number.
        m_Request.Send("PurchaseGarageItemRequest", new { ItemID = $"{ShownRacerId}_1", RacerID = (int)ShownRacerId });
    }

    private void OnUnlockReply()
    {
        // Undone before the outcome is checked, so that a failed unlock also gives the roster
        // back.
        m_RosterGroup.Interactable = true;
        Platform.RotateFromRacerUnlockPanelToGarage();
        if (m_Request.Succeeded)
            ApplyUnlock(ShownRacer);
        else
            m_Request.ShowError("UI_UPGRADE_OR_UNLOCK_FAILED");
        SetState(m_Request.Succeeded ? IDLE_ONSCREEN : RACER_UNLOCK_ERROR);
    }

    private void ApplyUnlock(RacerDefinition racer)
    {
        // Comes first because the refreshes below have to show the racer as owned.
        m_Request.ApplyToPlayer();
        Frontend.NotifyCurrenciesChanged();
        ShopController.Instance?.SetServerCatalogDataNeedsReloading();
        GameAnalyticsManager.Instance.ReportLevelUp(racer.racerID, 0);

        // The loadout is reloaded before the slots are filled, so that the new abilities go into
        // the current loadout.
        Frontend.ReloadLoadoutStateFromPlayerPrefs();
        Loadouts.PopulateAbilitySlotsWithExistingAbilities(racer.racerID);
        foreach (var weapon in racer.racerLevels[0].unlockedAbilityIDs)
            Loadouts.PopulateAbilityToCompatibleEmptyOwnedRacerSlots(Frontend.GetAbilityDefinition(weapon)!);

        RefreshRacerStatsAndCurrentSlotAbilityPanel(bRacerLevelChanged: true);
        RefreshAfterAbilityUpgrade();
        Frontend.RefreshUI();
        World.StartRoutine(m_Stage.PlayUnlockCharacterAnimation(World.Find<FTUEManager>()));
        if (racer.racerID != TutorialRacer)
            Frontend.Flow.Offers.TryPromptRateThisAppAfterCharacterUnlock();
    }
}
