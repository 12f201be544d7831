/*
 * Ranks the field by points and runs the countdown of the chase mode. ReOrderRankings turns the
 * track order into position points, draws the rivals' scores, adds the two up and gives the places
 * by the total. The draws come from the race's AI levels, with means replaced by event thresholds
 * while a score-rating event is live. UpdateChaseClock works apart from this: it counts the
 * remaining time down and ends the race when it runs out.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Model;

namespace Zandorun.Game.Racing;

/// <summary>The modes that are won on points, and the chase clock.</summary>
internal sealed class ScoreModes(RaceManager race) : RaceConcern(race)
{
    public const float TIME_LIMITED_MODE_DEFAULT_TIME_REMAINING = 120f;

    /// <summary>
    /// Both limits are exclusive: at 11 the clock is not yet reported as running out, and at 1 the
    /// race still goes on.
    /// </summary>
    private const float RunningOutBelow = 11f;
    private const float TimeIsUpBelow = 1f;

    // For a race whose record has no score table.
    private const float FallbackScorePerPlace = 1000f;
    /// <summary>
    /// The same spread for each racer, while the mean grows with the racer's index in the list.
    /// </summary>
    private const float FallbackScoreDeviation = 100f;

    public float m_TimeLimitedMode_TimeRemaining = TIME_LIMITED_MODE_DEFAULT_TIME_REMAINING;
    /// <summary>
    /// Set once the places by score are given. From then on RaceStandings.LapTrigger ignores lap
    /// crossings, so they cannot change laps or places any more.
    /// </summary>
    public bool m_bRaceFinishedAndRankingSorted;
    public HotShotsCannonDeliverer[] m_HotShotsCannonDeliverersInCurrentRace = [];

    public bool IsScoreMode => m_Race.m_RaceMode is eRaceMode.DriftMaster or eRaceMode.HotShots or eRaceMode.ChaseMode;

    private static Racer[] ReOrderRankingsInArrayForDriftMaster(IEnumerable<Racer> racers) =>
        [.. racers.OrderByDescending(racer => racer.TotalScore)];

    public void AddExtraTime(float extraTime) => m_TimeLimitedMode_TimeRemaining += extraTime;

    /// <summary>
    /// False while the array is empty, as it is by default.
    /// </summary>
    public bool IsHogansAlleyTargetSpawnerTriggeredByCannonEarn(Spawner hogansAlleyTargetSpawner) =>
        m_HotShotsCannonDeliverersInCurrentRace.Any(deliverer =>
            deliverer.ContainsHogansAlleyTargetSpawnerToBePoppedUpWhenCannonEarned(hogansAlleyTargetSpawner)
        );

    /// <summary>Gives the places by total score, and leaves the list in finishing order.</summary>
    public void ReOrderRankings()
    {
        // The points follow the list's present order, so the racers must already be in track
        // order. They must be set before the scores are drawn, because the total includes them.
        SetPositionScores();
        CalculateRandomGameScores();
        m_Race.m_Standings.SortRacers(static (p, q) => q.TotalScore.CompareTo(p.TotalScore));
        for (var i = 0; i < m_Race.racers.Count; i++)
            m_Race.racers[i].place = i + 1;
        m_Race.racers.ForEach(racer => m_Race.m_Standings.LogPlace("Place", racer));
        // Changes only the list, as the places by total score are already stored. The sort is
        // stable, so where position points are equal, or all 0 for want of a table, the order by
        // total score remains.
        m_Race.m_Standings.SortRacers(static (p, q) => q.PositionScore.CompareTo(p.PositionScore));
        m_Race.racers.ForEach(racer => m_Race.m_Standings.LogPlace("New Place", racer));
        m_bRaceFinishedAndRankingSorted = true;
    }

    private void SetPositionScores()
    {
        // A place beyond the end of the table, or a race without one, earns 0 points.
        for (var i = 0; i < m_Race.racers.Count; i++)
            m_Race.racers[i].PositionScore = Flow.ActiveRace?.PositionPoints?.ElementAtOrDefault(i) ?? 0;
    }

    /// <summary>Only the player scores during the race; the AI racers' scores are drawn here.</summary>
    private void CalculateRandomGameScores()
    {
        // An active race is required from here on, as its AI levels and lap count are read.
        var race = Flow.ActiveRace!;
        // Counts AI racers only, so the player's position in the list does not use up a level.
        var rivals = 0;
        for (var i = 0; i < m_Race.racers.Count; i++)
        {
            var racer = m_Race.racers[i];
            if (!racer.IsPlayer())
            {
                // Without AI levels the list index sets the mean: at index 2 it is 2000 a lap, or
                // about 6000 over three laps.
                var lapScore =
                    race.AILevel.Count > 0
                        ? LapScoreOfRival(race.AILevel, rivals++)
                        : new NormalDistribution(FallbackScorePerPlace * i, FallbackScoreDeviation);
                // A draw far below a small mean would show a rival with a score below nothing.
                racer.GameScore = Math.Max(0, Scalar.CeilToInt((float)lapScore.Sample(World.Random) * race.Laps));
            }
            // For the player this adds the points to the score earned in the race, which is left
            // as it is.
            racer.TotalScore = racer.GameScore + racer.PositionScore;
        }
    }

    private NormalDistribution LapScoreOfRival(List<AILevel> levels, int rival)
    {
        // In chase mode each rival has its own level, and those beyond the table share the last
        // one. In the other modes all rivals share the level set by ScalePPL, which counts from 1.
        var level = Math.Min(
            m_Race.m_RaceMode == eRaceMode.ChaseMode ? rival : DifficultyManager.Instance.ScalePPL - 1,
            levels.Count - 1
        );
        var mean = levels[level].Mean;
        if (ScoreRatingThresholds() is { Length: > 1 } thresholds)
        {
            // Higher levels take earlier thresholds. With 12 thresholds and 5 levels the step is
            // 2, so level 4 reads index 1 and level 0 reads index 9. Index 0 is never used, which
            // is why at least two entries are needed.
            var thresholdsPerLevel = (thresholds.Length - 2f) / levels.Count;
            mean = thresholds[Scalar.RoundToInt(thresholdsPerLevel * (levels.Count - 1 - level)) + 1];
        }
        // The spread stays that of the level, even when the mean comes from a threshold.
        return new NormalDistribution(mean, levels[level].Sigma);
    }

    /// <summary>In a live score-rating event the rivals score around its thresholds.</summary>
    private static int[]? ScoreRatingThresholds() =>
        Flow.SelectedEvent == eEventType.SCORERATINGLB_EVENT
        && Session.serverGameEventData?.Event_ScoreRatingLB is { EventState: eEventState.LIVE } live
            ? live
                .RuleInformation.ElementAtOrDefault(
                    DifficultyManager.Instance.GetChallengeRatingDifficultyIndexForEvent(live.EventType)
                )
                ?.Reqs
            : null;

    /// <summary>
    /// Meant for one call a frame, since each takes off one frame's time. Listeners get the value
    /// before it is reduced.
    /// </summary>
    public void UpdateChaseClock()
    {
        Tell.ChaseClockTicked.Invoke(
            m_TimeLimitedMode_TimeRemaining,
            m_TimeLimitedMode_TimeRemaining < RunningOutBelow
        );
        if (m_TimeLimitedMode_TimeRemaining < TimeIsUpBelow)
        {
            // An open combo is paid out before the finish, so that its points are there when the
            // race ends.
            if (m_Race.m_PlayerController.m_ComboPoints > 0)
                m_Race.m_PlayerController.ChaseMode_AwardComboScore_AndResetCombo();
            m_Race.m_Ending.FinishAsFinisher();
        }
        m_TimeLimitedMode_TimeRemaining -= Clock.Delta;
    }
}
