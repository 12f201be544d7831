namespace Zandorun.Model;

/// <summary>The campaign's chapters.</summary>
public sealed class Campaign
{
    public const int STARS_PER_MISSION = 3;

    public List<Chapter> liveChapters = [];
    public List<Chapter> UpcomingChapters = [];

    public static Campaign Load(DataFolder data, IReadOnlyList<Race> races) =>
        new() { liveChapters = data.LoadAll<ChapterPlan>("campaign").ConvertAll(plan => plan.Expand(races)) };

    /// <summary>The entry of a player's progress for one star, such as "C01N_01_STAR_2".</summary>
    public static string StarKey(string campaignID, int star) => $"{campaignID}_STAR_{star}";

    public Chapter? FindChapter(string chapterID) => liveChapters.Find(chapter => chapter.ID == chapterID);

    /// <summary>Finds a mission by its campaign id, such as "C01N_01".</summary>
    public Mission? FindMission(string campaignID) =>
        campaignID.Split('_') is [var chapterID, var missionID, ..]
            ? FindChapter(chapterID)?.Missions.Find(mission => mission.ID == missionID)
            : null;
}

/// <summary>A chain of missions.</summary>
public sealed class Chapter
{
    public string ID = "";
    public bool IsLive;
    public List<RequirementSet> UnlockReqs = [];
    public List<Mission> Missions = [];

    public string CampaignIDOf(Mission mission) => $"{ID}_{mission.ID}";
}

/// <summary>One race of the campaign, with its own rules, opponents and stars.</summary>
public sealed class Mission
{
    public string ID = "";
    public string RaceID = "";

    /// <summary>0 means unlimited.</summary>
    public int Lives;
    public int Laps;
    public List<string> Modifiers = [];
    public List<RequirementSet> UnlockReqs = [];
    public List<RequirementSet> PlayReqs = [];
    public List<AIRacerSettings> AISettings = [];
    public List<CampaignReward> StarRewards = [];

    /// <summary>Paid by every race that meets the first star's objective.</summary>
    public List<CampaignReward> CompletionRewards = [];
}

/// <summary>Conditions joined by "AND" or "OR".</summary>
public sealed class RequirementSet
{
    public int Group;
    public string Op = "";
    public List<RequirementCondition> Conditions = [];

    /// <summary>The target of the first condition on this property; -1 without one.</summary>
    public int TargetOf(string property) =>
        Conditions.Find(condition => condition.Property == property) is { } found ? int.Parse(found.Target) : -1;
}

/// <summary>One test of stars, energy or power, or one feat with its arguments.</summary>
public sealed class RequirementCondition
{
    public string? Property;
    public string Target = "0";
    public int[][] Args = [];
}

/// <summary>A star's objective and its reward.</summary>
public sealed class CampaignReward
{
    public bool OneTime;
    public bool claimed;
    public List<RequirementSet> Reqs = [];
    public List<RewardItem> Rewards = [];

    /// <summary>A star's feat. Its id is -1 when the condition is not one.</summary>
    public EventRuleInfo Objective =>
        new(
            int.TryParse(Condition.Property, out var ruleID) && Condition.Args.Length > 0 ? ruleID : -1,
            Condition.Args
        );

    public RequirementCondition Condition => Reqs[0].Conditions[0];

    public bool IsEarnedBy(RaceSummary race) =>
        Feats.Measure(Objective, race, inCampaign: true) >= int.Parse(Condition.Target);
}

/// <summary>One opponent of a mission.</summary>
public sealed class AIRacerSettings
{
    public const string RANDOM = "RANDOM";

    public string RacerID = RANDOM;
    public string SkinID = RANDOM;
    public int PPL;
    public float AdjustmentLevel;
    public float HealthFactor;
    public float MainWeaponDamageFactor;
    public string BehaviourProfile = "";
    public int BandingProfile;
}
