/*
 * Runs a rota of quests, each with a fixed list of rewards and goals that change from cycle to
 * cycle. CatchUp brings every quest to its current cycle, mails what was earned but not claimed in
 * the old one, and then counts the day's login as progress. Take is the one place that marks
 * rewards as claimed, both for the player's claims and for the leftovers. Progress lives in the
 * player's stats, in the same order as the loaded quests, and amounts are judged against the
 * shared goal definitions.
 */
using Zandorun.Backend.Dispatch;
using Zandorun.Backend.Rules;
using Zandorun.Model;
using static Zandorun.Backend.Dispatch.Refusal;

namespace Zandorun.Backend.Areas;

/// <summary>The quests. A schedule keeps its rewards, and each of its cycles draws a goal for every position.</summary>
internal sealed class ChallengesArea(Tables tables) : Area
{
    /// <summary>
    /// Stands for every position of a quest, and is the only index that can also pay the bonus for
    /// completing enough goals.
    /// </summary>
    private const int ClaimAll = -2;

    /// <param name="Goals">For each position of the schedule, the goals that take turns there.</param>
    private sealed record Challenge(Rota Rota, ChallengeSchedule Schedule, List<List<int>> Goals);

    private sealed record Claim(int ChallengeID, int ChallengeProgressIndex);

    /// <param name="RuleIndexList">Pairs of a goal's position and its new amount.</param>
    private sealed record Reset(bool RefreshChallenge, int ChallengeID, List<List<int>> RuleIndexList);

    private sealed class Attendance
    {
        public int LastDay;
    }

    private readonly List<Challenge> _challenges = tables.Load<List<Challenge>>("events/challenges.json");

    /// <summary>After the season, whose goals of the day the login may advance too.</summary>
    public override int Order => 1;

    public override void CatchUp(Call call)
    {
        // The result keeps the order of _challenges, because Find uses one index for both lists.
        // It must also come before Advance, so that the login counts in the new cycle and not in
        // one about to be replaced.
        call.Stats.ChallengeStatus = _challenges.ConvertAll(challenge => KeepCurrent(call, challenge));
        var attendance = call.State<Attendance>();
        // Compared before LastDay is overwritten, or the login would be measured against itself.
        var renews = call.Renews(attendance.LastDay);
        attendance.LastDay = call.Today;
        if (!renews)
            return;
        call.Area<GoalsArea>().Advance(call, GoalActions.Login, 1);
    }

    public override void OnLogin(Call call, LoginBundle bundle) => bundle.Config.ChallengeConfig = Schedules(call);

    [ServerFunction]
    private Reply UpdateChallengInfo(Call call) =>
        call.Reply().With("ruleListSetting", tables.Goals).With("ChallengeConfig", Schedules(call));

    [ServerFunction]
    private Reply ClaimChallengeReward(Call call, Claim claim)
    {
        var (challenge, progress) = Find(call, claim.ChallengeID);
        var rewards = Take(challenge.Schedule, progress, claim.ChallengeProgressIndex);
        // A position that does not exist, a goal not reached and one already claimed all give an
        // empty list, and so the same refusal.
        call.RequireClaimable(rewards.Count > 0);
        return call.Reply(call.Grant(rewards));
    }

    [ServerFunction(DevOnly = true)]
    private Reply DebugResetChallenge(Call call, Reset reset)
    {
        if (reset.RefreshChallenge)
        {
            // Starts every quest afresh without mailing leftovers, unlike the change of cycle in
            // KeepCurrent.
            call.Stats.ChallengeStatus = _challenges.ConvertAll(challenge => NewCycle(call, challenge));
            return UpdateChallengInfo(call);
        }
        var (_, progress) = Find(call, reset.ChallengeID);
        progress.MetaRewardStatus = RuleStatus.INPROGRESS;
        foreach (var pair in reset.RuleIndexList)
        {
            // Each pair must hold exactly two numbers, neither negative, with the first a valid
            // position.
            Require(pair is [>= 0, >= 0] && pair[0] < progress.ProgressList.Count);
            var goal = progress.ProgressList[pair[0]];
            // The amount is capped at the requirement: for a goal that needs 5, the pair [0, 9]
            // stores 5 and marks it completed, while [0, 3] stores 3 and reopens it even if it was
            // claimed.
            goal.Amount = Math.Min(pair[1], Required(goal));
            goal.Status = IsReached(goal) ? RuleStatus.COMPLETED : RuleStatus.INPROGRESS;
        }
        return UpdateChallengInfo(call);
    }

