/*
 * Moves the player between the main menu, a race and the campaign while a curtain hides the scene
 * changes. The curtain's intro covers the screen and its outro uncovers it and then switches it
 * off. For each state an Enter method starts the work and a Poll method waits for an animation or
 * a flag. Button presses and loaded scenes only raise flags for those polls, except for the main
 * menu scene, whose loading picks the next step from the current state.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.DevTools;
using Zandorun.Game.Racing;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

// Leaving the main menu for a race or the campaign, and coming back, behind the loading curtain.
public sealed partial class ScreenFlow
{
    private const string CURTAIN_INTRO = "LoadingScreen_Animation";
    private const string CURTAIN_OUTRO = "LoadingScreen_AnimationOutro";
    internal const string RACE_CURTAIN_TEXT = "UI_TRANSITION_SCREEN_TEXT";
    internal const string LOADING_CURTAIN_TEXT = "UI_LOADING_SCREEN";

    /// <summary>
    /// Compared with a loaded scene's name, to tell a campaign scene that is opened as such from
    /// one that serves as the race scene.
    /// </summary>
    public string m_CurrentRaceScene = "";

    private Routine? m_CurtainOutro;
    private bool m_bRacePauseManagerReturnToMainManuPressed;
    private bool m_bPlayMissionButtonPressed;
    /// <summary>
    /// Raised by OnSceneLoaded and lowered before each campaign load and mission race, so that it
    /// only speaks of the latest load.
    /// </summary>
    private bool m_bCampaignSceneLoaded;
    internal bool m_bCampaignSceneSetupReady;
    internal bool m_bCampaignMissionRaceCompleted;
    /// <summary>
    /// Keeps PollCampaignToGarage, which runs repeatedly, from requesting the main menu scene more
    /// than once per trip.
    /// </summary>
    private bool m_bMainMenuGarageSceneRequestedFromCampaignAndLoading;

    private bool IsCurtainActive => m_Frontend.m_TransitionAnimator.Object.Active;

    public void SetTransitionScreenActive(bool active) => m_Frontend.m_TransitionAnimator.SetActive(active);

    public void PlayTransitionScreenIntro(string loadingTextLocKey)
    {
        // An outro that is still running would hide the curtain as soon as the intro had covered the screen.
        m_CurtainOutro?.Stop();
        m_Frontend.m_TransitionScreenLoadingText.Text = World.Strings.Get(loadingTextLocKey);
        SetTransitionScreenActive(true);
        m_Frontend.m_TransitionAnimator.Restart(CURTAIN_INTRO);
    }

    /// <summary>
    /// The curtain is switched on first, since it may be inactive at this point. The routine is
    /// kept so that a following intro can stop it before it hides the curtain again.
    /// </summary>
    public void PlayTransitionScreenOutro()
    {
        SetTransitionScreenActive(true);
        m_Frontend.RestartRoutine(
            ref m_CurtainOutro,
            ZRUtility.PlayOutroAnimThenSetInactiveCR(m_Frontend.m_TransitionAnimator.Object, CURTAIN_OUTRO)
        );
    }

    /// <summary>
    /// An inactive curtain counts as a finished outro, because the outro ends by switching it off,
    /// but not by itself as a finished intro. Otherwise the animator must be in the asked clip and
    /// at its end: an intro at 0.5 is not complete.
    /// </summary>
    public bool IsTransitionScreenAnimationComplete(bool bIntroAnim) =>
        (!bIntroAnim && !IsCurtainActive)
        || (
            m_Frontend.m_TransitionAnimator.IsIn(bIntroAnim ? CURTAIN_INTRO : CURTAIN_OUTRO)
            && m_Frontend.m_TransitionAnimator.NormalisedTime() >= 1
        );

    public void SetRaceScene(string RaceScene)
    {
        m_CurrentRaceScene = RaceScene;
        World.Find<DevTool_Profiler>()?.StartTool();
    }

    /// <summary>
    /// Undoes what a race or the campaign leaves behind: EnterRace and EnterCampaign hide the menu
    /// root, and this shows it again at normal time scale.
    /// </summary>
    public void ResetMainMenu()
    {
        Clock.Scale = 1;
        m_Frontend.mainMenuRoot.Active = true;
    }

    public void OnCampaignScreen_PlayMissionButtonPress() =>
        m_Frontend.RaiseIn(CAMPAIGN_SCENE_SHOWING, ref m_bPlayMissionButtonPressed);

    public void OnCampaignSetupReady() => m_bCampaignSceneSetupReady = true;

    /// <summary>
    /// Counts only while the campaign is showing. A request already raised is kept until
    /// PollCampaign takes it.
    /// </summary>
    public void OnCampaignTransitioningToGarage() =>
        CampaignToGarage.Forward |= m_Frontend.m_FrontendState == CAMPAIGN_SCENE_SHOWING;

    public void OnCampaignMissionRaceCompleted() =>
        m_Frontend.RaiseIn(CAMPAIGN_MISSION_RACE_IN_PROGRESS, ref m_bCampaignMissionRaceCompleted);

    /// <summary>
    /// Raised in whatever state the press comes; OnMainMenuLoaded lowers it when it acts on the
    /// return from a race.
    /// </summary>
    public void OnRacePauseManagerReturnToMainMenuPress() => m_bRacePauseManagerReturnToMainManuPressed = true;

    internal void OnSceneLoaded(Scene scene)
    {
        if (scene.Name == FrontendManager.MainMenuScene)
            OnMainMenuLoaded();
        else if (scene.Name == FrontendManager.CampaignScene && scene.Name != m_CurrentRaceScene)
            m_bCampaignSceneLoaded = true;
        m_Frontend.audioManager.SetMusicBySceneName(scene.Name);
    }

    private void OnMainMenuLoaded()
    {
        World.Find<DebugSceneSelector>()?.ResetDropdownSelectedScene();
        ResetMainMenu();
        // The when clause belongs only to the mission race: a normal race returns to the menu in
        // either case, a mission race only after the pause menu's return button. In states not
        // listed, loading the scene does no more than the reset above.
        switch (m_Frontend.m_FrontendState)
        {
            case CAMPAIGN_SCENE_SHOWING:
                ReturnToMainMenu(mayAskForRating: false);
                break;
            case RACE_IN_PROGRESS:
            case CAMPAIGN_MISSION_RACE_IN_PROGRESS when m_bRacePauseManagerReturnToMainManuPressed:
                m_bRacePauseManagerReturnToMainManuPressed = false;
                ReturnToMainMenu(mayAskForRating: true);
                break;
            case CAMPAIGN_OUTRO_TO_GARAGE:
                m_Frontend.garageMenuUI.SetActive(true);
                m_Frontend.m_CampaignManager.OnCampaignMissionUnloaded_MainMenuGarageLoaded();
                PlayOutroToGarage();
                break;
        }
    }

    private void ReturnToMainMenu(bool mayAskForRating)
    {
        PlayTransitionScreenOutro();
        m_Frontend.m_Shared.e_playMainMenuAnim.Invoke("MainMenuIdle");
        // The order of the test matters: TryShowRateThisApp can store settings, so it is asked
        // only when a request is allowed. If the prompt is shown, the menu intro is not entered
        // here.
        if (mayAskForRating && TryShowRateThisApp())
        {
            ShowRateThisAppPrompt();
            return;
        }
        // Cleared before the state is set, because SetState runs the entry at once and the intro
        // should find the offers unchecked.
        ModalsChecked = false;
        m_Frontend.SetState(MAIN_MENU_INTRO);
    }

    internal void RestartCurtain(string textKey)
    {
        SetTransitionScreenActive(false);
        PlayTransitionScreenIntro(textKey);
    }

    internal void EnterPlayHubToPlay()
    {
        HideCurrencyTopBar();
        m_Frontend.m_PlayHubSlot.IfBuilt?.RequestHidePlayHubMenu();
        m_Frontend.SetState(MAIN_MENU_OUTRO_TO_PLAY);
    }

    internal void EnterOutroToPlay()
    {
        m_Frontend.m_Shared.e_setFrontendCameraTrigger.Invoke("Play_Camera");
        // PollOutroToPlay starts the intro only when the curtain is inactive, so a curtain left on
        // here would keep it from starting.
        SetTransitionScreenActive(false);
        m_Frontend.m_Shared.e_playMainMenuEnvAnim.Invoke("Garage_Play_Animation");
        m_Frontend.m_FrontendManager_Canvas_Animator.Restart("PlayButtonPressedTransition");
        m_Frontend.m_Shared.e_playMainMenuAnim.Invoke("MainMenuPlay_Animation");
        m_Frontend.Turntable?.SetActive(false);
        ShowCurrencyTopBar(false, true);
    }

    /// <summary>
    /// Works in two steps. Once the environment animation is done, the curtain's intro starts; once
    /// that has covered the screen, the race state is entered. The check for an inactive curtain
    /// keeps the intro from restarting at each poll, and the elapsed time rules out the moment of
    /// entry.
    /// </summary>
    internal void PollOutroToPlay()
    {
        if (IsTransitionScreenAnimationComplete(bIntroAnim: true))
            m_Frontend.SetState(RACE_IN_PROGRESS);
        else if (
            !IsCurtainActive
            && m_Frontend.m_StateElapsedTime > 0
            && m_Frontend.m_Shared.r_isFrontendEnvSuckOutOfAirlockAnimCompleted.data
        )
            PlayTransitionScreenIntro(RACE_CURTAIN_TEXT);
    }

    internal void EnterRace()
    {
        RaceFlowManager.Instance.StartRace();
        m_Frontend.mainMenuRoot.Active = false;
        m_Frontend.garageMenuUI.SetActive(false);
        m_Frontend.m_FrontendManager_Canvas_Animator.Play("Idle");
    }

    internal void EnterOutroToCampaign()
    {
        m_Frontend.Turntable?.SetActive(false);
        CampaignToGarage.Backward = false;
        RestartCurtain(LOADING_CURTAIN_TEXT);
    }

    internal void EnterCampaignLoad()
    {
        // Lowered before loading, or a flag left from an earlier visit would let PollCampaignLoad
        // go on before the new scene is there.
        m_bCampaignSceneLoaded = false;
        World.Scenes.Load(FrontendManager.CampaignScene);
    }

    internal void PollCampaignLoad()
    {
        if (!m_bCampaignSceneLoaded)
            return;
        m_Frontend.m_CampaignManager.OnCampaignSceneLoaded_RequestShow();
        m_Frontend.SetState(CAMPAIGN_SCENE_SHOWING);
    }

    internal void EnterCampaign()
    {
        m_Frontend.mainMenuRoot.Active = false;
        PlayTransitionScreenOutro();
    }

    internal void PollCampaign()
    {
        if (FrontendManager.Take(ref m_bPlayMissionButtonPressed))
            m_Frontend.SetState(CAMPAIGN_OUTRO_TO_MISSION_RACE);
        // Taking the request also sets Backward, which EnterOutroToCampaign clears on the next
        // trip to the campaign.
        if (!CampaignToGarage.Forward)
            return;
        (CampaignToGarage.Forward, CampaignToGarage.Backward) = (false, true);
        m_Frontend.SetState(CAMPAIGN_OUTRO_TO_GARAGE);
    }

    internal void EnterMissionRace()
    {
        // Both flags are lowered before the race starts, so that a completion from an earlier
        // mission cannot end this one.
        m_bCampaignMissionRaceCompleted = m_bCampaignSceneLoaded = false;
        m_Frontend.m_CampaignManager.OnMissionStart();
        RaceFlowManager.Instance.StartRace();
    }

    /// <summary>
    /// Runs in two steps. When the curtain covers the screen, the main menu scene is requested
    /// once. The garage is then entered only when the menu root's animator has reached its end, and
    /// until then each poll returns early.
    /// </summary>
    internal void PollCampaignToGarage()
    {
        if (
            IsTransitionScreenAnimationComplete(bIntroAnim: true)
            && !m_bMainMenuGarageSceneRequestedFromCampaignAndLoading
        )
        {
            m_bMainMenuGarageSceneRequestedFromCampaignAndLoading = true;
            World.Scenes.Load(FrontendManager.MainMenuScene);
        }
        if (m_Frontend.mainMenuRootAnimator.NormalisedTime() < 1)
            return;
        m_Frontend.garageMenuUI.RequestTransitionMainMenuToGarage();
        PlayTransitionScreenOutro();
        // Lowered for the next trip; left raised, the following return from the campaign would not
        // load the main menu scene.
        m_bMainMenuGarageSceneRequestedFromCampaignAndLoading = false;
        m_Frontend.Turntable?.SetActive(true);
        m_Frontend.garageMenuUI.TransitionMainMenuToGarage();
        m_Frontend.SetState(GARAGE_MENU_SHOWING);
    }
}
