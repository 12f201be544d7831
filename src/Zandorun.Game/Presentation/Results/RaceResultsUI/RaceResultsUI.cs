/*
 * Runs the screens after a race as a state machine. SetState restarts the clock and runs the new
 * state's Enter step; OnUpdate then advances the clock and runs that state's Poll step, or its
 * Next step once the button was pressed there. A finished race comes in through RaceResultsReady,
 * which only notes the banner to show, and PollOffscreen turns that note into the first state
 * change. The sections built in the constructor read the state, clock and request from here and
 * move the screen on through SetState. OnWake has to fill m_Steps before a state can be entered or
 * polled.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Frontend;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Presentation.RaceResultsUI.eRaceResultsState;

namespace Zandorun.Game.Presentation;

/// <summary>
/// Everything after the finish line: it reports the race, and walks the player through what the reply grants. It keeps
/// the states and composes a section for each stage: the standings, the campaign's stars, the report, the bars, the
/// wheel and the page of rewards.
/// </summary>
public sealed partial class RaceResultsUI : View, IAdResultHandler
{
    private const int TopFinishRank = 3;

    private readonly ServerRequest m_Request = new();
    private eRaceResultsState m_State;
    private float m_StateElapsedTime;
    private float m_PreviousStateElapsedTime;
    private eAdWatchState m_AdWatchState = eAdWatchState.AD_NOT_PLAYING;
    /// <summary>
    /// Set by the race's report and taken by PollOffscreen; null while no results are waiting to be
    /// shown.
    /// </summary>
    private eRaceResultsState? m_RequestedBanner;
    /// <summary>
    /// Holds the state rather than a flag, so a press counts only for the state in which it was
    /// made.
    /// </summary>
    private eRaceResultsState? m_NextPressedIn;

    internal readonly BonusWheel m_Wheel;
    internal readonly ResultsReport m_Report;
    internal readonly EarningsSection m_Earnings;
    internal readonly ResultsStandings m_Standings;
    internal readonly CampaignStars m_Campaign;
    internal readonly RewardsPage m_Rewards;

    public RaceResultsUI()
    {
        (m_Wheel, m_Report, m_Earnings) = (new(this), new(this), new(this));
        (m_Standings, m_Campaign, m_Rewards) = (new(this), new(this), new(this));
    }

    /// <summary>Whether an interstitial ad is due once the player leaves the standings.</summary>
    internal bool ShouldShowInterstitial { get; set; }

    public static RaceResultsUI? Instance => World.Current.Find<RaceResultsUI>();

    private static FrontendManager Frontend => FrontendManager.Instance;
    private static PlayerServerData Player => Frontend.myPlayerServerData;
    private static RaceFlowManager Flow => RaceFlowManager.Instance;
    internal static RaceManager Referee => RaceManager.Instance!;
    internal static bool IsCampaignRace => Flow.SelectedEvent == eEventType.CAMPAIGN;

    public eRaceResultsState GetState() => m_State;

    public void ReportToServerAndDisplayRaceResults(
        int rank,
        List<List<int>> goalCompleteList,
        RaceSummary CurrentRaceSummary
    )
    {
        // Results that arrive while an earlier set is still on screen are dropped whole, before
        // the report takes them in.
        if (m_State != OFFSCREEN)
            return;
        m_Report.Take(rank, goalCompleteList, CurrentRaceSummary);
        m_RequestedBanner = Referee.RaceFinished ? SHOWING_FINISHED_BANNER : SHOWING_DNF_BANNER;
        if (!Referee.RaceFinished)
            return;
        CountOne(PlayerPrefsKeys.NumberOfRaces);
        // Rank 3 raises both counters and rank 4 only the number of races; an unfinished race has
        // already returned and raises neither.
        if (rank <= TopFinishRank)
            CountOne(PlayerPrefsKeys.NumberOfTopThreeFinishes);

        void CountOne(string key) => World.Settings.SetInt(key, World.Settings.GetInt(key) + 1);
    }

    public void SetState(eRaceResultsState newState)
    {
        // Entering the current state again runs its Enter step once more but lets its clock run
        // on.
        if (newState != m_State)
            m_StateElapsedTime = m_PreviousStateElapsedTime = 0;
        m_State = newState;
        m_NextPressedIn = null;
        // Enter comes last because it may read the new state and clock, or call SetState itself.
        m_Steps[(int)newState].Enter?.Invoke();
    }

    /// <summary>Leads on from the states that wait for it, each to where its own step says, in the next update.</summary>
    public void OnNextButtonPressed()
    {
        if (m_Steps[(int)m_State].Next != null)
            m_NextPressedIn = m_State;
    }

    public void OnWatchAdDeservesReward() => EndAd(eAdWatchState.AD_DESERVES_REWARD);

    public void OnWatchAdCancelled() => EndAd(eAdWatchState.AD_CANCELED);

    /// <summary>
    /// Names the placement by what the player is waiting for: with two entries in Claimed, the
    /// wheel gives "Spinner2".
    /// </summary>
    public string GetAdWatchModeName() =>
        m_State == SPINNER_WAIT_FOR_AD_WATCH
            ? $"Spinner{BonusWheel.Spinner.Claimed.Count}"
            : "RaceResults2xCoinMultiplier";

    public void MainMenu()
    {
        Referee.ResetValues();
        Frontend.Flow.ResetMainMenu();
    }

    protected override void OnWake()
    {
        if (ClaimInstance<RaceResultsUI>())
            RaceEvents.Instance.RaceResultsReady.Subscribe(ReportToServerAndDisplayRaceResults);
        // The array is indexed by the state's number, so the enum's values must run from 0 without
        // gaps or duplicates.
        m_Steps = Array.ConvertAll(Enum.GetValues<eRaceResultsState>(), StepOf);
    }

    protected override void OnDestroy() =>
        World.Find<RaceEvents>()?.RaceResultsReady.Unsubscribe(ReportToServerAndDisplayRaceResults);

    protected override void OnUpdate()
    {
        m_PreviousStateElapsedTime = m_StateElapsedTime;
        m_StateElapsedTime += Clock.Delta;
        var step = m_Steps[(int)m_State];
        // A pressed state runs Next in place of Poll, in each update until Next returns true or
        // the state changes. Next cannot be null here, since OnNextButtonPressed records only
        // states that have one.
        if (m_NextPressedIn != m_State)
            step.Poll?.Invoke();
        else if (step.Next!())
            m_NextPressedIn = null;
    }

    /// <summary>
    /// True in the one update that crosses the mark: going from 0.98 to 1.01 passes 1, and the
    /// update after starts at 1.01 and does not. A mark of 0 is not reported, as both times restart
    /// at 0.
    /// </summary>
    internal bool HasJustPassed(float seconds) => m_PreviousStateElapsedTime < seconds && m_StateElapsedTime >= seconds;

    private void EnterOffscreen()
    {
        ShouldShowInterstitial = m_Earnings.AdWatched = false;
        RaceResultsScreenRoot.Active = PurpleRewardScreenRoot.Active = false;
    }

    private void PollOffscreen()
    {
        if (m_RequestedBanner is not { } banner)
            return;
        m_RequestedBanner = null;
        SetState(banner);
    }

    internal void ShowAd()
    {
        // Set before the ad is asked for, so an outcome reported during the call is not
        // overwritten.
        m_AdWatchState = eAdWatchState.AD_PLAYING;
        AdsInitializer.Instance.ShowRewardedAd(this);
    }

    private void EndAd(eAdWatchState outcome)
    {
        // An outcome that arrives after the screen has left the two states that wait for an ad is
        // ignored.
        if (m_State is SPINNER_WAIT_FOR_AD_WATCH or ON_REWARDED_VIDEO_PRESSED)
            m_AdWatchState = outcome;
    }

    internal void ShowError(string titleKey, string bodyFormatKey) =>
        Frontend.ShowMessageText(titleKey, Localised(bodyFormatKey, m_Request.Error?.Message));

    private IEnumerator<Wait> LeaveLeaderboard()
    {
        if (ShouldShowInterstitial)
        {
            // Cleared before the wait, so the ad is asked for once per report.
            ShouldShowInterstitial = false;
            yield return Wait.For(InterstitialAdManager.Instance.ShowInterstitialAsync());
        }

        PurpleRewardScreenRoot.Active = true;
        m_Standings.Leave();
        if (m_Report.m_bRaceResultMessageSucceeded)
            Frontend.NotifyCurrenciesChanged();
        // A failed report has granted nothing to show, so it skips the rewards and goes straight
        // to the outro.
        SetState(
            !m_Report.m_bRaceResultMessageSucceeded ? OUTRO
            : IsCampaignRace ? CAMPAIGN_RESULTS
            : RESULTS_INTRO
        );
    }

    private void PollOutro()
    {
        // Holds until the bars rest and the transition covers the screen, so the scene change
        // below is not seen.
        if (m_Earnings.AreBarsAnimating || !Frontend.IsTransitionScreenAnimationComplete(bIntroAnim: true))
            return;
        if (Frontend.m_FrontendState == eFrontendState.CAMPAIGN_MISSION_RACE_IN_PROGRESS)
            Frontend.OnCampaignMissionRaceCompleted();
        else if (Frontend.m_FrontendState == eFrontendState.RACE_IN_PROGRESS)
            World.Scenes.Load(FrontendManager.MainMenuScene);
        SetState(OFFSCREEN);
    }
}
