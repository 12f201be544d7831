/*
 * Scores races for the limited events and pays what the points earn. OnRace adds a race's points
 * to the matching progress record, then either refreshes the list of milestones waiting to be
 * claimed or posts the total to the event's board. When EventsArea moves the player to a new
 * edition it calls OnEventEnded with the old progress, and unclaimed milestones or the reward for
 * the final rank go to the inbox. The progress records belong to the player, and boards are told
 * apart by a version made from event type and edition.
 */
using Zandorun.Backend.Dispatch;
using Zandorun.Backend.Rules;
using Zandorun.Model;
using static Zandorun.Backend.Dispatch.Refusal;

namespace Zandorun.Backend.Areas;

/// <summary>The points of the limited events, their boards, and what the points earn.</summary>
internal sealed class EventScoringArea : Area
{
    private sealed record BoardRequest(int NumberOfPlayer);

    public override void OnRace(Call call, RaceReport race, Reply reply)
    {
        // Cleared for every event before the early return, so that a race which scores nothing
        // does not leave the previous race's points showing.
        foreach (var type in ServerGameEventData.EventTypes)
            ProgressIn(call, type)?.ThisRacePoints = 0;
        // Points count only if the race's event is the same edition as the player's progress.
        if (
            race.Event is not { } gameEvent
            || ProgressIn(call, gameEvent.EventType) is not { } progress
            || progress.EventID != gameEvent.EventID
        )
            return;

        progress.ThisRacePoints =
            gameEvent.EventType == eEventType.SCORERATINGLB_EVENT
                ? GradePoints(gameEvent, race)
                : gameEvent.RuleInformation.Index().Sum(feat => FeatPoints(progress, feat.Index, feat.Item, race));
        progress.Point = Wallet.Sum(progress.Point, progress.ThisRacePoints);

        // Milestones are worked out anew from the total, so those still unclaimed from earlier
        // races stay in the list. The other events have no claims and only report their total.
        if (progress is MilestoneEventProgress milestones)
            milestones.RewardUnclaimedList = [.. Unclaimed(gameEvent, milestones)];
        else
            call.Server.Statistics.Set(EventsArea.BoardStatistic, BoardOf(gameEvent), call.Account.Id, progress.Point);
    }

    public override void OnEventEnded(Call call, GameEvent ended, FeatsBasedEventProgress progress)
    {
        if (progress.Point <= 0)
            return;
        if (progress is MilestoneEventProgress milestones)
            call.Area<InboxArea>()
                .Send(
                    call,
                    Mail.EventLeftovers,
                    milestones.RewardUnclaimedList.SelectMany(reward =>
                        Contents(reward.RewardList, reward.RewardItemID)
                    ),
                    about: ended.EventTitle
                );
        else
            PostRankReward(call, ended);
    }

    private static int BoardOf(GameEvent gameEvent) => EventsArea.BoardVersion(gameEvent.EventType, gameEvent.EventID);

    private static FeatsBasedEventProgress? ProgressIn(Call call, eEventType type) =>
        type switch
        {
            eEventType.MILESTONE_EVENT => call.Player.MilestoneGameEventProgressData,
            eEventType.LEADERBOARD_EVENT => call.Player.LeaderboardGameEventProgressData,
            eEventType.SCORERATINGLB_EVENT => call.Player.ScoreRatingLBEventProgressData,
            _ => null,
        };

    private static int GradePoints(GameEvent gameEvent, RaceReport race)
    {
        // Picks the last rating whose multiplier the race reaches, which relies on ascending
        // order: with ratings 1, 2 and 4, a race at 3 gets index 1. A race below them all gives
        // -1, which is raised to 0.
        var difficulty = Math.Max(
            gameEvent.ChallengeRating.FindLastIndex(rating => rating.RewardMultiplier <= race.Multiplier),
            0
        );
        return race.Summary.Score > 0
            ? gameEvent.PointsForGrade(gameEvent.GradeOf(race.Summary.Score, difficulty), race.Multiplier)
            : 0;
    }

