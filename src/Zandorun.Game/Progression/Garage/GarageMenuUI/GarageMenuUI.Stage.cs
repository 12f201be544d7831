using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

public sealed partial class GarageMenuUI
{
    private readonly GarageStage m_Stage = new(SharedAssets.Instance);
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
    ) => m_Stage.SetupReferenceFromMainMenu3DAssets(racerLock, lockAnimator, driftParticleContent);

    /// <summary>Drops what <see cref="SetupReferenceFromMainMenu3DAssets"/> handed over, once the hangar has gone.</summary>
    public void ForgetMainMenu3DAssets() => m_Stage.ForgetMainMenu3DAssets();

    public void TransitionMainMenuToGarage() => m_Stage.TransitionMainMenuToGarage();

    private void AnimateToOrFromRacerUnlockPanel(bool bGoToRacerUnlockPanel)
    {
        string state = bGoToRacerUnlockPanel ? RacerUnlockPanelShowState : RacerUnlockPanelHideState;
        bool isThereAlready = m_RacerUnlockPanel.Object.Active == bGoToRacerUnlockPanel;
        // Only the latest transition runs: one still putting the panel away must not close it once it is opened again.
        m_UnlockPanelTransition?.Stop();
        m_RacerUnlockPanel.SetActive(true);
        m_PowerLevelUIUpdater.SetActive(!bGoToRacerUnlockPanel);
        ShowWallet(bGoToRacerUnlockPanel ? ShownRacerId.Emblems() : null);
        garageRootAnimator.Restart(state, isThereAlready ? 1 : 0);
        m_Stage.SetCamera(bGoToRacerUnlockPanel ? "RacerUnlockPanel_Camera" : GarageStage.HomeCamera);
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
}
