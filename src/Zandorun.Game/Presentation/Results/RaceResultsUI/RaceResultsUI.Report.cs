/*
 * Sends the outcome of the race to the server and applies the reply to the player. m_RaceRank,
 * m_GoalCompleteList and m_RaceSummary must be set before SendReport, which only reads them.
 * PollReport then runs until the reply is in; on success it reads event progress, earnings and
 * campaign progress, reports achievements and analytics, and chooses the next state. ReadEarnings
 * also serves replies to a daily reset, so it has to cope with partial data.
 */
using Newtonsoft.Json.Linq;
using Zandorun.Engine.Diagnostics;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Events;
using Zandorun.Game.Online;
using Zandorun.Model;
using static Zandorun.Game.Presentation.RaceResultsUI.eRaceResultsState;

namespace Zandorun.Game.Presentation;

// The race report and its reply.
public sealed partial class RaceResultsUI
{
    /// <summary>
    /// The achievement cannot be worked out from the racer's name, as Duv shows, so each pair is
    /// listed. A racer without an entry reports no finish achievement.
    /// </summary>
    private static readonly Dictionary<eRacer, eAchievement> FinishAchievements = new()
    {
        [eRacer.Roduz] = eAchievement.finish50withRoduz,
        [eRacer.Rovuvaz] = eAchievement.finish50withRovuvaz,
        [eRacer.Darer] = eAchievement.finish50withDarer,
        [eRacer.Duv] = eAchievement.finish100withRez,
        [eRacer.Dazizud] = eAchievement.finish50withDazizud,
        [eRacer.Rurove] = eAchievement.finish100withVoduve,
        [eRacer.Dozir] = eAchievement.finish50withDozir,
    };

    private int m_RaceRank;
    private List<List<int>> m_GoalCompleteList = [];
    private RaceSummary m_RaceSummary = new();
    /// <summary>
    /// Stays false after a failed report, which lets a gain of 0 be told from a missing reply.
    /// </summary>
    private bool m_bRaceResultMessageSucceeded;
    private int m_DailyGrindCoinsIncreaseThisRace;
    private int m_DailyVictoryPointsIncreaseThisRace;
    private List<RewardResult> m_DailyVictoryRewardLootResult = [];

    private void SendReport()
    {
        // Cleared first because ReadEarnings sets an increase only when its count is in the reply,
        // and adds to the loot list instead of replacing it; old figures would otherwise carry
        // over.
        m_DailyGrindCoinsIncreaseThisRace = m_DailyVictoryPointsIncreaseThisRace = 0;
        (m_bRaceResultMessageSucceeded, m_DailyVictoryRewardLootResult) = (false, []);
        // Read before the reply can raise the count, so this race is number racesBefore + 1; for a
        // first race the ad manager is given 1.
        int racesBefore = Player.MiscStats.NumRacesCompleted;
        if (racesBefore == 0)
            FireBaseAnalyticManager.Instance.ReportFTUERaceFinish();
        shouldShowInterstitial = InterstitialAdManager.Instance.ShouldShowInterstitial(racesBefore + 1);

        Log.Info($"CAMPAIGN {Flow.CampaignMissionID}");
        // Without challenge rating info the multiplier sent is 1, and the mission ID is filled in
        // only for a campaign race.
        m_Request.Send(
            "UpdateRaceResult",
            new RaceReportRequest(
                m_GoalCompleteList,
                m_RaceRank,
                Referee.GetPlayerNumRacerKillsThisRace(),
                Referee.GetPlayerNumCoinsCollectedThisRace(),
                Referee.GetPlayerNumDroneKillThisRace(),
                m_RaceSummary,
                Referee.racers.Count,
                Flow.SelectedEvent.ToString(),
                Flow.ChallengeRatingInfo?.RewardMultiplier ?? 1,
                IsCampaignRace ? Flow.CampaignMissionID : ""
            )
        );
        // Written after each send, so a score from an earlier score-rating race does not linger
        // once another event is played.
        EventRacePrePostDataCache.Instance.s_ScoreRatingEventLastRaceScore =
            Flow.SelectedEvent == eEventType.SCORERATINGLB_EVENT ? m_RaceSummary.Score : -1;
    }

