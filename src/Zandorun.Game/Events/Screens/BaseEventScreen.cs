/*
 * Runs an event's landing screen as a small state machine. RequestShow opens it, button handlers
 * leave the idle state through LeaveIdleFor, SetState does the work of entering a state, such as
 * starting a payment, and OnUpdate polls for the condition that ends it. Only while idle does
 * UpdateIdle redraw the card, renew the once-a-second texts and read the tab bumpers. Subclasses
 * name the event, fill their own part in RefreshUI, and extend SetState and OnUpdate for states
 * that have no case here.
 */
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Events.BaseEventScreen.eEventScreenState;

namespace Zandorun.Game.Events;

/// <summary>The landing screen of an event: its card, its tabs, and the way from its Play button into a race.</summary>
public abstract partial class BaseEventScreen : View
{
    protected const float FocusSpeed = 4;

    /// <summary>
    /// Starts as OFFSCREEN, the enum's first value, so a new screen counts as closed until
    /// RequestShow. Change it through SetState, or the work of entering the state is skipped.
    /// </summary>
    public eEventScreenState m_EventPanelState;

    private readonly RaceAdmission _admission = new();
    private PlayerControls playerControls = null!;
    private bool m_bRefreshUI = true;
    private float _nextTextUpdate;

    public enum eEventScreenState
    {
        OFFSCREEN,
        IDLE_ONSCREEN,
        WAITING_FOR_ENERGY_SPEND,
        SHOWING_ENERGY_PURCHASE_POPUP,
        OUTRO_TO_RACE_PLAY,
        SHOWING_ENERGY_SPEND_ERROR_POPUP,
        SHOWING_POWER_LEVEL_HELP_POPUP,
        REWARD_REDEEM,
        REWARD_POPUP_REVEAL,
    }

    public bool IsIdle => m_EventPanelState == IDLE_ONSCREEN;

    protected static FrontendManager Frontend => FrontendManager.Instance;

    protected static PlayerServerData Player => Frontend.myPlayerServerData;

    protected int SelectedTab => _tabs.Selected;

    public abstract eEventType GetEventType();

    public abstract string GetLocalizedEventName();

    public abstract string GetLocalizedEventDesc();

    public abstract GameEventProgress? GetGameEventProgress();

    public abstract void ShowRewardAtIndex(int rewardIndexI);

    public GameEvent? GetGameEventConfig() => Frontend.GetBaseEventConfigByType(GetEventType());

    public void RequestRefreshUI() => m_bRefreshUI = true;

    /// <summary>
    /// A screen that is already open in any state is left alone, so a second request cannot cut
    /// short a payment or a popup.
    /// </summary>
    public void RequestShow()
    {
        if (m_EventPanelState != OFFSCREEN)
            return;
        Object.Active = true;
        SetState(IDLE_ONSCREEN);
    }

    /// <summary>Selects the tab on which a link to this event lands: the first.</summary>
    public void SelectRewardsTab() => SelectTab(0);

    /// <summary>
    /// Panels are matched to tabs by position, so _tabPanels must keep the order of the tab
    /// buttons.
    /// </summary>
    public virtual void SelectTab(int tab)
    {
        _tabs.Selected = tab;
        foreach (var (index, panel) in _tabPanels.Index())
            panel.Active = index == tab;
    }

    public void OnBackButtonPress() => LeaveIdleFor(OFFSCREEN);

    public void OnEnergyAddButtonPressed() => LeaveIdleFor(SHOWING_ENERGY_PURCHASE_POPUP);

    /// <summary>
    /// The checks run in order and the first that applies wins: too little energy offers more, then
    /// a challenge that is too hard shows the help popup, and only then is a cost paid. An
    /// affordable cost of 5 on a fitting challenge goes to WAITING_FOR_ENERGY_SPEND, while a cost
    /// of 0 goes straight to the race.
    /// </summary>
    public void OnPlayButtonPressed()
    {
        var cost = RaceAdmission.CostOf(GetGameEventConfig());
        LeaveIdleFor(
            !RaceAdmission.CanAfford(GetEventType(), cost) ? SHOWING_ENERGY_PURCHASE_POPUP
            : IsTooHard ? SHOWING_POWER_LEVEL_HELP_POPUP
            : cost > 0 ? WAITING_FOR_ENERGY_SPEND
            : OUTRO_TO_RACE_PLAY
        );
    }

