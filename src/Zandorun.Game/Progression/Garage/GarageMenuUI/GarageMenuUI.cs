/*
 * Holds the garage's state and is the entry point through which the rest of the game reaches it.
 * The constructor builds one helper per concern and hands each this garage, through which they
 * share m_State and reach one another. Button handlers pass straight to m_Presses, which checks
 * the state, while the cosmetics and unlock calls go to their own helpers. Initialize has to run
 * before the garage can be used, as it picks the first racer and moves the state to OFFSCREEN.
 */
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Progression.GarageMenuUI.eGarageMenuState;

namespace Zandorun.Game.Progression;

/// <summary>
/// The garage, where racers are picked, unlocked, upgraded and dressed. Its buttons act at once in the states that
/// accept them; each frame the current state waits for its animation, popup or reply.
/// </summary>
public sealed partial class GarageMenuUI : View
{
    /// <summary>
    /// The order carries meaning: the link handler tests m_State &gt; OFFSCREEN to tell whether the
    /// garage is in use. INTRO (2) up to RACER_UNLOCK_ERROR (15) pass, while UNINITIALIZED (0) and
    /// OFFSCREEN (1) do not. A new state in which the garage is up belongs after OFFSCREEN.
    /// </summary>
    public enum eGarageMenuState
    {
        UNINITIALIZED,
        OFFSCREEN,
        INTRO,
        IDLE_ONSCREEN,
        SKIN_SELECTION,
        SKIN_SELECTION_ZOOM_IN_EXAMINE,
        DRIFT_TRAIL_SELECTION,
        MECHA_SKIN_ACTIVATE_WAIT,
        MECHA_SKIN_COOLDOWN_RESET_WAIT,
        MECHA_SKIN_ACTIVATE_OR_COOLDOWN_RESET_ERROR_POPUP,
        OUTRO,
        SHOWING_RACER_AND_ABILITIES_UPGRADE_AND_LOADOUT_POPUP,
        SHOWING_RACER_UNLOCK_PANEL,
        SHOWING_RACER_UNLOCK_LACKING_CURRENCIES_INSTANT_PURCHASE_POPUP,
        WAITING_FOR_RACER_UNLOCK,
        RACER_UNLOCK_ERROR,
    }

    /// <summary>
    /// Starts as UNINITIALIZED, the enum's zero value, until Initialize sets OFFSCREEN.
    /// </summary>
    public eGarageMenuState m_State;

    internal readonly SharedAssets m_Shared = SharedAssets.Instance;
    internal readonly ServerRequest m_Request = new();
    /// <summary>
    /// Asks for SharedAssets.Instance again because a field initializer cannot read another
    /// instance field such as m_Shared.
    /// </summary>
    internal readonly GarageStage m_Stage = new(SharedAssets.Instance);
    internal readonly GaragePresses m_Presses;
    internal readonly GarageRoster m_Roster;
    internal readonly GarageCosmetics m_Cosmetics;
    internal readonly GarageMechaPower m_Mecha;
    internal readonly GarageUnlock m_Unlock;
    internal readonly GarageShownRacer m_ShownRacer;
    internal readonly GarageSections m_Sections;
    internal readonly GarageUpgrades m_Upgrades;
    internal readonly GarageWayInAndOut m_WayInAndOut;
    internal readonly UIActions playerControls = new PlayerControls().UI;

    /// <summary>
    /// Each helper receives a garage that is still being built. While m_Presses is constructed, the
    /// helpers from m_Roster onwards are still null, so a helper's constructor must not reach for
    /// one that is assigned after it.
    /// </summary>
    public GarageMenuUI()
    {
        m_Presses = new(this);
        m_Roster = new(this);
        m_Cosmetics = new(this);
        m_Mecha = new(this);
        m_Unlock = new(this);
        m_ShownRacer = new(this);
        m_Sections = new(this);
        m_Upgrades = new(this);
        m_WayInAndOut = new(this);
    }

    private static FrontendManager Frontend => FrontendManager.Instance;

    /// <summary>
    /// The back and racers-tab presses need this as well as the right state, so they do nothing
    /// while the frontend shows another screen.
    /// </summary>
    internal static bool HasTheScreen => Frontend.GetFrontendState() == eFrontendState.GARAGE_MENU_SHOWING;

    /// <summary>
    /// Read afresh on every access, so it follows the roster's selection. Code that waits between
    /// two reads may find a different racer.
    /// </summary>
    internal eRacer ShownRacerId => m_ShownRacer.m_SelectedRacerID_FromToggleGroup;

    /// <summary>
    /// The "!" only quiets the compiler: an ID without a definition would reach the caller as null.
    /// </summary>
    internal RacerDefinition ShownRacer => Frontend.GetRacerDefinition(ShownRacerId)!;

    /// <summary>
    /// Without an FTUEManager the comparison is null == true, which is false, so a missing tutorial
    /// counts as not guiding.
    /// </summary>
    internal bool IsTutorialGuiding => World.Find<FTUEManager>()?.isCurrentFTUESegmentInMenuMenu() == true;

    public void Initialize()
    {
        // The roster is matched to the loadout first, because the trail panel below is filled for
        // ShownRacerId, which comes from that selection.
        RefreshRacerSelectionToggleGroupToMatchLoadoutState();
        RefreshToShowRacer(Frontend.GetPlayerRacerDefinition().racerID);
        RefreshDriftTrailSelectionPanel(ShownRacerId);
        SetState(OFFSCREEN);
    }