    /// <summary>A feat of several stages pays each once. One of a single stage starts again, as often as it allows.</summary>
    private static int FeatPoints(FeatsBasedEventProgress progress, int index, EventRuleInfo feat, RaceReport race)
    {
        // Progress may hold fewer slots than the event has feats, and a feat without requirements
        // has nothing to measure.
        if (index >= progress.Progress.Length || feat.Reqs.Length == 0)
            return 0;
        var isStaged = feat.Reqs.Length > 1;
        var limit =
            isStaged ? feat.Reqs.Length
            : feat.MaxCompleteAllow > 0 ? feat.MaxCompleteAllow
            : int.MaxValue;
        // Both are references into the progress arrays, so the changes below are stored without
        // being written back.
        ref var count = ref progress.Progress[index];
        ref var done = ref progress.ProgressReqStage[index];
        count = Wallet.Sum(count, Feats.Measure(feat, race.Summary));

        var points = 0;
        // With Reqs [3], Rewards [10], multiplier 2 and a count of 7, a single stage pays 20 twice
        // and leaves a count of 1. With Reqs [3, 5] and a count of 6, both stages pay and the
        // count stays, as their requirements are totals. The minimum of 1 matters for a
        // requirement of 0, which would otherwise never use up the count and keep an unlimited
        // feat paying without end.
        for (; done < limit && count >= Math.Max(feat.Reqs[isStaged ? done : 0], 1); done++)
        {
            points += (int)(race.Multiplier * feat.Rewards[isStaged ? done : 0]);
            if (!isStaged)
                count -= Math.Max(feat.Reqs[0], 1);
        }
        // Once nothing more can be earned, the count rests at the last requirement and does not
        // grow with further races.
        if (done == limit)
            count = feat.Reqs[^1];
        // The old record is removed first, so each feat has at most one, holding the latest number
        // of completions.
        progress.CompleteRecord.RemoveAll(record => record.RuleIndex == feat.RuleID);
        if (done > 0)
            progress.CompleteRecord.Add(new() { RuleIndex = feat.RuleID, CompletedCount = done });
        return points;
    }

    private static IEnumerable<MilestoneRewardInfo> Unclaimed(GameEvent gameEvent, MilestoneEventProgress progress) =>
        gameEvent
            .Rewards.Where(reward =>
                reward.Reqs[0] <= progress.Point && !progress.RewardClaimedList.Contains(reward.RewardIndex)
            )
            .Select(reward => new MilestoneRewardInfo
            {
                RewardIndex = reward.RewardIndex,
                PointRequire = reward.Reqs[0],
                RewardList = reward.RewardList,
                RewardItemID = reward.RewardItemID,
            });

    private static void PostRankReward(Call call, GameEvent ended)
    {
        // FindIndex gives -1 for a player who is not on the board, which becomes rank 0 and falls
        // below ranges that start at 1.
        var rank =
            BoardsArea
                .Entries(call, EventsArea.BoardStatistic, BoardOf(ended))
                .FindIndex(entry => entry.PlayFabId == call.Account.Id) + 1;
        // Reqs holds the first and last rank of a reward, both included: [2, 10] pays rank 2 as
        // well as rank 10.
        if (ended.Rewards.Find(reward => reward.Reqs[0] <= rank && rank <= reward.Reqs[1]) is { } won)
            call.Area<InboxArea>()
                .Send(call, Mail.EventRank, Contents(won.RewardList, won.RewardItemID), rank, ended.EventTitle);
    }

    /// <summary>
    /// A catalog item, where one is named, replaces the listed items and is not added to them.
    /// </summary>
    private static List<RewardItem> Contents(List<RewardItem> items, string catalogItem) =>
        catalogItem.Length > 0 ? [RewardItem.Of(ItemType.ServerCatalogItem, catalogItem)] : items;

    private static Reply Board(Call call, eEventType type, BoardRequest request)
    {
        Require(request.NumberOfPlayer > 0);
        // Both callers pass a type that has a slot in EventsArea, for which Current returns an
        // event.
        var version = BoardOf(call.Area<EventsArea>().Current(call, type)!);
        return new()
        {
            ["LeaderboardVersion"] = version,
            ["Leaderboard"] = BoardsArea
                .Entries(call, EventsArea.BoardStatistic, version)
                .Take(request.NumberOfPlayer)
                .ToList(),
        };
    }

    [ServerFunction]
    private static Reply GetCurrentPlayerLeaderboardEventVersion(Call call, BoardRequest request) =>
        Board(call, eEventType.LEADERBOARD_EVENT, request);

    [ServerFunction]
    private static Reply GetCurrentPlayerScoreRatingLBEventVersion(Call call, BoardRequest request) =>
        Board(call, eEventType.SCORERATINGLB_EVENT, request);

    [ServerFunction]
    private static Reply ClaimMilestoneReward(Call call)
    {
        var progress = call.Player.MilestoneGameEventProgressData!;
        Require(progress.HasUnclaimedRewards());
        var loot = call.Grant(
            progress.RewardUnclaimedList.SelectMany(reward => Contents(reward.RewardList, reward.RewardItemID))
        );
        // The indexes must be recorded before the list is emptied. Without them, Unclaimed would
        // offer the same milestones again after the next race.
        progress.RewardClaimedList.AddRange(progress.RewardUnclaimedList.Select(reward => reward.RewardIndex));
        progress.RewardUnclaimedList = [];
        return call.Reply(loot).Including(EventsArea.Progress(call));
    }
}
