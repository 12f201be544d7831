/*
 * Sends one race's result to the server and copies what the reply grants into the player's data.
 * Take stores the result, SendReport clears the last race's gains and sends, and after a
 * successful reply ReadReply, Conclude and ReportAnalytics follow in that order. The other
 * sections read the gains and the success flag from here, so both keep their cleared values when a
 * report fails.
 */
using Newtonsoft.Json.Linq;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Events;
using Zandorun.Game.Online;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Game.Presentation;

/// <summary>The race report that the results send, and what its reply grants.</summary>
internal sealed class ResultsReport(RaceResultsUI results) : ResultsSection(results)
{
    /// <summary>
    /// A racer without an entry here moves no finish achievement on.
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

    private List<List<int>> m_GoalCompleteList = [];
    private RaceSummary m_RaceSummary = new();

    public int m_RaceRank { get; private set; }
    public bool m_bRaceResultMessageSucceeded { get; private set; }
    public int m_DailyGrindCoinsIncreaseThisRace { get; private set; }
    public int m_DailyVictoryPointsIncreaseThisRace { get; private set; }
    /// <summary>
    /// SendReport puts in a new list for each race, and ReadEarnings appends the chest's loot to
    /// it.
    /// </summary>
    public List<RewardResult> m_DailyVictoryRewardLootResult { get; private set; } = [];

    public static int LeaguePointsThisRace => Player.LeagueGameEventProgressData?.ThisRacePoints ?? 0;

    private static RaceFlowManager Flow => RaceFlowManager.Instance;

    /// <summary>
    /// The outer list is copied, so goals added or removed by the caller later do not reach the
    /// report; the inner lists are still shared.
    /// </summary>
    public void Take(int rank, List<List<int>> goalCompleteList, RaceSummary summary) =>
        (m_RaceRank, m_GoalCompleteList, m_RaceSummary) = (rank, [.. goalCompleteList], summary);

    /// <summary>Sends the report, and says whether an interstitial is due before the rewards.</summary>
    public bool SendReport()
    {
        // Without this, a report that fails would leave the previous race's gains and success on
        // show.
        m_DailyGrindCoinsIncreaseThisRace = m_DailyVictoryPointsIncreaseThisRace = 0;
        (m_bRaceResultMessageSucceeded, m_DailyVictoryRewardLootResult) = (false, []);
        int racesBefore = Player.MiscStats.NumRacesCompleted;
        if (racesBefore == 0)
            FireBaseAnalyticManager.Instance.ReportFTUERaceFinish();
        // The stored count rises only when the reply is read, so 1 is added for the race just run:
        // a first race asks with 1.
        bool shouldShowInterstitial = InterstitialAdManager.Instance.ShouldShowInterstitial(racesBefore + 1);

        Log.Info($"CAMPAIGN {Flow.CampaignMissionID}");
        Flow.RetellStartIfUntold();
        // The send only starts the exchange; ResultsStandings.PollReport waits for the answer.
        // Without challenge data the multiplier is 1, and outside the campaign the mission is an
        // empty text.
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
                RaceResultsUI.IsCampaignRace ? Flow.CampaignMissionID : ""
            )
        );
        // Races outside the score rating event store -1, which keeps them apart from an event race
        // that scored 0.
        EventRacePrePostDataCache.Instance.s_ScoreRatingEventLastRaceScore =
            Flow.SelectedEvent == eEventType.SCORERATINGLB_EVENT ? m_RaceSummary.Score : -1;
        return shouldShowInterstitial;
    }

    /// <summary>Takes in the events' progress and the earnings of a successful reply to the report.</summary>
    public void ReadReply(JToken? data)
    {
        // Raised only on a successful reply, so after a failure the next report counts from the
        // same number.
        Player.MiscStats.NumRacesCompleted++;
        ReadEventProgress(data);
        ReadEarnings(data);
    }

    /// <summary>Reports what the race achieved, once its whole reply has been read.</summary>
    public void Conclude()
    {
        ReportAchievements();
        // Set last, because the rewards and the way out of the standings take this flag to mean
        // that the whole reply is in place.
        m_bRaceResultMessageSucceeded = true;
    }

    /// <summary>Reads the reply to the report or to a reset, which carries only the count that was reset.</summary>
    public void ReadEarnings(JToken? data)
    {
        // Each count is taken only if the reply carries it, so a reply about one count leaves the
        // other and its increase alone.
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
        if (data.Member("DailyVictoryRewardResult") is JObject chest)
        {
            Player.DeserializePlayerData(chest);
            // A chest without loot adds nothing, and the list stays usable rather than null.
            m_DailyVictoryRewardLootResult.AddRange(chest.Read<List<RewardResult>>("LootResult") ?? []);
        }
        Player.DeserializePlayerData(data);
        Player.DeserializeMiscStats(data);
    }

    public void ReportAnalytics()
    {
        // League points go out only while a league event exists in a valid state; otherwise
        // analytics gets 0, even if old progress data still holds points.
        bool hasLeague = Frontend.serverGameEventData?.Event_League is { EventState: not eEventState.INVALID };
        GameAnalyticsManager.Instance.ReportRaceResult(
            m_RaceRank,
            hasLeague ? LeaguePointsThisRace : 0,
            m_DailyVictoryPointsIncreaseThisRace
        );
    }

    private static void ReadEventProgress(JToken? data)
    {
        // The completions are read on both sides of DeserializeEvent, so that the cache can tell
        // what this race completed. It keeps the lists themselves and not copies, so the two
        // differ only where the call puts new lists in.
        var cache = EventRacePrePostDataCache.Instance;
        (cache.preRaceMetaCompletions, cache.preRaceLBCompletions) = Completions();
        Player.DeserializeEvent(data);
        (cache.postRaceMetaCompletions, cache.postRaceLBCompletions) = Completions();

        static (List<RuleCompleteStatus>?, List<RuleCompleteStatus>?) Completions() =>
            (
                Player.MilestoneGameEventProgressData?.CompleteRecord,
                Player.LeaderboardGameEventProgressData?.CompleteRecord
            );
    }

    private void ReportAchievements()
    {
        var progress = SharedAssets.Instance.e_reportAchievementProgress;
        if (m_RaceRank == 1)
            progress.Invoke(eAchievement.finish1st20TimesAnyRace, 1, true);
        if (FinishAchievements.TryGetValue((eRacer)m_RaceSummary.RacerID, out var finishes))
            progress.Invoke(finishes, 1, true);
        progress.Invoke(eAchievement.destroy20Podlings, Referee.GetPlayerNumPodlingKillsThisRace(), true);
        progress.Invoke(eAchievement.destroy5Racers, Referee.GetPlayerNumRacerKillsThisRace(), true);
        // The pattern matches only a list with at least one entry and reads the first; a null or
        // empty list reports no coins.
        if (Player.MiscStats.RaceSummary is [var totals, ..])
            progress.Invoke(eAchievement.collect1000coinsInRace, totals.CoinGainFromRace, false);
    }
}