    public static void OnClickReward(string PackName) =>
        ShopController.Instance?.ShowCatalogItemInfoWithoutConfirmButton_ForItemID(PackName);

    protected virtual bool IsTooHard => false;

    /// <summary>The picture behind the card's emblem, when the event names its own; else the banner's art is shown.</summary>
    protected virtual Sprite? BackgroundOf(GameEvent gameEvent) => null;

    /// <summary>The screen closes itself when this no longer holds.</summary>
    protected virtual bool IsOpen(GameEvent gameEvent) => gameEvent.IsEventState_Preview_or_Live_or_CalcClaim();

    protected abstract void RefreshUI(GameEvent gameEvent);

    /// <summary>Runs once a second while the screen is idle.</summary>
    protected virtual void UpdateEventText(GameEvent gameEvent)
    {
        m_EventTimeRemainingText.Text = gameEvent.GetTimeTillNextStateFullText();
        PlayButton.Active = gameEvent.IsEventState_Live();
        UpdateEnergyCostUI(gameEvent);
    }

    /// <summary>
    /// Presses count only while idle, so a double press on Play cannot pay twice and Back does
    /// nothing during a payment.
    /// </summary>
    protected void LeaveIdleFor(eEventScreenState state)
    {
        if (IsIdle)
            SetState(state);
    }

    /// <summary>
    /// The state is stored before its work runs, because OUTRO_TO_RACE_PLAY calls this method again
    /// to close the screen. The nested call then has the last word and the state ends as OFFSCREEN.
    /// Overrides must call the base, and they see that nested call too.
    /// </summary>
    protected virtual void SetState(eEventScreenState newState)
    {
        m_EventPanelState = newState;
        switch (newState)
        {
            case OFFSCREEN:
                Object.Active = false;
                break;
            case IDLE_ONSCREEN:
                // Zero is always in the past for the clock, so the time and the energy cost are
                // renewed on the next idle update instead of up to a second later.
                _nextTextUpdate = 0;
                break;
            case WAITING_FOR_ENERGY_SPEND:
                _admission.Pay(GetEventType(), RaceAdmission.CostOf(GetGameEventConfig()));
                break;
            case SHOWING_ENERGY_PURCHASE_POPUP:
                RaceAdmission.OfferEnergy(GetEventType());
                break;
            case OUTRO_TO_RACE_PLAY:
                RaceAdmission.Launch(GetEventType());
                SetState(OFFSCREEN);
                break;
        }
    }

    protected override void OnWake() => playerControls = new PlayerControls();

    protected override void OnStart()
    {
        // Inactive objects are included because the panels of unselected tabs are switched off,
        // and their scroll views must be registered as well.
        Frontend.UINavigationScrollRects.AddRange(Object.FindAllBelow<UiScrollView>(includeInactive: true));
        DetailPopupController.Instance?.OnTakeMeThereButtonPressed += OnDetailPopup_TakeMeThereButtonPress;
    }

    protected override void OnEnable()
    {
        playerControls.UI.Enable();
        RequestRefreshUI();
    }

    protected override void OnDisable() => playerControls.Disable();

    /// <summary>
    /// Undoes the subscription made in OnStart, so that the popup's controller does not call a
    /// destroyed screen.
    /// </summary>
    protected override void OnDestroy() =>
        DetailPopupController.Instance?.OnTakeMeThereButtonPressed -= OnDetailPopup_TakeMeThereButtonPress;

    protected override void OnUpdate()
    {
        switch (m_EventPanelState)
        {
            case IDLE_ONSCREEN:
                UpdateIdle();
                break;
            // PollPayment gives null while the payment is still under way, which leaves the state
            // as it is. True moves on to the race, false to the error popup.
            case WAITING_FOR_ENERGY_SPEND when _admission.PollPayment() is { } isPaid:
                SetState(isPaid ? OUTRO_TO_RACE_PLAY : SHOWING_ENERGY_SPEND_ERROR_POPUP);
                break;
            // Both popups are closed elsewhere, so the screen watches for them to vanish and then
            // becomes idle again.
            case SHOWING_ENERGY_PURCHASE_POPUP when !RaceAdmission.IsEnergyPopupShowing:
            case SHOWING_ENERGY_SPEND_ERROR_POPUP when !ServerRequest.IsPopupShowing:
                SetState(IDLE_ONSCREEN);
                break;
        }
    }

