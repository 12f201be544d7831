using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Progression.GarageMenuUI.eGarageMenuState;

namespace Zandorun.Game.Progression;

/// <summary>
/// The garage, where racers are picked, unlocked, upgraded and dressed. Its buttons only record requests, in the states
/// that accept them; each frame the current state acts on them.
/// </summary>
public sealed partial class GarageMenuUI : View
{
    private const int NoIndex = -1;
    private const float LinkPollSeconds = 0.1f;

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

    public eGarageMenuState m_State;

    private readonly SharedAssets m_Shared = SharedAssets.Instance;
    private readonly UIActions playerControls = new PlayerControls().UI;
    private readonly ServerRequest m_Request = new();
    private eRacer m_SelectedRacerID_FromToggleGroup = eRacer.Roduz;
    private bool m_bMainMenuToGarageTransitionRequested;
    private bool m_bBackButtonPressed;
    private bool m_bSkinsTabButtonPressed;
    private bool m_bRacerTabButtonPressed;
    private bool m_bRacerUpgradePopupShowRequested;
    private bool m_bMainWeaponUpgradePopupShowRequested;
    private bool m_bRequestDriftTrail;
    private bool m_bRequestZoomInExamineStart;
    private bool m_bRequestZoomInExamineEnd;
    private bool m_bTakeMeThereSkinPanelButtonPress;
    private bool m_bMechaPanelActivateOrCooldownResetButtonPressed;
    private bool m_bRacerUnlockPanel_ConfirmButtonPressed;
    private int m_AbilityLoadoutPopupShowRequestedForSlotI = NoIndex;
    private int m_SkinOrTrailIndexTapped = NoIndex;
    private int m_RacerUnlockPanel_PressedPickupAbilitySlotI = NoIndex;

    private static FrontendManager Frontend => FrontendManager.Instance;

    private static PlayerServerData Player => Frontend.myPlayerServerData;

    private static LoadoutSaveState Loadouts => Frontend.m_LoadoutSaveState;

    private static MainMenuCharacterRotate Platform => MainMenuCharacterRotate.Instance;

    private static bool HasTheScreen => Frontend.GetFrontendState() == eFrontendState.GARAGE_MENU_SHOWING;

    private eRacer ShownRacerId => m_SelectedRacerID_FromToggleGroup;

    private RacerDefinition ShownRacer => Frontend.GetRacerDefinition(ShownRacerId)!;

    private bool IsTutorialGuiding => World.Find<FTUEManager>()?.isCurrentFTUESegmentInMenuMenu() == true;

    public void Initialize()
    {
        RefreshRacerSelectionToggleGroupToMatchLoadoutState();
        RefreshToShowRacer(Frontend.GetPlayerRacerDefinition().racerID);
        RefreshDriftTrailSelectionPanel(ShownRacerId);
        SetState(OFFSCREEN);
    }

    public eGarageMenuState GetState() => m_State;

    public eRacer GetSelectedRacerID_FromToggleGroup() => ShownRacerId;

    public RacersAndAbilities_UpgradeAndLoadoutPopup GetRacersAndAbilitiesUpgradeAndLoadoutPopup() => m_UpgradePopup;

    public void RequestTransitionMainMenuToGarage() => m_bMainMenuToGarageTransitionRequested = true;

    public void OnBackButtonPress() =>
        m_bBackButtonPressed |=
            HasTheScreen
            && m_State
                is IDLE_ONSCREEN
                    or SKIN_SELECTION
                    or DRIFT_TRAIL_SELECTION
                    or SHOWING_RACER_AND_ABILITIES_UPGRADE_AND_LOADOUT_POPUP
                    or SHOWING_RACER_UNLOCK_PANEL;

    public void OnSkinsTabButtonPress()
    {
        if (m_State != IDLE_ONSCREEN)
            return;
        m_bSkinsTabButtonPressed = true;
        Platform.SlowReset();
    }

    public void OnRacerTabButtonPressed() => m_bRacerTabButtonPressed |= m_State == SKIN_SELECTION && HasTheScreen;

    public void OnRacerLevelUpInfoButtonPress() =>
        m_bRacerUpgradePopupShowRequested |=
            m_State is IDLE_ONSCREEN or SKIN_SELECTION or DRIFT_TRAIL_SELECTION or SHOWING_RACER_UNLOCK_PANEL;

    public void OnMainWeaponIconButtonPressed() => m_bMainWeaponUpgradePopupShowRequested |= m_State == IDLE_ONSCREEN;

    public void OnAbilitySlotTapped(int slotI)
    {
        if (m_State == IDLE_ONSCREEN)
            m_AbilityLoadoutPopupShowRequestedForSlotI = slotI;
    }

