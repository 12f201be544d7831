namespace Zandorun.Model;

/// <summary>The schedules of challenges, which players know as quests.</summary>
public sealed class ChallengeSetting
{
    public int Version;
    public List<ChallengeSchedule> ChallengeList = [];
}

/// <summary>A set of goals that comes round in cycles.</summary>
public sealed class ChallengeSchedule
{
    public int ID;
    public ChallengeType ChallengeType;
    public DateTime StartTime;
    public DateTime EndTime;
    public int Duration;
    public int Frequency;
    public List<TextItem> ChallengeTitle = [];

    /// <summary>The goals to complete for <see cref="RewardForCompleted"/>; 0 when there is no such reward.</summary>
    public int NumberOfCompletedRequire;
    public List<RewardItem> RewardForCompleted = [];
    public List<ChallengeItem> ChallengeList = [];

    public string GetTitleText(string loc) => TextItem.Pick(ChallengeTitle, loc);
}

/// <summary>One goal of a challenge, and its reward.</summary>
public sealed class ChallengeItem
{
    public int Index;
    public List<RewardItem> RewardList = [];
}

/// <summary>Whether a challenge is daily or runs for a limited time.</summary>
public enum ChallengeType
{
    DAILY_CHALLENGE = 0,
    LMT_CHALLENGE = 1,
}
