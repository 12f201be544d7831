using Zandorun.Engine.Scenes;
using Zandorun.Game.DevTools;
using Zandorun.Game.Racing;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

/// <summary>A race, from the main menu's outro or the campaign's curtain to the return that its end or its pause asks for.</summary>
public sealed class RaceScreen(FrontendManager frontend) : MenuScreen(frontend)
{
    public string m_CurrentRaceScene = "";

    public void SetRaceScene(string RaceScene)
    {
        m_CurrentRaceScene = RaceScene;
        World.Find<DevTool_Profiler>()?.StartTool();
    }

    /// <summary>Back to the campaign's map, which loads again, once a mission's results have been seen.</summary>
    public Lead? OnCampaignMissionRaceCompleted() =>
        LeadFrom(CAMPAIGN_MISSION_RACE_IN_PROGRESS, WAITING_FOR_CAMPAIGN_SCENE_LOAD);

    /// <summary>
    /// The pause's way back to the main menu, whose scene the pause loads behind the curtain. A race off the main menu
    /// returns there on any load of it; a campaign mission, whose end goes back to the map, returns on the load that
    /// this press waits for.
    /// </summary>
    public void OnRacePauseManagerReturnToMainMenuPress()
    {
        World.Scenes.Loaded -= ReturnFromMission;
        World.Scenes.Loaded += ReturnFromMission;
    }

    private void ReturnFromMission(Scene scene)
    {
        if (scene.Name != FrontendManager.MainMenuScene)
            return;
        World.Scenes.Loaded -= ReturnFromMission;
        if (State == CAMPAIGN_MISSION_RACE_IN_PROGRESS)
            Flow.ReturnToMainMenu(mayAskForRating: true);
    }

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
            SetState(RACE_IN_PROGRESS);
        else if (
            !m_Frontend.m_TransitionAnimator.Object.Active
            && StateElapsedTime > 0
            && m_Frontend.m_Shared.r_isFrontendEnvSuckOutOfAirlockAnimCompleted.data
        )
            Flow.PlayTransitionScreenIntro(ScreenFlow.RACE_CURTAIN_TEXT);
    }

    internal void EnterRace()
    {
        RaceFlowManager.Instance.StartRace();
        m_Frontend.mainMenuRoot.Active = false;
        Flow.Garage.View.SetActive(false);
        m_Frontend.m_FrontendManager_Canvas_Animator.Play("Idle");
    }

    internal void EnterMissionRace()
    {
        Flow.ForgetLeadFrom(CAMPAIGN_MISSION_RACE_IN_PROGRESS);
        m_Frontend.m_CampaignManager.OnMissionStart();
        RaceFlowManager.Instance.StartRace();
    }
}
