/*
 * Takes the screen from the end-of-race banner through the standings to the interstitial.
 * EnterBanner sends the report and fills the table straight away, so the reply can travel while
 * the banner plays. EnterLeaderboard then sets up the podium, and PollReport waits for the reply
 * and picks the next state. PollLeaderboard finally waits for the Next button. The racers come
 * from Referee throughout, and the reply passes through m_Request and m_Report.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Online;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Presentation.RaceResultsUI.eRaceResultsState;

namespace Zandorun.Game.Presentation;

// The banner, and the page of standings under the podium.
public sealed partial class RaceResultsUI
{
    private const float DnfBannerSeconds = 4;
    private const float BannerPlayedAt = 0.95f;
    /// <summary>
    /// Indexed by the number of places filled, 0 to 3: one panel gets 1388, two get 952 each and
    /// three get 516 each. Entry 0 keeps the lookup valid when there are no racers.
    /// </summary>
    private static readonly float[] PanelWidthByPlaces = [1388, 1388, 952, 516];

    public void PopulateLeaderboard(List<Racer> racers)
    {
        // Clears the old rows first, so that calling this again replaces the table instead of
        // adding to it.
        LeaderboardRowsRoot.DestroyChildren();
        LeaderboardController.Init();
        foreach (var (i, racer) in racers.Index())
        {
            // The skin that the racer wore, as the podium shows it.
            var icon = racer.Portrait;
            // Delays stay below 0.5 however long the list is; with 4 racers they are 0, 0.125,
            // 0.25 and 0.375.
            Kit.View(out PlayerResultEntry row)
                .SlidesIn(240, 0, delay: 0.5f * i / racers.Count)
                .AddTo(LeaderboardRowsRoot);
            // The place shown is the position in the list and not racer.place, so the list must
            // arrive in finishing order.
            row.SetInfo(i + 1, racer, icon, racer.IsPlayer(), DisplayPoints: Referee.IsScoreMode);
            LeaderboardController.AddResultEntry(row);
        }
        LeaderboardController.SetupResultEntries();

        var analytics = GameAnalyticsManager.Instance;
        // The assignment inside the string also stores the count for analytics, so removing the
        // text would lose the recorded value; the kills below work the same way.
        LeaderboardHeaderCoinsText.Text =
            $"{analytics.coinsGainedThisRace = Referee.GetPlayerNumCoinsCollectedThisRace()}";
        LeaderboardHeaderKillsText.Text = $"{analytics.totalKills = Referee.GetPlayerNumRacerKillsThisRace()}";
    }

    public void SetupEndResultPanels(List<Racer> racers)
    {
        m_EndOfRaceCameras.CacheRaceResult_RTT_CameraParents();
        // Used as an index into PanelWidthByPlaces, so the number of podium spots must not outgrow
        // that table.
        int places = Math.Min(racers.Count, EndOfRaceRenderToTexture.NUM_PODIUM_SPOTS);
        racers.ForEach(PutOnPodiumOrHide);
        foreach (var (i, panel) in m_Top3RankingUI_Elements.Index())
        {
            panel.Width = PanelWidthByPlaces[places];
            // The first panel stays on even when no place is filled.
            panel.SetActive(i == 0 || i < places);
        }
        // The winner's medal is shown only when there is someone to have beaten.
        m_Top3RankingUI_Elements[0].RankingPosition.Active = places > 1;
        m_EndOfRaceCameras.Show(true);
        // Lowered before the event is raised, so its listeners already see it as false.
        Referee.m_bRaceFinishedAndRankingSorted = false;
        Referee.RaisePodiumDisplayEvent();
    }

    private static bool HasPlayed(Animator banner) => banner.NormalisedTime() >= BannerPlayedAt;

    private void PutOnPodiumOrHide(Racer racer)
    {
        // Places count from 1. A place of 0 looks up index -1 and, like a place beyond the panels,
        // finds none, so the racer is hidden.
        if (m_Top3RankingUI_Elements.ElementAtOrDefault(racer.place - 1) is not { } panel)
            racer.SetActive(false);
        else if (Referee.PodiumReference is { } podium)
        {
            m_EndOfRaceCameras.SetEndOfRaceCameraForRacer(racer.place, racer, podium.GetTransformFromRank(racer.place));
            panel.ShowName(racer);
        }
        else
        {
            racer.SetActive(false);
            Log.Error("There is no Podium referenced in RaceManager, please check.");
        }
    }

    private void EnterBanner(Animator banner)
    {
        // Toasts stay off until PollLeaderboard allows them again, so another way out of the
        // standings would have to do the same.
        Frontend.toastManager.m_bAllowToast = false;
        shouldShowInterstitial = m_Report.SendReport();
        m_PlaceText.Text = RaceManager.GetLocalizedRankText_1base(m_Report.m_RaceRank);
        DNFTextObject.SetKey(Referee.m_RaceMode == eRaceMode.FuelRush ? "UI_DNF_FuelOut" : "UI_DNF_Knockout");
        PopulateLeaderboard(Referee.racers);
        banner.SetActive(true);
        RaceResultsScreenRoot.Active = true;
        Kit.Play(banner == RaceFinishedBannerAnimator ? UIAudioID.UI_RACE_FINISH : UIAudioID.UI_RACE_DNF);
    }

    private void EnterLeaderboard()
    {
        // Either banner may have led here, so both are turned off.
        RaceFinishedBannerAnimator.SetActive(false);
        RaceNotFinishedBannerAnimator.SetActive(false);
        SetupEndResultPanels(Referee.racers);
        LeaderboardAndRaceCompletedRoot.Active = true;
    }

    private void PollReport()
    {
        // Comes before the early return so that the podium racers keep moving while the reply is
        // awaited.
        m_EndOfRaceCameras.EnsurePodiumIdleAnimationsPlayingForPodiumRacers();
        if (!m_Request.Poll())
            return;
        if (!m_Request.Succeeded)
        {
            // On failure nothing is read or concluded; the error state waits for the popup to
            // close and then goes on to the Next button.
            ShowError("UI_RACE_RESULT_ERROR_HEADING", "UI_RACE_RESULT_ERROR_BODY_FMT");
            SetState(SHOWING_LEADERBOARD_RACERESULT_ERROR);
            return;
        }

        m_Report.ReadReply(m_Request.Data);
        ReadCampaignProgress(m_Request.Data);
        // Comes after both reads, as do the refresh and the analytics, so that they work from the
        // updated data.
        m_Report.Conclude();
        Frontend.RefreshUI();
        m_Report.ReportAnalytics();
        SetState(IsCampaignRace ? SHOWING_CAMPAIGN_PROGRESS : SHOWING_LEADERBOARD_RACERESULT_WAIT_NEXT_BUTTON_PRESS);
    }

    private void ShowLeaderboardNextButton()
    {
        // This state also follows a failed report, so ranking points are expected only after a
        // successful reply and a gain above 0.
        m_Earnings.ExpectIntros(
            rankingPoints: m_Report.m_bRaceResultMessageSucceeded && ResultsReport.LeaguePointsThisRace > 0
        );
        RaceCompletedNextButtonAnimator.SetActive(true);
        m_LeaderboardNextButton.Select();
    }

    private void PollLeaderboard()
    {
        m_EndOfRaceCameras.EnsurePodiumIdleAnimationsPlayingForPodiumRacers();
        if (!m_bNextButtonPressed)
            return;
        CampaignProgressAnimator.Play(StarsClose);
        Frontend.toastManager.m_bAllowToast = true;
        Referee.RaceResultsComplete();
        SetState(WAIT_FOR_INTERSTITIAL);
    }
}
