using Zandorun.Engine.Scenes;
using Zandorun.Game.DevTools;
using Zandorun.Game.Racing;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

/// <summary>A race, from the main menu's outro or the campaign's curtain to the return that its end or its pause asks for.</summary>
public sealed class RaceScreen(FrontendManager frontend) : MenuScreen(frontend)
{
    public string m_CurrentRaceScene = "";

    internal bool m_bRacePauseManagerReturnToMainManuPressed;

    public void SetRaceScene(string RaceScene)
    {
        m_CurrentRaceScene = RaceScene;
        World.Find<DevTool_Profiler>()?.StartTool();
    }

    /// <summary>Back to the campaign's map, which loads again, once a mission's results have been seen.</summary>
    public Lead? OnCampaignMissionRaceCompleted() =>
        LeadFrom(CAMPAIGN_MISSION_RACE_IN_PROGRESS, WAITING_FOR_CAMPAIGN_SCENE_LOAD);

    public void OnRacePauseManagerReturnToMainMenuPress() => m_bRacePauseManagerReturnToMainManuPressed = true;

    internal void EnterOutroToPlay()
    {
        m_Frontend.m_Shared.e_setFrontendCameraTrigger.Invoke("Play_Camera");
        Flow.SetTransitionScreenActive(false);
        m_Frontend.m_Shared.e_playMainMenuEnvAnim.Invoke("Garage_Play_Animation");
        m_Frontend.m_FrontendManager_Canvas_Animator.Restart("PlayButtonPressedTransition");
        m_Frontend.m_Shared.e_playMainMenuAnim.Invoke("MainMenuPlay_Animation");
        m_Frontend.Turntable?.SetActive(false);
        Flow.ShowCurrencyTopBar(false, true);
    }

    internal void PollOutroToPlay()
    {
        if (Flow.IsTransitionScreenAnimationComplete(bIntroAnim: true))
            m_Frontend.SetState(RACE_IN_PROGRESS);
        else if (
            !m_Frontend.m_TransitionAnimator.Object.Active
            && m_Frontend.m_StateElapsedTime > 0
            && m_Frontend.m_Shared.r_isFrontendEnvSuckOutOfAirlockAnimCompleted.data
        )
            Flow.PlayTransitionScreenIntro(ScreenFlow.RACE_CURTAIN_TEXT);
    }

    internal void EnterRace()
    {
        RaceFlowManager.Instance.StartRace();
        m_Frontend.mainMenuRoot.Active = false;
        m_Frontend.garageMenuUI.SetActive(false);
        m_Frontend.m_FrontendManager_Canvas_Animator.Play("Idle");
    }

    internal void EnterMissionRace()
    {
        Flow.ForgetLeadFrom(CAMPAIGN_MISSION_RACE_IN_PROGRESS);
        Flow.Campaign.m_bCampaignSceneLoaded = false;
        m_Frontend.m_CampaignManager.OnMissionStart();
        RaceFlowManager.Instance.StartRace();
    }
}
