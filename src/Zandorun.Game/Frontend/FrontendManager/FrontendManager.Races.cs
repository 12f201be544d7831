/*
 * Moves the player between the main menu, a race, the campaign and the garage while a loading
 * curtain hides the scene change. An outro state plays the curtain's intro, the load happens once
 * the screen is covered, and the next state plays the curtain's outro. OnSceneLoaded reports
 * finished loads: it raises a flag for the campaign, and for the main menu it picks the way back
 * from the current state. The flags must be reset before each load, since the polls rely on them.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.DevTools;
using Zandorun.Game.Racing;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

// Leaving the main menu for a race or the campaign, and coming back, behind the loading curtain.
public sealed partial class FrontendManager
{
    private const string CURTAIN_INTRO = "LoadingScreen_Animation";
    private const string CURTAIN_OUTRO = "LoadingScreen_AnimationOutro";
    private const string RACE_CURTAIN_TEXT = "UI_TRANSITION_SCREEN_TEXT";
    private const string LOADING_CURTAIN_TEXT = "UI_LOADING_SCREEN";

    public string m_CurrentRaceScene = "";

    /// <summary>
    /// Kept so that a new intro can stop an outro that is still running.
    /// </summary>
    private Routine? m_CurtainOutro;
    private bool m_bRacePauseManagerReturnToMainManuPressed;
    private bool m_bPlayMissionButtonPressed;
    private bool m_bCampaignSceneLoaded;
    private bool m_bCampaignSceneSetupReady;
    private bool m_bCampaignMissionRaceCompleted;
    private bool m_bMainMenuGarageSceneRequestedFromCampaignAndLoading;

    private bool IsCurtainActive => m_TransitionAnimator.Object.Active;

    public void SetTransitionScreenActive(bool active) => m_TransitionAnimator.SetActive(active);

    public void PlayTransitionScreenIntro(string loadingTextLocKey)
    {
        // An outro that is still running would hide the curtain as soon as the intro had covered the screen.
        m_CurtainOutro?.Stop();
        m_TransitionScreenLoadingText.Text = World.Strings.Get(loadingTextLocKey);
        SetTransitionScreenActive(true);
        m_TransitionAnimator.Restart(CURTAIN_INTRO);
    }

    public void PlayTransitionScreenOutro()
    {
        // The curtain has to be active for its animation to play; the routine switches it off
        // again at the end.
        SetTransitionScreenActive(true);
        RestartRoutine(
            ref m_CurtainOutro,
            ZRUtility.PlayOutroAnimThenSetInactiveCR(m_TransitionAnimator.Object, CURTAIN_OUTRO)
        );
    }

    /// <summary>
    /// An inactive curtain counts as a finished outro but not as a finished intro. Otherwise the
    /// matching animation must be playing and have reached 1, so an intro at 0.9 gives false.
    /// </summary>
    public bool IsTransitionScreenAnimationComplete(bool bIntroAnim) =>
        (!bIntroAnim && !IsCurtainActive)
        || (
            m_TransitionAnimator.IsIn(bIntroAnim ? CURTAIN_INTRO : CURTAIN_OUTRO)
            && m_TransitionAnimator.NormalisedTime() >= 1
        );

    public void SetRaceScene(string RaceScene)
    {
        m_CurrentRaceScene = RaceScene;
        World.Find<DevTool_Profiler>()?.StartTool();
    }

    public void ResetMainMenu()
    {
        // Game time is put back to normal speed, so a changed scale does not carry over into the
        // menu.
        Clock.Scale = 1;
        mainMenuRoot.Active = true;
    }

    public void OnCampaignScreen_PlayMissionButtonPress() =>
        RaiseIn(CAMPAIGN_SCENE_SHOWING, ref m_bPlayMissionButtonPressed);

    public void OnCampaignSetupReady() => m_bCampaignSceneSetupReady = true;

    /// <summary>
    /// The |= keeps a request that is already set, so a call from another state neither raises nor
    /// cancels it.
    /// </summary>
    public void OnCampaignTransitioningToGarage() =>
        CampaignToGarage.Forward |= m_FrontendState == CAMPAIGN_SCENE_SHOWING;

    public void OnCampaignMissionRaceCompleted() =>
        RaiseIn(CAMPAIGN_MISSION_RACE_IN_PROGRESS, ref m_bCampaignMissionRaceCompleted);

    /// <summary>
    /// Raised in any state, and read only when the main menu loads during a mission race or a
    /// normal race.
    /// </summary>
    public void OnRacePauseManagerReturnToMainMenuPress() => m_bRacePauseManagerReturnToMainManuPressed = true;

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name == MainMenuScene)
            OnMainMenuLoaded();
        else if (scene.Name == CampaignScene && scene.Name != m_CurrentRaceScene)
            m_bCampaignSceneLoaded = true;
        audioManager.SetMusicBySceneName(scene.Name);
    }

    private void OnMainMenuLoaded()
    {
        World.Find<DebugSceneSelector>()?.ResetDropdownSelectedScene();
        ResetMainMenu();
        switch (m_FrontendState)
        {
            case CAMPAIGN_SCENE_SHOWING:
                ReturnToMainMenu(mayAskForRating: false);
                break;
            case RACE_IN_PROGRESS:
            // The condition applies to this label only. A normal race always returns to the menu
            // here, while a mission race does so only after the pause menu's request. Without that
            // request no case matches and the state stays.
            case CAMPAIGN_MISSION_RACE_IN_PROGRESS when m_bRacePauseManagerReturnToMainManuPressed:
                m_bRacePauseManagerReturnToMainManuPressed = false;
                ReturnToMainMenu(mayAskForRating: true);
                break;
            case CAMPAIGN_OUTRO_TO_GARAGE:
                // The garage is activated before the outro to it starts, because the freshly
                // loaded menu has to show it.
                garageMenuUI.SetActive(true);
                m_CampaignManager.OnCampaignMissionUnloaded_MainMenuGarageLoaded();
                PlayOutroToGarage();
                break;
        }
    }

    private void ReturnToMainMenu(bool mayAskForRating)
    {
        PlayTransitionScreenOutro();
        m_Shared.e_playMainMenuAnim.Invoke("MainMenuIdle");
        // The rating prompt takes the place of the intro, so neither the state nor ModalsChecked
        // is changed on that path.
        if (mayAskForRating && TryShowRateThisApp())
        {
            ShowRateThisAppPrompt();
            return;
        }
        // Allows PollIdle to offer popups once more after this return.
        ModalsChecked = false;
        SetState(MAIN_MENU_INTRO);
    }

    private void RestartCurtain(string textKey)
    {
        // Switching the curtain off first makes the intro start from a clean state, even if it was
        // still showing.
        SetTransitionScreenActive(false);
        PlayTransitionScreenIntro(textKey);
    }

    private void EnterPlayHubToPlay()
    {
        HideCurrencyTopBar();
        m_PlayHubMenu.RequestHidePlayHubMenu();
        SetState(MAIN_MENU_OUTRO_TO_PLAY);
    }

    private void EnterOutroToPlay()
    {
        m_Shared.e_setFrontendCameraTrigger.Invoke("Play_Camera");
        // PollOutroToPlay starts the curtain only while it is inactive, so one left over would
        // keep the intro from being started.
        SetTransitionScreenActive(false);
        m_Shared.e_playMainMenuEnvAnim.Invoke("Garage_Play_Animation");
        m_FrontendManager_Canvas_Animator.Restart("PlayButtonPressedTransition");
        m_Shared.e_playMainMenuAnim.Invoke("MainMenuPlay_Animation");
        Turntable?.SetActive(false);
        ShowCurrencyTopBar(false, true);
    }

    private void PollOutroToPlay()
    {
        // Checked first, so the race begins only behind a closed curtain. Until then the curtain
        // waits for the airlock animation, and once active it is not started again on later polls.
        if (IsTransitionScreenAnimationComplete(bIntroAnim: true))
            SetState(RACE_IN_PROGRESS);
        else if (
            !IsCurtainActive
            && m_StateElapsedTime > 0
            && m_Shared.r_isFrontendEnvSuckOutOfAirlockAnimCompleted.data
        )
            PlayTransitionScreenIntro(RACE_CURTAIN_TEXT);
    }

    private void EnterRace()
    {
        RaceFlowManager.Instance.StartRace();
        // The menu and garage are hidden for the length of the race; ResetMainMenu shows the menu
        // root again when its scene loads.
        mainMenuRoot.Active = false;
        garageMenuUI.SetActive(false);
        m_FrontendManager_Canvas_Animator.Play("Idle");
    }

    private void EnterOutroToCampaign()
    {
        Turntable?.SetActive(false);
        CampaignToGarage.Backward = false;
        RestartCurtain(LOADING_CURTAIN_TEXT);
    }

    private void EnterCampaignLoad()
    {
        // Lowered before the load is requested, so PollCampaignLoad waits for this load and not an
        // earlier one.
        m_bCampaignSceneLoaded = false;
        World.Scenes.Load(CampaignScene);
    }

    private void PollCampaignLoad()
    {
        if (!m_bCampaignSceneLoaded)
            return;
        // The campaign manager is told before the state changes, because EnterCampaign opens the
        // curtain.
        m_CampaignManager.OnCampaignSceneLoaded_RequestShow();
        SetState(CAMPAIGN_SCENE_SHOWING);
    }

    private void EnterCampaign()
    {
        // The menu is hidden while the curtain still covers the screen, so it is not seen behind
        // the campaign.
        mainMenuRoot.Active = false;
        PlayTransitionScreenOutro();
    }

    private void PollCampaign()
    {
        if (Take(ref m_bPlayMissionButtonPressed))
            SetState(CAMPAIGN_OUTRO_TO_MISSION_RACE);
        if (!CampaignToGarage.Forward)
            return;
        (CampaignToGarage.Forward, CampaignToGarage.Backward) = (false, true);
        // The request is used up above by lowering Forward. Backward stays true until the menu
        // intro or the next trip to the campaign lowers it.
        SetState(CAMPAIGN_OUTRO_TO_GARAGE);
    }

    private void EnterMissionRace()
    {
        // Both flags must be down before the race starts, or a finished earlier mission could end
        // this one at once.
        m_bCampaignMissionRaceCompleted = m_bCampaignSceneLoaded = false;
        m_CampaignManager.OnMissionStart();
        RaceFlowManager.Instance.StartRace();
    }

    private void PollCampaignToGarage()
    {
        // The load waits until the curtain hides the screen, and the flag keeps later polls from
        // requesting the scene again.
        if (
            IsTransitionScreenAnimationComplete(bIntroAnim: true)
            && !m_bMainMenuGarageSceneRequestedFromCampaignAndLoading
        )
        {
            m_bMainMenuGarageSceneRequestedFromCampaignAndLoading = true;
            World.Scenes.Load(MainMenuScene);
        }
        // The transition waits for the menu's root animation to reach its end, whether or not the
        // scene was requested in this poll.
        if (mainMenuRootAnimator.NormalisedTime() < 1)
            return;
        garageMenuUI.RequestTransitionMainMenuToGarage();
        PlayTransitionScreenOutro();
        // Lowered so that the next trip from the campaign to the garage can request its load.
        m_bMainMenuGarageSceneRequestedFromCampaignAndLoading = false;
        Turntable?.SetActive(true);
        garageMenuUI.TransitionMainMenuToGarage();
        SetState(GARAGE_MENU_SHOWING);
    }
}
