using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Frontend;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

public sealed partial class GarageMenuUI
{
    private const string HomeCamera = "Home_Camera";
    private const string PadlockLocking = "LockCharacter_GRP_Intro";
    private const string PadlockLocked = "LockCharacter_GRP";
    private const string PadlockOpening = "LockCharacter_GRP_Unlocked";

    private static readonly string[] DriftTriggers = ["IsRunning", "StartDrift"];

    private SceneObject? racerLockObject;
    private Animator? racerLockAnimator;
    private SceneObject? m_DriftParticleContentTransform;
    private Routine? m_UnlockPanelTransition;

    /// <summary>Shows coins and gems, and the currency that the screen on show spends, if it has one.</summary>
    public static void ShowWallet(eCurrency? contextCurrency)
    {
        var wallet = Frontend.currencyTopBar;
        if (contextCurrency is { } currency)
            wallet.SetContextSensitiveCurrency(currency);
        wallet.SetWhichCurrenciesToShow(true, true, contextCurrency != null, bShowSeasonPassExp: false);
        wallet.RefreshCurrencyValuesFromPlayerServerData();
    }

    public void SetupReferenceFromMainMenu3DAssets(
        SceneObject racerLock,
        Animator lockAnimator,
        SceneObject driftParticleContent
    ) =>
        (racerLockObject, racerLockAnimator, m_DriftParticleContentTransform) = (
            racerLock,
            lockAnimator,
            driftParticleContent
        );

    /// <summary>Drops what <see cref="SetupReferenceFromMainMenu3DAssets"/> handed over, once the hangar has gone.</summary>
    public void ForgetMainMenu3DAssets() =>
        (racerLockObject, racerLockAnimator, m_DriftParticleContentTransform) = (null, null, null);

    public void TransitionMainMenuToGarage()
    {
        Platform.SlowReset();
        racerLockObject.IfExists()?.SetActive(true);
        racerLockAnimator.IfExists()?.Play("NoLockCharacter_GRP_EntryHidden");
    }

    private void SetCamera(string trigger) => m_Shared.e_setFrontendCameraTrigger.Invoke(trigger);

    private void RefreshPadlock(bool isOwned)
    {
        if (racerLockAnimator.IfExists() is not { } padlock)
            return;
        if (!isOwned)
            padlock.Play(PadlockLocking);
        else if (padlock.IsIn(PadlockLocked) || padlock.IsIn(PadlockLocking))
            padlock.Play("NoLockCharacter_GRP_Intro");
    }

    private void StartTrailPreview()
    {
        DriftTriggers.ForEach(m_Shared.e_playMainMenuAnim.Invoke);
        SetCamera("Gear_Camera");
        m_Shared.e_playMainMenuEnvAnim.Invoke("Gear_Env_Transition");
    }

    private void StopTrailPreview()
    {
        DriftTriggers.ForEach(m_Shared.e_ResetRacerMainMenuTriggerAnim.Invoke);
        m_Shared.e_playMainMenuAnim.Invoke("SelectBool");
        m_Shared.e_playMainMenuEnvAnim.Invoke("Gear_Env_Transition_Hide");
    }

    private void PreviewTrail(Template? effect)
    {
        if (m_DriftParticleContentTransform.IfExists() is not { } mount)
            return;
        mount.DestroyChildren();
        effect?.Create(mount).SetActive(true);
    }

    private void AnimateToOrFromRacerUnlockPanel(bool bGoToRacerUnlockPanel)
    {
        string state = bGoToRacerUnlockPanel ? RacerUnlockPanelShowState : RacerUnlockPanelHideState;
        bool isThereAlready = m_RacerUnlockPanel.Object.Active == bGoToRacerUnlockPanel;
        m_UnlockPanelTransition?.Stop();
        m_RacerUnlockPanel.SetActive(true);
        m_PowerLevelUIUpdater.SetActive(!bGoToRacerUnlockPanel);
        ShowWallet(bGoToRacerUnlockPanel ? ShownRacerId.Emblems() : null);
        garageRootAnimator.Restart(state, isThereAlready ? 1 : 0);
        SetCamera(bGoToRacerUnlockPanel ? "RacerUnlockPanel_Camera" : HomeCamera);
        m_Shared.e_playMainMenuEnvAnim.Invoke(state);
        if (!bGoToRacerUnlockPanel)
            m_UnlockPanelTransition = StartRoutine(PutAwayUnlockPanel());
    }

    private IEnumerator<Wait> PutAwayUnlockPanel()
    {
        yield return Wait.Frame;
        yield return Wait.While(() => garageRootAnimator.IsPlaying(RacerUnlockPanelHideState));
        m_RacerUnlockPanel.SetActive(false);
    }

    private IEnumerator<Wait> PlayUnlockCharacterAnimation()
    {
        var tutorial = World.Find<FTUEManager>();
        tutorial?.SetVeilStealthMode(true);
        racerLockAnimator.IfExists()?.Restart(PadlockOpening);
        yield return Wait.Frame;
        yield return Wait.While(() => racerLockAnimator.IfExists()?.IsPlaying(PadlockOpening) == true);
        ShopController.Instance?.PurchaseAnimationDone.Invoke();
        tutorial?.SetVeilStealthMode(false);
    }
}