    public void OnRequestDriftTrail()
    {
        if (m_State is not (IDLE_ONSCREEN or SKIN_SELECTION))
            return;
        m_bRequestDriftTrail = true;
        Platform.RotateDriftTrail();
    }

    public void OnRequestZoomInExamineStart() => m_bRequestZoomInExamineStart |= m_State == SKIN_SELECTION;

    public void OnRequestZoomInExamineEnd()
    {
        // A press and its release in one frame must not leave the menus hidden.
        m_bRequestZoomInExamineStart = false;
        m_bRequestZoomInExamineEnd |= m_State == SKIN_SELECTION_ZOOM_IN_EXAMINE;
    }

    public void OnSkinSelectionTapped(int skinI)
    {
        if (m_State != SKIN_SELECTION)
            return;
        m_SkinOrTrailIndexTapped = skinI;
        Platform.SlowReset();
    }

    public void OnDriftTrailSelectionTapped(int driftTrailI)
    {
        if (m_State == DRIFT_TRAIL_SELECTION)
            m_SkinOrTrailIndexTapped = driftTrailI;
    }

    public void OnSkinTakeMeThereButtonPress() =>
        m_bTakeMeThereSkinPanelButtonPress |= m_State is SKIN_SELECTION or DRIFT_TRAIL_SELECTION;

    public void OnMechaPanelActivateOrCooldownResetButtonPress() =>
        m_bMechaPanelActivateOrCooldownResetButtonPressed |=
            m_State == SKIN_SELECTION && m_MechanicalRacerSkinMeshCurrentlyShown != null;

    public void OnRacerUnlockPanel_ConfirmButtonPress() =>
        m_bRacerUnlockPanel_ConfirmButtonPressed |= m_State == SHOWING_RACER_UNLOCK_PANEL;

    public void On_RacerUnlockPanel_PickupAbilitySlotPress(int slotI)
    {
        if (m_State == SHOWING_RACER_UNLOCK_PANEL)
            m_RacerUnlockPanel_PressedPickupAbilitySlotI = slotI;
    }

    public void OnDetailPopup_TakeMeThereButtonPress()
    {
        if (m_State > OFFSCREEN)
            StartRoutine(LeaveForLink());
    }

    protected override void OnWake()
    {
        playerControls.SwitchBetweenTabsWithBumpersLeft.Canceled += _ => OnSwitchGarageTab();
        playerControls.SwitchingBetweenTabsWithBumpersRight.Canceled += _ => OnSwitchGarageTab();
    }

    protected override void OnStart() =>
        DetailPopupController.Instance?.OnTakeMeThereButtonPressed += OnDetailPopup_TakeMeThereButtonPress;

    protected override void OnEnable()
    {
        playerControls.SwitchBetweenTabsWithBumpersLeft.Enable();
        playerControls.SwitchingBetweenTabsWithBumpersRight.Enable();
        playerControls.ScrollWheel.Enable();
    }

    protected override void OnDisable() => playerControls.Disable();

    protected override void OnDestroy() =>
        DetailPopupController.Instance?.OnTakeMeThereButtonPressed -= OnDetailPopup_TakeMeThereButtonPress;

    private static bool Take(ref bool request) => Interlocked.Exchange(ref request, false);

    private static bool Take(ref int request, out int index) =>
        (index = Interlocked.Exchange(ref request, NoIndex)) != NoIndex;

    private void OnSwitchGarageTab()
    {
        if (IsTutorialGuiding)
            return;
        OnRacerTabButtonPressed();
        OnSkinsTabButtonPress();
    }

    /// <summary>Backs out to the main menu, where the frontend follows the link that it was given.</summary>
    private IEnumerator<Wait> LeaveForLink()
    {
        if (m_State == SHOWING_RACER_UNLOCK_LACKING_CURRENCIES_INSTANT_PURCHASE_POPUP)
        {
            TopUpPopup.SetState(InstantPurchaseWithGemsPopup.eInstantPurchaseWithGemsPopupState.OFFSCREEN);
            while (m_State is not (IDLE_ONSCREEN or SHOWING_RACER_UNLOCK_PANEL))
                yield return Wait.RealSeconds(LinkPollSeconds);
        }
        if (m_State is SHOWING_RACER_UNLOCK_PANEL or DRIFT_TRAIL_SELECTION)
        {
            (m_bRacerUpgradePopupShowRequested, m_bBackButtonPressed) = (false, true);
            while (m_State != IDLE_ONSCREEN)
                yield return Wait.RealSeconds(LinkPollSeconds);
        }
        m_bBackButtonPressed = true;
    }
}
