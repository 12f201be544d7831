using Zandorun.Engine.Scenes;
using Zandorun.Game.Progression;
using Zandorun.Model;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

/// <summary>The garage, reached from the main menu or from the campaign, and left for the main menu.</summary>
public sealed class GarageScreen(FrontendManager frontend) : MenuScreen(frontend)
{
    private const float OUTRO_PROGRESS_AT_WHICH_THE_GARAGE_TAKES_OVER = 0.5f;

    private bool m_bGarageToMainMenuTransitionRequested;
    private bool m_bMainMenuGarageSceneRequestedFromCampaignAndLoading;

    internal bool IsGarageOffscreen => m_Frontend.garageMenuUI.m_State == GarageMenuUI.eGarageMenuState.OFFSCREEN;

    public void RequestTransitionGarageToMainMenu() => m_bGarageToMainMenuTransitionRequested = true;

    internal void EnterOutroToGarage()
    {
        PlayOutroToGarage();
        m_Frontend.garageMenuUI.TransitionMainMenuToGarage();
    }

    internal void PlayOutroToGarage()
    {
        m_Frontend.mainMenuRootAnimator.Play("Outro");
        m_Frontend.m_Shared.e_playMainMenuEnvAnim.Invoke("ToGarage_Transition");
        Flow.ShowCurrencyTopBar(true, true);
    }

    internal void PollOutroToGarage()
    {
        float progress = m_Frontend.mainMenuRootAnimator.NormalisedTime();
        if (progress >= OUTRO_PROGRESS_AT_WHICH_THE_GARAGE_TAKES_OVER && IsGarageOffscreen)
            m_Frontend.garageMenuUI.RequestTransitionMainMenuToGarage();
        if (progress >= 1)
            m_Frontend.SetState(GARAGE_MENU_SHOWING);
    }

    internal void PollGarage()
    {
        if (!FrontendManager.Take(ref m_bGarageToMainMenuTransitionRequested))
            return;
        m_Frontend.garageMenuUI.SetActive(false);
        m_Frontend.m_Shared.e_playMainMenuEnvAnim.Invoke("ToMainMenu_Transition");
        if (ScreenFlow.CampaignToGarage.Backward)
            Flow.m_TakeMeThereLinkDestination = eTakeMeThereLinkDestination.CampaignFromGarage;
        m_Frontend.SetState(MAIN_MENU_INTRO);
    }

    internal void PollCampaignToGarage()
    {
        if (
            Flow.IsTransitionScreenAnimationComplete(bIntroAnim: true)
            && !m_bMainMenuGarageSceneRequestedFromCampaignAndLoading
        )
        {
            m_bMainMenuGarageSceneRequestedFromCampaignAndLoading = true;
            World.Scenes.Load(FrontendManager.MainMenuScene);
        }
        if (m_Frontend.mainMenuRootAnimator.NormalisedTime() < 1)
            return;
        m_Frontend.garageMenuUI.RequestTransitionMainMenuToGarage();
        Flow.PlayTransitionScreenOutro();
        m_bMainMenuGarageSceneRequestedFromCampaignAndLoading = false;
        m_Frontend.Turntable?.SetActive(true);
        m_Frontend.garageMenuUI.TransitionMainMenuToGarage();
        m_Frontend.SetState(GARAGE_MENU_SHOWING);
    }
}
