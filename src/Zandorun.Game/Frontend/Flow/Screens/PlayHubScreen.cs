using Zandorun.Game.Events;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Model;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

/// <summary>
/// The play hub and the events' landing screens: opened on the hub, or on the landing screen of the event that it is
/// opened with, and left for a race, for the campaign or for the main menu.
/// </summary>
public sealed class PlayHubScreen(FrontendManager frontend) : MenuScreen<eEventType>(frontend)
{
    private eEventType? m_Landing;

    public bool IsRaceAboutToStart => Flow.PendingLead?.To == PLAYHUBMENU_OR_EVENTLANDING_TO_PLAY_TRANSITION;

    protected override void Enter(eEventType? value) => m_Landing = value;

    public Lead? OnPlayHubMenu_EventLanding_Or_ModeTrackScreen_PlayButtonPress() =>
        LeadFrom(PLAYHUBMENU_EVENTLANDING_OR_MODETRACKSELECT_SHOWING, PLAYHUBMENU_OR_EVENTLANDING_TO_PLAY_TRANSITION);

    public Lead? OnPlayHubMenu_CampaignButtonPress() =>
        LeadFrom(PLAYHUBMENU_EVENTLANDING_OR_MODETRACKSELECT_SHOWING, PLAYHUB_MENU_OUTRO_TO_CAMPAIGN);

    internal void OpenAt(eEventType eventType) =>
        SetState(PLAYHUBMENU_EVENTLANDING_OR_MODETRACKSELECT_SHOWING, eventType);

    /// <summary>A race that starts from a landing screen takes the hub's place; the campaign's curtain covers it as it is.</summary>
    protected internal override void Suspend(MenuScreen cover) =>
        m_Frontend.m_PlayHubSlot.IfBuilt?.RequestHidePlayHubMenu();

    internal void EnterPlayHub()
    {
        FTUEManager.Instance.CheckAvailableFTUESegments();
        Flow.ForgetLeadFrom(PLAYHUBMENU_EVENTLANDING_OR_MODETRACKSELECT_SHOWING);
        m_Frontend.m_PlayHubMenu.RequestShowPlayHubMenu();
        Flow.ShowCurrencyTopBar(false, true);
        if (m_Landing is { } landing)
        {
            m_Landing = null;
            m_Frontend.m_PlayHubMenu.HandleSelectBannerBgShowLandingScreenButton(landing);
        }
    }

    internal void PollPlayHub()
    {
        if (!m_Frontend.m_PlayHubMenu.Object.Active)
            SetState(MAIN_MENU_INTRO);
        // A race that was paid for during a refresh would never start.
        else if (m_Frontend.m_PlayHubMenu.IsAtRest)
            Flow.RefreshEventDataIfStale();
    }

    private static void ComputeChallengeRating()
    {
        var flow = RaceFlowManager.Instance;
        bool followsPowerLevel =
            flow.SelectedEvent
            is eEventType.QuickPlay
                or eEventType.BATTLE_LEAGUE_EVENT
                or eEventType.Practice
                or eEventType.CAMPAIGN;
        if (!followsPowerLevel && flow.ChallengeRatingInfo is { } rating)
            DifficultyManager.Instance.ComputeChallengeRatingForEvent(rating.CRValue);
        else
            DifficultyManager.Instance.ComputeChallengeRatingForQuickPlay();
    }

    internal void EnterPlayHubToPlay()
    {
        ComputeChallengeRating();
        Flow.HideCurrencyTopBar();
        SetState(MAIN_MENU_OUTRO_TO_PLAY);
    }
}