    private void UpdateIdle()
    {
        // Checked on every idle update, so the screen also closes when the event ends or its
        // config disappears while the player is looking at it.
        if (GetGameEventConfig() is not { } gameEvent || !IsOpen(gameEvent))
        {
            SetState(OFFSCREEN);
            return;
        }
        // The flag is cleared before the redraw, so a refresh requested during RefreshUI is kept
        // for the next update. The text timer is reset with it, which renews the texts in this
        // same pass.
        if (m_bRefreshUI)
        {
            (m_bRefreshUI, _nextTextUpdate) = (false, 0);
            ShowCard(gameEvent);
            RefreshUI(gameEvent);
        }
        if (Clock.Now >= _nextTextUpdate)
        {
            _nextTextUpdate = Clock.Now + 1;
            UpdateEventText(gameEvent);
        }
        if (playerControls.UI.SwitchingBetweenTabsWithBumpersRight.WasReleased)
            SwitchTabs(1);
        else if (playerControls.UI.SwitchBetweenTabsWithBumpersLeft.WasReleased)
            SwitchTabs(-1);
    }

    /// <summary>
    /// Tabs whose button is inactive are passed over. With three tabs, a step right from 2 gives 3
    /// % 3 = 0, and a step left from 0 gives |-1| % 3 = 1. The loop stops only at an active tab, so
    /// one must be within reach.
    /// </summary>
    private void SwitchTabs(int leftOrRight)
    {
        if (FTUEManager.Instance.isCurrentFTUESegmentInMenuMenu())
            return;
        var tab = SelectedTab;
        // Left of the first tab lies the second, however many there are.
        do tab = Math.Abs(tab + leftOrRight) % _tabPanels.Count;
        while (!_tabs.Tabs[tab].Object.Active);
        SelectTab(tab);
    }

    private void ShowCard(GameEvent gameEvent)
    {
        var display = BannerDisplay.Find(gameEvent.EventBannerImagePath);
        _pageTitle.Text = GetLocalizedEventName();
        (BackgroundImage.Sprite, Emblem.Sprite) = (
            BackgroundOf(gameEvent) ?? display.EventBannerBackgroundImage,
            Sprite.Icon(display.Icon)
        );
        // An event without a title of its own, null or empty, is headed by the screen's localized
        // name. The description below falls back in the same way when it is empty.
        EventHeaderText.Text = gameEvent.GetLocEventTitleText() is { Length: > 0 } title
            ? title
            : GetLocalizedEventName();
        EventDesc.Text = gameEvent.EventDesc.Length > 0 ? Localised(gameEvent.EventDesc) : GetLocalizedEventDesc();
        PlayButton.Require<PlayButtonBoost>().SetEventType(GetEventType());
    }

    private void UpdateEnergyCostUI(GameEvent gameEvent)
    {
        var cost = RaceAdmission.CostOf(gameEvent);
        _energyCost.Object.Active = cost > 0;
        // The currency is found by adding the pool's number to the first energy currency, so the
        // energy entries of eCurrency must follow the order of the pools. Pool 0 gives
        // Energy_BATTLE_LEAGUE itself, pool 1 the value after it.
        _energyCost.Show(
            eCurrency.Energy_BATTLE_LEAGUE + (int)RaceAdmission.PoolOf(GetEventType()),
            cost,
            RaceAdmission.CanAfford(GetEventType(), cost)
        );
    }

    /// <summary>
    /// Unlike the buttons, this closes the screen from any open state, since the player is being
    /// taken elsewhere. The flag tells ClosePopups whether the energy error popup was the one
    /// showing.
    /// </summary>
    private void OnDetailPopup_TakeMeThereButtonPress()
    {
        if (m_EventPanelState == OFFSCREEN)
            return;
        RaceAdmission.ClosePopups(m_EventPanelState == SHOWING_ENERGY_SPEND_ERROR_POPUP);
        SetState(OFFSCREEN);
    }
}
