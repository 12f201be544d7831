namespace Zandorun.Model;

/// <summary>The progress of one goal.</summary>
public sealed class RuleProgress
{
    public int RuleID;
    public int Amount;
    public RuleStatus Status;
}

/// <summary>The player's progress in the current cycle of one challenge.</summary>
public sealed class ChallengeProgressData
{
    public int ChallengeID;
    public int ChallengeCycleID;
    public DateTime CurrentCycleEndTime;
    public RuleStatus MetaRewardStatus;
    public int ChallengeVersion;
    public List<RuleProgress> ProgressList = [];
}

/// <summary>The player's progress in one 7-day login calendar.</summary>
public sealed class Calendar7DaysLoginProgressData
{
    public const int DAYS = 7;

    public int LoginCalendarID;
    public DateTime CurrentEventEndTime;
    public eLoginCalendarEventState CompletedLoginCalendarEventStatus;
    public int ProgressDay;
    public eLoginCalendarItemState ProgressDayStatus;
    public DailyResettingCount regularlyResettingItems_Calendar_7Days_Login = new();
}

/// <summary>How far a login calendar is.</summary>
public enum eLoginCalendarEventState
{
    IN_PROGRESS_BUT_EXPIRED = -1,
    NOT_STARTED = 0,
    IN_PROGRESS = 1,
    COMPLETED = 2,
}

/// <summary>The state of one day's login reward.</summary>
public enum eLoginCalendarItemState
{
    WAITING_TO_UNLOCK = 0,
    CLAIMABLE = 1,
    CLAIMED = 2,
}

/// <summary>The player's progress in a season.</summary>
public sealed class SeasonPassProgress : ITimeStamped
{
    private DateTime m_TimeStamp;

    public string? SeasonID;
    public bool PremiumActivated;
    public int XPEarned;
    public int ChallengeSecsToReset = -1;
    public List<RuleProgress> ChallengesList = [];
    public List<bool> RewardClaimedList = [];

    /// <summary>One entry for each claimed reward: its level's index times 100, plus its own index.</summary>
    public List<int> RewardClaimedStatusList = [];

    public static int KeyOf(int levelIndex, int rewardIndex) => levelIndex * 100 + rewardIndex;

    public bool HasClaimed(int levelIndex, int rewardIndex) =>
        RewardClaimedStatusList.Contains(KeyOf(levelIndex, rewardIndex));

    /// <summary>Whether the level is reached, and either free or covered by the pass.</summary>
    public bool HasEarned(RewardLevels level) => XPEarned >= level.XP && (PremiumActivated || !level.Premium);

    public void Stamp(DateTime now) => m_TimeStamp = now;

    public int GetChallengeSecsToResetNow(DateTime now) =>
        (int)Math.Max(0, ChallengeSecsToReset - (now - m_TimeStamp).TotalSeconds);
}

/// <summary>The tutorial steps that the player has passed.</summary>
public sealed class FTUEProgress
{
    public List<string> Flags = [];

    public bool ContainsFTUEKey(string? key) =>
        !string.IsNullOrEmpty(key) && Flags.Contains(key, StringComparer.InvariantCultureIgnoreCase);

    public void AddFlags(IEnumerable<string> names)
    {
        foreach (var name in names.Where(name => name.Length > 0 && !ContainsFTUEKey(name)))
            Flags.Add(name);
    }
}