    private void PollReport()
    {
        m_EndOfRaceCameras.EnsurePodiumIdleAnimationsPlayingForPodiumRacers();
        // False means that the reply is still awaited; the state stays and the next poll asks
        // again.
        if (!m_Request.Poll())
            return;
        if (!m_Request.Succeeded)
        {
            ShowError("UI_RACE_RESULT_ERROR_HEADING", "UI_RACE_RESULT_ERROR_BODY_FMT");
            SetState(SHOWING_LEADERBOARD_RACERESULT_ERROR);
            return;
        }

        // Raised only on success, so after a failure the next report starts from the same number
        // of races.
        Player.MiscStats.NumRacesCompleted++;
        ReadEventProgress(m_Request.Data);
        ReadEarnings(m_Request.Data);
        ReadCampaignProgress(m_Request.Data);
        ReportAchievements();
        // Set once the reads are done, ahead of the refresh that may show their results.
        m_bRaceResultMessageSucceeded = true;
        Frontend.RefreshUI();
        ReportAnalytics();
        SetState(IsCampaignRace ? SHOWING_CAMPAIGN_PROGRESS : SHOWING_LEADERBOARD_RACERESULT_WAIT_NEXT_BUTTON_PRESS);
    }

    private static void ReadEventProgress(JToken? data)
    {
        var cache = EventRacePrePostDataCache.Instance;
        (cache.preRaceMetaCompletions, cache.preRaceLBCompletions) = Completions();
        // Has to stay between the two snapshots; if it ran before the first, the records from
        // before and after the race would show the same progress.
        Player.DeserializeEvent(data);
        (cache.postRaceMetaCompletions, cache.postRaceLBCompletions) = Completions();

        // A record is null when the player has no progress data for that kind of event.
        static (List<RuleCompleteStatus>?, List<RuleCompleteStatus>?) Completions() =>
            (
                Player.MilestoneGameEventProgressData?.CompleteRecord,
                Player.LeaderboardGameEventProgressData?.CompleteRecord
            );
    }

    /// <summary>Reads the reply to the report or to a reset, which carries only the count that was reset.</summary>
    private void ReadEarnings(JToken? data)
    {
        // A count missing from the reply leaves both the stored count and its increase as they
        // were, so resetting one currency does not wipe the other's figures.
        if (data.Read<DailyResettingCount>(nameof(Player.DailyGrindCoinsCount)) is { } coins)
        {
            Player.DailyGrindCoinsCount = coins;
            m_DailyGrindCoinsIncreaseThisRace = data.Read<int>("DailyGrindCoinsIncreaseThisRace");
        }
        if (data.Read<DailyResettingCount>(nameof(Player.DailyVictoryPointsCount)) is { } points)
        {
            Player.DailyVictoryPointsCount = points;
            m_DailyVictoryPointsIncreaseThisRace = data.Read<int>("DailyVictoryPointsIncreaseThisRace");
        }
        // A missing or null chest is not a JSON object and is skipped.
        if (data.Member("DailyVictoryRewardResult") is JObject chest)
        {
            Player.DeserializePlayerData(chest);
            // Added to the list so that loot from the race report survives a later reset reply.
            m_DailyVictoryRewardLootResult.AddRange(chest.Read<List<RewardResult>>("LootResult") ?? []);
        }
        // Applied after the chest's own player data, so the reply's outer values come last.
        Player.DeserializePlayerData(data);
        Player.DeserializeMiscStats(data);
    }

    private void ReportAchievements()
    {
        var progress = SharedAssets.Instance.e_reportAchievementProgress;
        if (m_RaceRank == 1)
            progress.Invoke(eAchievement.finish1st20TimesAnyRace, 1, true);
        // The numeric racer ID is cast without a check; one that is not in the table simply finds
        // nothing.
        if (FinishAchievements.TryGetValue((eRacer)m_RaceSummary.RacerID, out var finishes))
            progress.Invoke(finishes, 1, true);
        progress.Invoke(eAchievement.destroy20Podlings, Referee.GetPlayerNumPodlingKillsThisRace(), true);
        progress.Invoke(eAchievement.destroy5Racers, Referee.GetPlayerNumRacerKillsThisRace(), true);
        // Matches only a list with at least one entry and uses the first; a null or empty list
        // reports no coins.
        if (Player.MiscStats.RaceSummary is [var totals, ..])
            progress.Invoke(eAchievement.collect1000coinsInRace, totals.CoinGainFromRace, false);
    }

    private void ReportAnalytics()
    {
        // Missing event data, a missing league and an invalid one all count as no league, and the
        // points are then reported as 0.
        bool hasLeague = Frontend.serverGameEventData?.Event_League is { EventState: not eEventState.INVALID };
        GameAnalyticsManager.Instance.ReportRaceResult(
            m_RaceRank,
            hasLeague ? LeaguePointsThisRace : 0,
            m_DailyVictoryPointsIncreaseThisRace
        );
    }
}
