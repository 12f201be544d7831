/*
 * Keeps a player's totals and live progress, and works out which challenge and login calendar
 * rewards can be claimed. Progress entries hold only IDs, so the methods look up schedules, goals
 * and calendars in the ServerConfig passed in, and an ID not found there counts for nothing. The
 * caller also passes the time, against which each query checks expiry afresh. Challenge counts are
 * built up from one challenge to all, while the calendar queries share two private helpers, one
 * for claimable calendars and one for running ones.
 */
namespace Zandorun.Model;

/// <summary>A player's statistics and assorted progress. It always travels whole.</summary>
public sealed class MiscStats
{
    public const int NUM_ON_RAILS_FTUE_RACES = 3;

    public bool IsPaidUser;
    public int NumRacesCompleted;
    public int NumFriendReferralRewardsEntered;
    public Dictionary<string, int> RaceSceneCounts = [];
    public Dictionary<string, int> ModeCounts = [];
    public bool FirstAppReviewRequest;
    public int CollectionTierClaimed;
    public List<PlayerRaceSummary> RaceSummary = [];
    public PostRaceSpinner? LastRaceSpinner;
    public int MaxLeagueTierReach = 1;
    public List<int> ClaimedAchievementList = [];
    public List<DroneSummary> DroneKillSummary = [];
    public List<ChallengeProgressData> ChallengeStatus = [];
    public List<Calendar7DaysLoginProgressData> CalendarLoginStatus = [];
    public long lastNameChangeTimestamp;
    public List<long> EnergySystem_lastTimeUsed_Timestamp = [];
    public string? VictoryGachaItemID;

    public SeasonPassProgress? SeasonPassProgress { get; set; }

    /// <summary>A shallow copy of what an update's toasts are compared against.</summary>
    public MiscStats toClone() =>
        new()
        {
            NumRacesCompleted = NumRacesCompleted,
            lastNameChangeTimestamp = lastNameChangeTimestamp,
            FirstAppReviewRequest = FirstAppReviewRequest,
            CollectionTierClaimed = CollectionTierClaimed,
            RaceSummary = RaceSummary,
            MaxLeagueTierReach = MaxLeagueTierReach,
            ClaimedAchievementList = ClaimedAchievementList,
            ChallengeStatus = ChallengeStatus,
            DroneKillSummary = DroneKillSummary,
            CalendarLoginStatus = CalendarLoginStatus,
            SeasonPassProgress = SeasonPassProgress,
        };

    /// <summary>
    /// Looks only at the cycle's end time, not at whether the challenge is still in the config.
    /// </summary>
    public bool IsChallengeOn(DateTime now) => ChallengeStatus.Exists(status => now < status.CurrentCycleEndTime);

    /// <summary>
    /// Counts reached goals not yet claimed, plus 1 for the extra reward if that is earned and
    /// unclaimed. With 3 goals reached, 1 of them claimed, and NumberOfCompletedRequire 3, the
    /// result is 2 + 1 = 3. With earlyReturnIfAny it is 1, which means only that there is something
    /// to claim.
    /// </summary>
    public static int CountClaimableRewardInChallenge(
        ChallengeProgressData progressData,
        DateTime now,
        bool earlyReturnIfAny,
        ServerConfig config
    )
    {
        var schedule = config.ChallengeConfig?.ChallengeList.Find(entry => entry.ID == progressData.ChallengeID);
        // Rewards stop counting once the cycle ends, claimed or not.
        if (schedule is null || now >= progressData.CurrentCycleEndTime)
            return 0;

        // Whether a goal is reached follows from its amount, not its status. Claimed goals must
        // stay in this list, because they still count towards the extra reward below.
        var reached = progressData.ProgressList.FindAll(goal =>
            config.ruleListSetting.GetRuleDefineByID(goal.RuleID) is { } rule
            && goal.Amount >= rule.ChallengeRequireAmount
        );
        var claimable = reached.Count(goal => goal.Status != RuleStatus.CLAIMED);
        if (earlyReturnIfAny && claimable > 0)
            return 1;

        // A requirement of 0 or less means no extra reward; without that check, a challenge with
        // no goal reached would earn it.
        var extraEarned = schedule.NumberOfCompletedRequire > 0 && reached.Count >= schedule.NumberOfCompletedRequire;
        return claimable + (extraEarned && progressData.MetaRewardStatus != RuleStatus.CLAIMED ? 1 : 0);
    }

