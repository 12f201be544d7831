using Zandorun.Engine.Scenes;
using Zandorun.Game.Progression;
using Zandorun.Model;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

/// <summary>The garage, reached from the main menu or from the campaign, and left for the main menu.</summary>
public sealed class GarageScreen(FrontendManager frontend) : MenuScreen(frontend)
{
    private const float OUTRO_PROGRESS_AT_WHICH_THE_GARAGE_TAKES_OVER = 0.5f;

    private bool m_bMainMenuGarageSceneRequestedFromCampaignAndLoading;
    private GarageMenuUI? m_View;

    internal GarageMenuUI View => m_View ??= FindView<GarageMenuUI>();

    internal bool IsGarageOffscreen => View.m_State == GarageMenuUI.eGarageMenuState.OFFSCREEN;

    /// <summary>Leads back to the main menu once the garage is showing, also when asked during the way in.</summary>
    public Lead RequestTransitionGarageToMainMenu() => new(MAIN_MENU_INTRO, GARAGE_MENU_SHOWING);

    /// <summary>Left for the main menu, or for the campaign again when it came from there.</summary>
    protected internal override void Exit()
    {
        View.SetActive(false);
        m_Frontend.m_Shared.e_playMainMenuEnvAnim.Invoke("ToMainMenu_Transition");
        if (ScreenFlow.CampaignToGarage.Backward)
            Flow.Links.m_TakeMeThereLinkDestination = eTakeMeThereLinkDestination.CampaignFromGarage;
    }

    /// <summary>Pushed over the main menu, whose buttons have begun to go out.</summary>
    internal void EnterOutroToGarage()
    {
        TurnTheHangarToTheGarage();
        View.TransitionMainMenuToGarage();
    }

    /// <summary>The main menu's scene has loaded again under the garage, which comes from the campaign.</summary>
    internal void PlayOutroToGarage()
    {
        Flow.MainMenu.PlayOutro();
        TurnTheHangarToTheGarage();
    }

    private void TurnTheHangarToTheGarage()
    {
        m_Frontend.m_Shared.e_playMainMenuEnvAnim.Invoke("ToGarage_Transition");
        Flow.ShowCurrencyTopBar(true, true);
    }

    internal void PollOutroToGarage()
    {
        float progress = m_Frontend.mainMenuRootAnimator.NormalisedTime();
        if (progress >= OUTRO_PROGRESS_AT_WHICH_THE_GARAGE_TAKES_OVER && IsGarageOffscreen)
            View.RequestTransitionMainMenuToGarage();
        if (progress >= 1)
            SetState(GARAGE_MENU_SHOWING);
    }

    /// <summary>Comes from the campaign, behind the curtain, and leads back there when it is left.</summary>
    internal void EnterFromCampaign()
    {
        ScreenFlow.CampaignToGarage.Backward = true;
        Flow.RestartCurtain(ScreenFlow.LOADING_CURTAIN_TEXT);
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
        Flow.PlayTransitionScreenOutro();
        m_bMainMenuGarageSceneRequestedFromCampaignAndLoading = false;
        m_Frontend.Turntable?.SetActive(true);
        View.TransitionMainMenuToGarage();
        View.RequestTransitionMainMenuToGarage();
        SetState(GARAGE_MENU_SHOWING);
    }
}
