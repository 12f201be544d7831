/*
 * Runs the upgrade popup as a state machine. Button handlers check m_State and ignore presses that
 * do not fit it, SetState performs what entering a state requires, and OnUpdate ends the states
 * that wait for a reply, a timer, another popup or an animation. A purchase goes from idle to the
 * card's back, perhaps through a top-up, then to the server call, the feedback and idle again. The
 * racer, mode and slot held here decide what the concerns show, and they read them back through
 * the popup.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Progression.RacersAndAbilities_UpgradeAndLoadoutPopup.eRacersAndAbilities_UpgradeAndLoadoutPopupState;

namespace Zandorun.Game.Progression;

/// <summary>The garage's page for buying the levels of a racer or of a weapon, and for choosing the weapon of a slot.</summary>
public sealed partial class RacersAndAbilities_UpgradeAndLoadoutPopup : View
{
    private const int NO_SCROLLRECT_ELE_PRESSED = -1;

    public enum eRacersAndAbilities_UpgradeAndLoadoutPopupState
    {
        /// <summary>
        /// First in the enum and so the default of m_State: a new popup counts as closed and
        /// accepts a Show call.
        /// </summary>
        OFFSCREEN,
        IDLE_ONSCREEN,
        SHOWING_CONFIRMATION_CARDBACK,
        SHOWING_ABILITY_UPGRADE_BLOCKED_TAKEMETHERE_CARDBACK,
        SHOWING_UPGRADE_LACKING_CURRENCIES_INSTANT_PURCHASE_POPUP,
        WAIT_FOR_UNLOCK_OR_UPGRADE,
        SHOWING_UPGRADE_FEEDBACK_ANIMATION,
        UNLOCK_OR_UPGRADE_ERROR,
        PLAYING_OUTRO_ANIMATION,
    }

    public enum eUpgradeLoadoutMode
    {
        RACER_UPGRADE,
        MAINWEAPON_UPGRADE,
        PICKUP_ABILITY_LOADOUT_AND_UPGRADE,
    }

    private readonly UIActions playerControls = new PlayerControls().UI;
    private eRacersAndAbilities_UpgradeAndLoadoutPopupState m_State;
    /// <summary>
    /// Seconds spent in the current state. OnUpdate adds to it, and SetState clears it only when
    /// the state really changes.
    /// </summary>
    private float m_StateElapsedTime;
    private eUpgradeLoadoutMode m_Mode;
    internal eRacer m_RacerIdShowing;
    internal eAbilityPool m_PickupAbilityPoolShowing = eAbilityPool.Slot1;

    internal readonly GarageMenuUI m_GarageMenuUI;
    internal readonly PowerLevelUIUpdater m_PowerLevelUIUpdater;
    internal readonly UpgradeLevelCards m_Cards;
    internal readonly UpgradeStatPanel m_StatPanel;
    internal readonly UpgradeWeaponPool m_WeaponPool;
    internal readonly UpgradePurchase m_Purchase;

    public RacersAndAbilities_UpgradeAndLoadoutPopup(GarageMenuUI garage, PowerLevelUIUpdater powerLevel)
    {
        (m_GarageMenuUI, m_PowerLevelUIUpdater) = (garage, powerLevel);
        // The concerns receive the popup before it is fully built, so their construction must not
        // rely on the strip or other nodes that Layout sets.
        m_Cards = new(this);
        m_StatPanel = new(this);
        m_WeaponPool = new(this);
        m_Purchase = new(this);
    }

    private static FrontendManager Frontend => FrontendManager.Instance;

    private static PlayerServerData Player => Frontend.myPlayerServerData;

    internal RacerDefinition Racer => Frontend.GetRacerDefinition(m_RacerIdShowing)!;

    /// <summary>The weapon whose levels are on show; none while they are the racer's.</summary>
    internal AbilityDefinition? Weapon =>
        m_Mode switch
        {
            eUpgradeLoadoutMode.RACER_UPGRADE => null,
            eUpgradeLoadoutMode.MAINWEAPON_UPGRADE => Racer.mainAbility,
            _ => Frontend.GetAbilityDefinition(GetSelectedPoolAbility()),
        };

    /// <summary>
    /// Index of the level reached, not the number shown to the player. A negative value means not
    /// unlocked yet, and since the next level is Level + 1, -1 leads to index 0.
    /// </summary>
    internal int Level =>
        Weapon is { } weapon
            ? Player.GetAbilityLevel(weapon.abiltyID, m_RacerIdShowing)
            : Player.GetRacerLevel(m_RacerIdShowing);

    /// <summary>
    /// Index of the final level: ten entries give 9. The racer's list counts only when no weapon is
    /// on show.
    /// </summary>
    internal int LastLevel => (Weapon?.abilityOrMainWeaponLevels.Count ?? Racer.racerLevels.Count) - 1;

    internal bool IsSlotMode => m_Mode == eUpgradeLoadoutMode.PICKUP_ABILITY_LOADOUT_AND_UPGRADE;

    /// <summary>
    /// Leaves out the top-up state, though the card still lies on its back then, so the close, veil
    /// and confirm presses do nothing until the top-up is settled.
    /// </summary>
    private bool IsCardFlipped =>
        m_State is SHOWING_CONFIRMATION_CARDBACK or SHOWING_ABILITY_UPGRADE_BLOCKED_TAKEMETHERE_CARDBACK;

    public eRacersAndAbilities_UpgradeAndLoadoutPopupState GetState() => m_State;

    public eRacer GetRacerIdShowing() => m_RacerIdShowing;

    public eUpgradeLoadoutMode GetUpgradeLoadoutMode() => m_Mode;

    public bool IsPopupShowing() => m_AnimRoot.Object.IsActiveInHierarchy;

    /// <summary>
    /// With ten levels LastLevel is 9, so a Level of 8 still has one to buy and a Level of 9 has
    /// none.
    /// </summary>
    public bool DoMoreUpgradesExistForCurrentMode() => Level < LastLevel;

    public RacerOrAbilityUpgradeElement? GetSelectedUpgradeElement() => m_Strip.GetSelectedUpgradeEle();

    public void ShowForRacerAndMainWeaponUpgrades(eRacer racerID, eUpgradeLoadoutMode mode)
    {
        // A request is dropped while the popup is open, and also while it is still playing its way
        // out.
        if (m_State != OFFSCREEN)
            return;
        SetState(IDLE_ONSCREEN);
        Load(racerID, mode, animate: true);
    }

    public void ShowForAbilityLoadoutAndUpgrades(eRacer racerID, eAbilityPool initialAbilityPool)
    {
        // Held to the same condition as the call below. Changing the slot of an open popup would
        // leave it out of step with the cards already loaded.
        if (m_State == OFFSCREEN)
            m_PickupAbilityPoolShowing = initialAbilityPool;
        ShowForRacerAndMainWeaponUpgrades(racerID, eUpgradeLoadoutMode.PICKUP_ABILITY_LOADOUT_AND_UPGRADE);
    }

    /// <summary>Closes the popup, or puts down a card turned over to its back.</summary>
    public void OnCloseButtonPress()
    {
        // Other states ignore the press, so CloseForLink can repeat it until one takes effect.
        if (m_State == IDLE_ONSCREEN)
            SetState(PLAYING_OUTRO_ANIMATION);
        else if (IsCardFlipped)
            m_Purchase.PutCardDown();
    }

    /// <summary>Selects the card, and turns it over to the price of its level.</summary>
    public void OnUpgradeEleFrontUnlockUpgradeButtonPress(int eleI)
    {
        if (m_State != IDLE_ONSCREEN)
            return;
        if (eleI != m_Strip.GetSelectedUpgradeEleIndex())
            m_Cards.SelectCard(eleI);
        // Entering this state turns over the card at Level + 1. The index passed in decides only
        // the selection.
        SetState(SHOWING_CONFIRMATION_CARDBACK);
    }

    public void OnUpgradeEleBackPanelConfirmOrTakeMeThereButtonPress()
    {
        if (IsCardFlipped)
            m_Purchase.ConfirmCardBack();
    }

    public void OnUpgradeOrTakeMeThereCancelVeilPress()
    {
        if (IsCardFlipped)
            m_Purchase.PutCardDown();
    }

    public void OnUpgradeEleBgPanelButtonPress(int eleI)
    {
        if (m_State == IDLE_ONSCREEN)
            m_Cards.SelectCard(eleI);
    }

    public void OnAbilityPoolItemTapped(int poolItemI)
    {
        if (m_State == IDLE_ONSCREEN)
            m_WeaponPool.PickFromPool(poolItemI);
    }

    /// <summary>The racer's card in the garage, once the popup is idle; a purchase still playing is seen out first.</summary>
    public void OnOpenCharacterBioButtonPressed() => StartRoutine(ShowRacerCardOnceIdle());

    private IEnumerator<Wait> ShowRacerCardOnceIdle()
    {
        // Also ends when the popup is hidden, so the routine does not wait for an idle state that
        // may not come. The check below then drops the request.
        yield return Wait.Until(() => m_State == IDLE_ONSCREEN || !IsPopupShowing());
        if (IsPopupShowing())
            m_GarageMenuUI.m_Upgrades.ShowRacerCard();
    }

    public void OnGetLeftUpgradeEle() => OnGetSelectedUpgradeEle(-1);

    public void OnGetRightUpgradeEle() => OnGetSelectedUpgradeEle(+1);

    public void OnGetSelectedUpgradeEle(int moveIndexTo)
    {
        // A purchase holds on to the selected card from its flip to the end of its feedback.
        if (m_State == IDLE_ONSCREEN)
            m_Cards.SelectCard(m_Strip.GetSelectedUpgradeEleIndex() + moveIndexTo);
    }

    public void OnDetailPopup_TakeMeThereButtonPress()
    {
        if (m_State is not (OFFSCREEN or PLAYING_OUTRO_ANIMATION))
            StartRoutine(CloseForLink());
    }

    /// <summary>
    /// Entry actions run even when the state is set again to the same value, but the timer then
    /// keeps running. States without a case have nothing to do on entry.
    /// </summary>
    public void SetState(eRacersAndAbilities_UpgradeAndLoadoutPopupState newState)
    {
        var previous = m_State;
        if (previous != newState)
            m_StateElapsedTime = 0;
        // Stored before the entry actions because one of them can change the state again:
        // ShowCardBack moves on to the blocked state from inside this call, and that later value
        // must stand.
        m_State = newState;
        switch (newState)
        {
            case OFFSCREEN:
                LevelPrice.ShowWallet(null);
                m_PowerLevelUIUpdater.SetEstimateEnabled(false);
                m_Purchase.m_Sparks.ForEach(sparks => sparks.SetActive(false));
                m_AnimRoot.SetActive(false);
                break;
            case IDLE_ONSCREEN:
                m_AnimRoot.SetActive(true);
                m_AnimRoot.Play("Show");
                break;
            case SHOWING_CONFIRMATION_CARDBACK:
                // After a declined top-up the card is already on its back, so its text and price
                // are set up again without another turn.
                m_Purchase.ShowCardBack(animate: previous != SHOWING_UPGRADE_LACKING_CURRENCIES_INSTANT_PURCHASE_POPUP);
                break;
            case WAIT_FOR_UNLOCK_OR_UPGRADE:
                m_Purchase.SendPurchase();
                break;
            case PLAYING_OUTRO_ANIMATION:
                m_AnimRoot.Play("Hide");
                break;
        }
    }

    protected override void OnStart()
    {
        Frontend.UINavigationScrollRects.Add(m_Strip.ScrollView);
        // Removed again in OnDestroy, so that the controller does not go on calling a destroyed
        // popup.
        DetailPopupController.Instance?.OnTakeMeThereButtonPressed += OnDetailPopup_TakeMeThereButtonPress;
    }

    protected override void OnEnable() => playerControls.ScrollWheel.Enable();

    protected override void OnDisable() => playerControls.Disable();

    protected override void OnDestroy() =>
        DetailPopupController.Instance?.OnTakeMeThereButtonPressed -= OnDetailPopup_TakeMeThereButtonPress;

    protected override void OnUpdate()
    {
        m_StateElapsedTime += Clock.Delta;
        var strip = m_Strip.ScrollView;
        // Scrolling stops outside idle, which keeps the card being bought in place. Comparing with
        // true lets a missing FTUEManager count as no tutorial running.
        strip.Enabled = m_State == IDLE_ONSCREEN && World.Find<FTUEManager>()?.isCurrentFTUESegmentInMenuMenu() != true;
        if (strip.Enabled)
            strip.FollowStick(playerControls);

        switch (m_State)
        {
            case SHOWING_UPGRADE_LACKING_CURRENCIES_INSTANT_PURCHASE_POPUP:
                m_Purchase.UpdateTopUp();
                break;
            case WAIT_FOR_UNLOCK_OR_UPGRADE when m_Purchase.m_Request.Poll():
                m_Purchase.OnPurchaseReply();
                break;
            // The feedback lasts 1.5 seconds by the state's own timer, longer than the 1.1 seconds
            // of the sparks.
            case SHOWING_UPGRADE_FEEDBACK_ANIMATION
                when m_StateElapsedTime >= UpgradePurchase.UPGRADE_FEEDBACK_DURATION:
                SetState(IDLE_ONSCREEN);
                // The bought level reaches the player's data only here. Until then Level + 1 still
                // means the card that was bought, which the reply and the feedback depend on.
                m_Purchase.ApplyPurchase();
                ShopController.Instance?.PurchaseAnimationDone.Invoke();
                break;
            // The failed purchase changed nothing in the player's data, so closing the error
            // message is enough to return to idle.
            case UNLOCK_OR_UPGRADE_ERROR when !ServerRequest.IsPopupShowing:
                SetState(IDLE_ONSCREEN);
                break;
            case PLAYING_OUTRO_ANIMATION when m_AnimRoot.NormalisedTime() >= 1:
                SetState(OFFSCREEN);
                break;
        }
    }

    /// <summary>Closes until it has: a card turned over is put down first, and a top-up is waited for.</summary>
    private IEnumerator<Wait> CloseForLink()
    {
        // With a card turned over, the first press puts it down and goes idle, and the second, 0.2
        // seconds later, starts the outro and ends the loop. During a purchase the presses do
        // nothing and the loop tries again.
        while (m_State is not (OFFSCREEN or PLAYING_OUTRO_ANIMATION))
        {
            OnCloseButtonPress();
            yield return Wait.RealSeconds(0.2f);
        }
    }
}