    /// <summary>
    /// The Select is lazy, so with earlyReturnIfAny the counting stops at the first challenge that
    /// has something to claim, and the result is 0 or 1 rather than a total.
    /// </summary>
    public int CountClaimableRewardInAllQuest(bool earlyReturnIfAny, DateTime now, ServerConfig config)
    {
        var counts = ChallengeStatus.Select(status =>
            CountClaimableRewardInChallenge(status, now, earlyReturnIfAny, config)
        );
        return earlyReturnIfAny ? counts.FirstOrDefault(count => count > 0) : counts.Sum();
    }

    /// <summary>
    /// The answer is at most 1, as the record holds the state of a single day. The calendar must be
    /// unexpired and still in the config, and the day no later than the seventh.
    /// </summary>
    public static int CountClaimableRewardIn7DaysLoginCalendars(
        Calendar7DaysLoginProgressData progressData,
        DateTime now,
        ServerConfig config
    ) =>
        now < progressData.CurrentEventEndTime
        && config.Calendar7DaysLogin?.Find(progressData.LoginCalendarID) is not null
        && progressData.ProgressDay <= Calendar7DaysLoginProgressData.DAYS
        && progressData.ProgressDayStatus == eLoginCalendarItemState.CLAIMABLE
            ? 1
            : 0;

    public bool HasClaimableRewardInAll7DaysLoginCalendars(DateTime now, ServerConfig config) =>
        FirstClaimableCalendar(now, config) is not null;

    /// <summary>
    /// Returns -1 when nothing can be claimed; otherwise the first match in the order of
    /// CalendarLoginStatus.
    /// </summary>
    public int GetLoginCalendarID_IfAvailableClaimableReward(DateTime now, ServerConfig config) =>
        FirstClaimableCalendar(now, config)?.LoginCalendarID ?? -1;

    /// <summary>
    /// A running calendar is enough here, even if today's reward is already claimed or not yet
    /// unlocked.
    /// </summary>
    public bool HasAny7DaysLoginCalendarEventsAvailable(DateTime now, ServerConfig config) =>
        RunningCalendars(now, config).Any();

    /// <summary>
    /// Finds the first running calendar with that skin among its rewards, whichever day it falls
    /// on, or gives -1 if there is none.
    /// </summary>
    public int FindSkinIn7DaysLoginCalendarEvents(string itemId, DateTime now, ServerConfig config) =>
        RunningCalendars(now, config)
            .FirstOrDefault(calendar =>
                calendar.RewardList.Exists(reward => reward.ItemType == ItemType.Skin && reward.ItemId == itemId)
            )
            ?.LoginCalendarID
        ?? -1;

    private Calendar7DaysLoginProgressData? FirstClaimableCalendar(DateTime now, ServerConfig config) =>
        CalendarLoginStatus.Find(status => CountClaimableRewardIn7DaysLoginCalendars(status, now, config) > 0);

    /// <summary>
    /// The end time comes from the player's record but the start time from the config, so both are
    /// needed. OfType drops the nulls left by calendars that the config does not have, which the
    /// start time check would otherwise dereference.
    /// </summary>
    private IEnumerable<Calendar7DaysLoginSchedule> RunningCalendars(DateTime now, ServerConfig config) =>
        CalendarLoginStatus
            .Where(status => now < status.CurrentEventEndTime)
            .Where(status => status.CompletedLoginCalendarEventStatus != eLoginCalendarEventState.COMPLETED)
            .Select(status => config.Calendar7DaysLogin?.Find(status.LoginCalendarID))
            .OfType<Calendar7DaysLoginSchedule>()
            .Where(calendar => now >= calendar.UTCStartTime);
}

/// <summary>The totals of all races run with one racer.</summary>
public sealed class PlayerRaceSummary
{
    public int Racer;
    public int NumberOfRace;
    public int NumberOfRaceGainTopRank;
    public int NumberOfPodKill;
    public int NumberOfRacerKill;
    public int SpeedPodsCount;
    public int JumpPodsCount;
    public int CoinGainFromRace;
}

/// <summary>How many drones of one kind the player has destroyed.</summary>
public sealed class DroneSummary
{
    public string DroneName = "";
    public int Amount;
}