    public eGarageMenuState GetState() => m_State;

    public eRacer GetSelectedRacerID_FromToggleGroup() => ShownRacerId;

    public RacersAndAbilities_UpgradeAndLoadoutPopup GetRacersAndAbilitiesUpgradeAndLoadoutPopup() =>
        m_Upgrades.m_Popup;

    public void RequestTransitionMainMenuToGarage() => m_WayInAndOut.RequestTransitionMainMenuToGarage();

    public void OnBackButtonPress() => m_Presses.OnBackButtonPress();

    public void OnSkinsTabButtonPress() => m_Presses.OnSkinsTabButtonPress();

    public void OnRacerTabButtonPressed() => m_Presses.OnRacerTabButtonPressed();

    public void OnRacerLevelUpInfoButtonPress() => m_Presses.OnRacerLevelUpInfoButtonPress();

    public void OnMainWeaponIconButtonPressed() => m_Presses.OnMainWeaponIconButtonPressed();

    public void OnAbilitySlotTapped(int slotI) => m_Presses.OnAbilitySlotTapped(slotI);

    public void OnRequestDriftTrail() => m_Presses.OnRequestDriftTrail();

    public void OnRequestZoomInExamineStart() => m_Presses.OnRequestZoomInExamineStart();

    public void OnRequestZoomInExamineEnd() => m_Presses.OnRequestZoomInExamineEnd();

    public void OnSkinSelectionTapped(int skinI) => m_Presses.OnSkinSelectionTapped(skinI);

    public void OnDriftTrailSelectionTapped(int driftTrailI) => m_Presses.OnDriftTrailSelectionTapped(driftTrailI);

    public void OnSkinTakeMeThereButtonPress() => m_Presses.OnSkinTakeMeThereButtonPress();

    public void OnMechaPanelActivateOrCooldownResetButtonPress() =>
        m_Presses.OnMechaPanelActivateOrCooldownResetButtonPress();

    public void OnRacerUnlockPanel_ConfirmButtonPress() => m_Presses.OnRacerUnlockPanel_ConfirmButtonPress();

    public void On_RacerUnlockPanel_PickupAbilitySlotPress(int slotI) =>
        m_Presses.On_RacerUnlockPanel_PickupAbilitySlotPress(slotI);

    public void OnDetailPopup_TakeMeThereButtonPress() => m_Presses.OnDetailPopup_TakeMeThereButtonPress();

    public void RefreshCurrentRacerSkin(bool isSkin) => m_Cosmetics.RefreshCurrentRacerSkin(isSkin);

    public void RefreshSkinSelectionsPanel(eRacer racerID) => m_Cosmetics.RefreshSkinSelectionsPanel(racerID);

    public void CloseSkinsPanelProcedure() => m_Cosmetics.CloseSkinsPanelProcedure();

    public void RefreshDriftTrailSelectionPanel(eRacer racerID) => m_Cosmetics.RefreshDriftTrailSelectionPanel(racerID);

    public void RefreshSelectedTrail(eRacer racerID, string driftTrailID) =>
        m_Cosmetics.RefreshSelectedTrail(racerID, driftTrailID);

    public void CloseTrailsPanelProcedure() => m_Cosmetics.CloseTrailsPanelProcedure();

    /// <summary>Returns the number of owned trails that the player has not looked at yet.</summary>
    public int RefreshGearButtonPip() => m_Cosmetics.RefreshGearButtonPip();

    public void RacerUnlockPanel_RefreshForSelectedRacer() => m_Unlock.RacerUnlockPanel_RefreshForSelectedRacer();

    public void RacerUnlockPanel_RefreshForSelectingPickupAbilitySlot(int slotToSelectI) =>
        m_Unlock.RacerUnlockPanel_RefreshForSelectingPickupAbilitySlot(slotToSelectI);

    protected override void OnWake()
    {
        // Both bumpers run the same switch, since with two tabs left and right lead to the same
        // place. Hooked once here and not in OnEnable, where each new showing would add another
        // handler and one press would switch more than once.
        playerControls.SwitchBetweenTabsWithBumpersLeft.Canceled += _ => m_Presses.OnSwitchGarageTab();
        playerControls.SwitchingBetweenTabsWithBumpersRight.Canceled += _ => m_Presses.OnSwitchGarageTab();
    }

    /// <summary>
    /// With no popup controller the "?." skips the subscription.
    /// </summary>
    protected override void OnStart() =>
        DetailPopupController.Instance?.OnTakeMeThereButtonPressed += OnDetailPopup_TakeMeThereButtonPress;

    protected override void OnEnable()
    {
        // OnDisable turns off the whole action set, so the actions the garage uses are enabled
        // again each time it is shown.
        playerControls.SwitchBetweenTabsWithBumpersLeft.Enable();
        playerControls.SwitchingBetweenTabsWithBumpersRight.Enable();
        playerControls.ScrollWheel.Enable();
    }

    protected override void OnDisable() => playerControls.Disable();

    /// <summary>
    /// Removes the handler added in OnStart, as a delegate for the same method on the same object
    /// compares equal. Left in place, it would keep a destroyed garage reacting to the popup's
    /// links.
    /// </summary>
    protected override void OnDestroy() =>
        DetailPopupController.Instance?.OnTakeMeThereButtonPressed -= OnDetailPopup_TakeMeThereButtonPress;
}
