// STUB
namespace Zandorun.Game.Presentation;

/// <summary>The in-race display.</summary>
public sealed partial class InGameHUD : Component
{
    /// <summary>
    /// Looked up in the current world on every read, so it can be null and callers have to allow
    /// for that.
    /// </summary>
    public static InGameHUD? Instance => World.Current.Find<InGameHUD>();
    /// <summary>
    /// The four lists start empty, so code that takes a first or last element has to be sure that
    /// something was added.
    /// </summary>
    public List<UiPointerTrigger> PickupAbilityButtons = [],
        MainWeaponButtons = [],
        BoostButtons = [],
        ActionButtons = [];
    public List<UiImage> m_MainWeaponButtonImage = [];
    /// <summary>
    /// Both lists start empty, and a loop over them does nothing until objects are added.
    /// </summary>
    public List<SceneObject> MainWeaponChargeEffect = [],
        PickupAbilityChargeEffect = [];
    public Joystick? m_Joystick;
    /// <summary>
    /// Null until it is assigned, although the type says otherwise: the null! only silences the
    /// compiler, so reading a member earlier throws.
    /// </summary>
    public PickupAbilityShuffler m_PickupAbilityShuffler = null!;
    /// <summary>
    /// Each sprite is null until assigned, and the nullable type makes readers handle that.
    /// </summary>
    public Sprite? m_StandardReticle,
        m_HomingReticle,
        m_ParabolicReticle;
    /// <summary>
    /// Starts as false, and none of the methods below write it, so it changes only when other code
    /// assigns it.
    /// </summary>
    public bool m_bHotShotAbilityActivated;
    /// <summary>
    /// Reads the field each time instead of keeping a copy, so the two cannot disagree.
    /// </summary>
    public bool isHotShotActive => m_bHotShotAbilityActivated;

    /// <summary>
    /// This body is empty, as are those of the methods below except
    /// ChaseMode_SetActionButton_JetpackOrJumpMode, GetPickupAbilityReticle and EnableCounterUI.
    /// Calling an empty one changes nothing, whatever the arguments.
    /// </summary>
    public void UpdateBoostFillBar(float fillAmount) { }

    public void Boost_PlayReadyAnim() { }

    public void Boost_PlayNotReadyIdleAnim() { }

    public void Boost_PlayFiredAnim() { }

    public void EnableDriftButton(bool enable, bool driftLock) { }

    public void UpdateDriftMasterScore(int score, bool bonus) { }

    public void TriggerJetpackActivationAnimation() { }

    /// <summary>
    /// Ends at its first step for either value of bJetpackMode, so a routine that runs it has
    /// nothing to wait for. The yield break also makes the method an iterator; without it the body
    /// would return no value and would not compile.
    /// </summary>
    public IEnumerator<Wait> ChaseMode_SetActionButton_JetpackOrJumpMode(bool bJetpackMode)
    {
        yield break;
    }

    public void TriggerFeedback(string trigger) { }

    public void RefreshLiveMeter() { }

    public void RefreshCoinMeter() { }

    public void HotShots_SpawnPointsItem(SceneObject worldObjTransformToFollow, int newPoints) { }

    public void HotShots_UpdateTotalScore(int newTotalScore) { }

    public void ChaseModeAddToCombo(int comboPoints, int comboCounter, eComboItemType comboType) { }

    public void ShowComboTotalAndAwardToGameScore(int comboCount, int comboTotal, int gameScore) { }

    public void StartPerfectZone(int totalTargets, int targetType, float timeExtIfPerfect) { }

    public void EndPerfectZone() { }

    public void UpdateMainWeaponAmmoTextAndFillBarAmount(int numShotsRemaining, int clipSize) { }

    public void ShowMainWeaponAmmoText(bool bShow) { }

    public void UpdateMainWeaponCooldownFeedback(float cooldownSecsRemaining, float cooldownDuration) { }

    public void UpdateMainWeaponFullClipReloadFeedback(float reloadProgressZeroToOne) { }

    public void ShowMainWeaponChargeFillGauge(bool bShow, float proportionFilled) { }

    public void UpdateMainWeaponChargeFillGauge(float proportionFilled) { }

    public void PlayMainWeaponShootFeedbackAnim() { }

    public void PlayMainWeaponShootFeedbackAutoFire() { }

    public void PlayMainWeaponShootFeedbackIdle() { }

    public void ShowMainWeaponShufflerBoostEffect(bool bShow) { }

    public void UpdatePickupAbilityAmmoText(int numShotsRemaining, int clipSize) { }

    public void SetPickupAbilityButtonImageSprite(Sprite? sprite) { }

    /// <summary>
    /// The last two arguments can be left out, and a null textColour lets a caller state no colour
    /// at all.
    /// </summary>
    public void SetPickupAbility_SpriteColorOrGrayscale_AndStateTextOverlay(
        bool coloured,
        string stateText = "",
        Colour? textColour = null
    ) { }

    public void ShowPickupAbilityChargeFillGauge(bool bShow, float proportionFilled) { }

    public void UpdatePickupAbilityChargeFillGauge(float proportionFilled) { }

    /// <summary>
    /// Makes a new empty list on each call, so a loop over the result does nothing and an item
    /// added to it is not seen by the next caller.
    /// </summary>
    public List<UiImage> GetPickupAbilityReticle() => [];

    public void HotShotCannonActivated(float timer) { }

    public void TriggerHotShotsCannonOverlayOutroAnimation() { }

    public void SetActive_HotShotsCannon_MainWeaponButtonOverlayRoot(
        bool bShowHotShotsCannon_MainWeaponOverlay,
        bool bShowFillMeter
    ) { }

    public void SetHotShotsCannonTimeRemainingMeterFill(float value) { }

    /// <summary>
    /// The triggering object may be null, so a caller can show or hide the elements without naming
    /// a source.
    /// </summary>
    public void BulletTime_TimeRemainingElements_PlayShowAnimation(
        bool bShow,
        SceneObject? triggeringObjectWorldTransform
    ) { }

    public void BulletTime_UpdateTimeRemaining(float remainingSecs) { }

    public void SetTrackNameAndType(string trackName, string trackType, string modeDescription) { }

    public void EnableFlyoverUI() { }

    public void SkipFlyoverAnimation() { }

    /// <summary>
    /// The search includes inactive objects because a countdown that is still switched off would
    /// otherwise be passed over and never start. If the scenes hold no countdown, the call does
    /// nothing.
    /// </summary>
    public void EnableCounterUI() => World.Scenes.Find<CountdownStart>(includeInactive: true)?.SetActive(true);

    public void EnableRaceUI() { }

    public void EnableMenu() { }

    public void ReconcileActionButtonIcon() { }

    public void SetLapCounterText(int lap, int laps) { }

    public void ShowPosition(int rank, int racerCount) { }

    public void ShowChaseClock(float secondsLeft, bool isRunningOut) { }

    public void ShowFuelSeconds(float seconds) { }

    public void UpdateFuelMeter(float value) { }

    public void KnockoutDanger(bool inDanger) { }

    public void DeactivateInGameHUDAfterScoreAnimationFinished(eRaceMode raceMode) { }

    public void TriggerFeedbackNPC(string trigger, AIController racer) { }

    public void ShowKillByPlayer(AIController victim, bool isAlreadyCounted) { }

    public void PlayFuelRushIconAndMeterAnimations(PodSize size, Vector3 worldPosition, bool isTakedown) { }
}
