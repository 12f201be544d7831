/*
 * Runs the unlock card as a chain of garage states. Confirming leads either straight to the
 * request or through a gem top-up, and the reply either applies the purchase or shows an error.
 * The roster is locked from sending to reply, because the reply is applied to whichever racer is
 * on show. The panel's moves in and out share one method, which keeps the animation, camera,
 * wallet and power level together.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Frontend;
using Zandorun.Game.Online;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Progression.GarageMenuUI;
using static Zandorun.Game.Progression.GarageMenuUI.eGarageMenuState;

namespace Zandorun.Game.Progression;

/// <summary>
/// The card that unlocks a racer: its way in and out, the price or the top-up that it asks for, and the request that
/// buys the racer, whose padlock then opens.
/// </summary>
internal sealed class GarageUnlock(GarageMenuUI garage) : GarageConcern(garage)
{
    /// <summary>The tutorial has the player unlock this racer, which is too early to ask for a review.</summary>
    private const eRacer TutorialRacer = eRacer.Rovuvaz;

    public RacerUnlockPanel m_RacerUnlockPanel = null!;
    /// <summary>
    /// The pending routine that hides the panel after its way out; kept so that a later transition
    /// can stop it.
    /// </summary>
    private Routine? m_UnlockPanelTransition;

    private static InstantPurchaseWithGemsPopup TopUpPopup => Frontend.GetInstantPurchaseWithGemsPopup();

    public UiNode Layout() =>
        Kit.View(
                new RacerUnlockPanel(
                    m_Presses.OnRacerUnlockPanel_ConfirmButtonPress,
                    m_Presses.On_RacerUnlockPanel_PickupAbilitySlotPress
                )
            )
            .Ref(out m_RacerUnlockPanel);

    /// <summary>A card that the upgrade popup opened leads back to that popup.</summary>
    public void OnBackButtonClick()
    {
        // A card that offers no unlock for an owned racer was opened for its information, so back
        // reopens the level popup; otherwise the usual back handling runs.
        if (m_State == SHOWING_RACER_UNLOCK_PANEL && !m_RacerUnlockPanel.OffersUnlock && Player.Owns(ShownRacerId))
            m_Presses.OnRacerLevelUpInfoButtonPress();
        else
            m_Presses.OnBackButtonPress();
    }

    public void EnterUnlockPanel()
    {
        m_Garage.m_Sections.ShowSection(Section.Racers);
        AnimateToOrFromRacerUnlockPanel(true);
        Platform.RotateFromGarageToRacerUnlockPanel();
        // Set before the card is filled. ShowRacerCard sets it to false again after this state is
        // entered.
        m_RacerUnlockPanel.OffersUnlock = !Player.Owns(ShownRacerId);
        RacerUnlockPanel_RefreshForSelectedRacer();
    }

    public void RacerUnlockPanel_RefreshForSelectedRacer() =>
        m_RacerUnlockPanel.Show(ShownRacer, m_Cosmetics.EquippedSkin.weight);

    public void RacerUnlockPanel_RefreshForSelectingPickupAbilitySlot(int slotToSelectI) =>
        m_RacerUnlockPanel.SelectPickupAbilitySlot(slotToSelectI);

    public void CloseUnlockPanel()
    {
        LeaveUnlockPanel();
        SetState(IDLE_ONSCREEN);
    }

    public void LeaveUnlockPanel()
    {
        AnimateToOrFromRacerUnlockPanel(false);
        Platform.RotateFromRacerUnlockPanelToGarage();
    }

    public void ConfirmUnlock()
    {
        // Level 0 is the unlock itself, so its price is the price of the racer.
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
    /// The purchase goes on only if the top-up's button was pressed with enough gems; closing the
    /// popup in another way returns to the card.
    /// </summary>
    public void OnTopUpClosed() =>
        SetState(
            TopUpPopup.GetWasPurchaseButtonPressedWithSufficientPremiumCurrency()
                ? WAITING_FOR_RACER_UNLOCK
                : SHOWING_RACER_UNLOCK_PANEL
        );

    public void SendUnlockRequest()
    {
        AnimateToOrFromRacerUnlockPanel(false);

        // The roster is back in view, and the reply must find the same racer on show.
        m_Garage.m_Roster.m_RosterGroup.Interactable = false;
        // The item id is the racer's name with level 1 appended, as in "Roduz_1", while the racer
        // also goes as its number.
        m_Request.Send("PurchaseGarageItemRequest", new { ItemID = $"{ShownRacerId}_1", RacerID = (int)ShownRacerId });
    }

    public void OnUnlockReply()
    {
        // Released before the result is looked at, so a failed request does not leave the roster
        // locked.
        m_Garage.m_Roster.m_RosterGroup.Interactable = true;
        Platform.RotateFromRacerUnlockPanelToGarage();
        if (m_Request.Succeeded)
            ApplyUnlock(ShownRacer);
        else
            m_Request.ShowError("UI_UPGRADE_OR_UNLOCK_FAILED");
        SetState(m_Request.Succeeded ? IDLE_ONSCREEN : RACER_UNLOCK_ERROR);
    }

    /// <summary>
    /// Applies a successful purchase. The order matters: the player's data comes first, then the
    /// loadouts that are filled from it, then the displays that read both, and the padlock
    /// animation last.
    /// </summary>
    private void ApplyUnlock(RacerDefinition racer)
    {
        m_Request.ApplyToPlayer();
        Frontend.NotifyCurrenciesChanged();
        ShopController.Instance?.SetServerCatalogDataNeedsReloading();
        GameAnalyticsManager.Instance.ReportLevelUp(racer.racerID, 0);

        Frontend.ReloadLoadoutStateFromPlayerPrefs();
        Loadouts.PopulateAbilitySlotsWithExistingAbilities(racer.racerID);
        // The weapons that come with level 0 are also offered to empty slots of the racers already
        // owned, not just to the new one.
        foreach (var weapon in racer.racerLevels[0].unlockedAbilityIDs)
            Loadouts.PopulateAbilityToCompatibleEmptyOwnedRacerSlots(Frontend.GetAbilityDefinition(weapon)!);

        // The racer now has level 0, so this call also makes it the one raced with.
        m_Garage.RefreshRacerStatsAndCurrentSlotAbilityPanel(bRacerLevelChanged: true);
        m_Garage.RefreshAfterAbilityUpgrade();
        Frontend.RefreshUI();
        World.StartRoutine(m_Stage.PlayUnlockCharacterAnimation(World.Find<FTUEManager>()));
        if (racer.racerID != TutorialRacer)
            Frontend.Flow.Offers.TryPromptRateThisAppAfterCharacterUnlock();
    }

    private void AnimateToOrFromRacerUnlockPanel(bool bGoToRacerUnlockPanel)
    {
        string state = bGoToRacerUnlockPanel ? RacerUnlockPanelShowState : RacerUnlockPanelHideState;
        // Read before the panel is switched on below; read afterwards, it would be true for each
        // opening. If the panel is already as wanted, Restart gets 1 instead of 0.
        bool isThereAlready = m_RacerUnlockPanel.Object.Active == bGoToRacerUnlockPanel;
        // Only the latest transition runs: one still putting the panel away must not close it once it is opened again.
        m_UnlockPanelTransition?.Stop();
        // Needed on the way out too, since the panel must stay visible while it animates away;
        // PutAwayUnlockPanel hides it afterwards.
        m_RacerUnlockPanel.SetActive(true);
        m_Garage.m_PowerLevelUIUpdater.SetActive(!bGoToRacerUnlockPanel);
        // The wallet shows the racer's emblems only while the card is up; null puts it back.
        LevelPrice.ShowWallet(bGoToRacerUnlockPanel ? ShownRacerId.Emblems() : null);
        garageRootAnimator.Restart(state, isThereAlready ? 1 : 0);
        m_Stage.SetCamera(bGoToRacerUnlockPanel ? "RacerUnlockPanel_Camera" : GarageStage.HomeCamera);
        m_Shared.e_playMainMenuEnvAnim.Invoke(state);
        if (!bGoToRacerUnlockPanel)
            m_UnlockPanelTransition = StartRoutine(PutAwayUnlockPanel());
    }

    private IEnumerator<Wait> PutAwayUnlockPanel()
    {
        // The hide state needs a frame to start, or the check below could find it not playing and
        // close the panel at once.
        yield return Wait.Frame;
        yield return Wait.While(() => garageRootAnimator.IsPlaying(RacerUnlockPanelHideState));
        m_RacerUnlockPanel.SetActive(false);
    }
}