    private (Challenge, ChallengeProgressData) Find(Call call, int id)
    {
        var index = _challenges.FindIndex(challenge => challenge.Schedule.ID == id);
        call.RequireClaimable(index >= 0, eServerReason.UnknownError);
        return (_challenges[index], call.Stats.ChallengeStatus[index]);
    }

    private ChallengeProgressData KeepCurrent(Call call, Challenge challenge)
    {
        var progress = call.Stats.ChallengeStatus.Find(status => status.ChallengeID == challenge.Schedule.ID);
        var cycle = challenge.Rota.EditionAt(call.Latest);
        // Missing progress fails this test too, as does progress whose number of goals no longer
        // matches the table, so both start a new cycle even within the same edition.
        if (progress?.ProgressList.Count == challenge.Goals.Count && progress.ChallengeCycleID >= cycle)
        {
            // A cycle that a clock ahead began counts as this one, with what was done and claimed in it.
            (progress.ChallengeCycleID, progress.CurrentCycleEndTime) = (cycle, challenge.Rota.EndOf(cycle));
            return progress;
        }
        // Must run before the old progress is replaced, since Take reads the amounts and claims
        // from it.
        if (progress is not null)
            call.Area<InboxArea>().Send(call, Mail.QuestLeftovers, Take(challenge.Schedule, progress, ClaimAll));
        return NewCycle(call, challenge);
    }

    private static ChallengeProgressData NewCycle(Call call, Challenge challenge)
    {
        var cycle = challenge.Rota.EditionAt(call.Latest);
        return new()
        {
            ChallengeID = challenge.Schedule.ID,
            ChallengeCycleID = cycle,
            CurrentCycleEndTime = challenge.Rota.EndOf(cycle),
            ProgressList = challenge.Goals.ConvertAll(goals => new RuleProgress { RuleID = Rota.Pick(goals, cycle) }),
        };
    }

    /// <summary>Marks as claimed what is earned at one index, or everywhere, and returns its rewards.</summary>
    private List<RewardItem> Take(ChallengeSchedule schedule, ChallengeProgressData progress, int index)
    {
        List<RewardItem> rewards = [];
        // Goals pair with schedule items by their place in the list, whereas the requested index
        // is compared with the item's own Index.
        foreach (var (item, goal) in schedule.ChallengeList.Zip(progress.ProgressList))
        {
            if ((index != ClaimAll && index != item.Index) || goal.Status == RuleStatus.CLAIMED || !IsReached(goal))
                continue;
            goal.Status = RuleStatus.CLAIMED;
            rewards.AddRange(item.RewardList);
        }
        // IsReached looks only at the amount, so goals claimed earlier still count towards the
        // bonus. A requirement of 0 means there is no bonus; without the first test, 0 >= 0 would
        // pay it at once.
        var isBonusEarned =
            schedule.NumberOfCompletedRequire > 0
            && progress.ProgressList.Count(IsReached) >= schedule.NumberOfCompletedRequire;
        if (index == ClaimAll && isBonusEarned && progress.MetaRewardStatus != RuleStatus.CLAIMED)
        {
            progress.MetaRewardStatus = RuleStatus.CLAIMED;
            rewards.AddRange(schedule.RewardForCompleted);
        }
        return rewards;
    }

    private ChallengeSetting Schedules(Call call) =>
        new()
        {
            ChallengeList = _challenges.ConvertAll(challenge =>
            {
                // The loaded schedule serves every call, so the dates of the cycle go on a clone.
                var (schedule, cycle) = (Json.Clone(challenge.Schedule), challenge.Rota.EditionAt(call.Latest));
                (schedule.StartTime, schedule.EndTime) = (challenge.Rota.StartOf(cycle), challenge.Rota.EndOf(cycle));
                // Days is the whole-day part of the period: 7 days give 7, and 36 hours would give
                // 1.
                schedule.Duration = schedule.Frequency = challenge.Rota.Period.Days;
                return schedule;
            }),
        };

    /// <summary>
    /// A goal without a definition requires int.MaxValue, which keeps it from counting as reached
    /// at any ordinary amount.
    /// </summary>
    private int Required(RuleProgress goal) =>
        tables.Goals.GetRuleDefineByID(goal.RuleID)?.ChallengeRequireAmount ?? int.MaxValue;

    private bool IsReached(RuleProgress goal) => goal.Amount >= Required(goal);
}
