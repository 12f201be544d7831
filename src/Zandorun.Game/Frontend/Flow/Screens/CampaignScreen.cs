using Zandorun.Engine.Scenes;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

/// <summary>The campaign's map, in a scene of its own behind the loading curtain, left for a mission or the garage.</summary>
public sealed class CampaignScreen(FrontendManager frontend) : MenuScreen(frontend)
{
    internal bool m_bCampaignSceneLoaded;

    public Lead? OnCampaignScreen_PlayMissionButtonPress() =>
        LeadFrom(CAMPAIGN_SCENE_SHOWING, CAMPAIGN_OUTRO_TO_MISSION_RACE);

    /// <summary>The map is set up: after a mission's outro, it shows again.</summary>
    public Lead? OnCampaignSetupReady() => LeadFrom(MISSION_OUTRO_TO_CAMPAIGN, CAMPAIGN_SCENE_SHOWING);

    public Lead? OnCampaignTransitioningToGarage() => LeadFrom(CAMPAIGN_SCENE_SHOWING, CAMPAIGN_OUTRO_TO_GARAGE);

    /// <summary>A mission's race, or the garage, replaces the map's scene, which loads again on the way back.</summary>
    protected internal override void Suspend(MenuScreen cover) => m_bCampaignSceneLoaded = false;

    internal void EnterOutroToCampaign()
    {
        m_Frontend.Turntable?.SetActive(false);
        ScreenFlow.CampaignToGarage.Backward = false;
        Flow.RestartCurtain(ScreenFlow.LOADING_CURTAIN_TEXT);
    }

    internal void EnterCampaignLoad()
    {
        m_bCampaignSceneLoaded = false;
        World.Scenes.Load(FrontendManager.CampaignScene);
    }

    internal void PollCampaignLoad()
    {
        if (!m_bCampaignSceneLoaded)
            return;
        m_Frontend.m_CampaignManager.OnCampaignSceneLoaded_RequestShow();
        SetState(CAMPAIGN_SCENE_SHOWING);
    }

    internal void EnterCampaign()
    {
        m_Frontend.mainMenuRoot.Active = false;
        Flow.PlayTransitionScreenOutro();
    }
}
