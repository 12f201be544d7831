using Newtonsoft.Json;

namespace Zandorun.Model;

/// <summary>The player's progress in one edition of an event.</summary>
public class GameEventProgress
{
    public int EventID;
    public int Point;
    public int ThisRacePoints;

    [JsonIgnore]
    public float TimeElapsedSinceLastSync;
}

/// <summary>The player's progress in the league, with the weeks that have ended.</summary>
public sealed class BattleLeagueEventProgress : GameEventProgress
{
    public int Tier;

    /// <summary>Oldest first.</summary>
    public List<RewardInformation> RewardRedeemHistory = [];

    public RewardInformation? GetCurrentReward() => RewardRedeemHistory.Find(week => !week.IsRewardRedeem);

    /// <summary>What claiming now would cover; nothing before any week has ended.</summary>
    public LeagueRewardClaimInfo? GetLeagueRewardInformation() =>
        RewardRedeemHistory.Count == 0
            ? null
            : new LeagueRewardClaimInfo
            {
                StartTier = GetCurrentReward()?.PerviousTier ?? -1,
                EndTier = Tier,
                ClaimPackIDList =
                [
                    .. RewardRedeemHistory
                        .Where(week => !week.IsRewardRedeem && week.HasReward)
                        .Select(week => week.RewardValue),
                ],
            };
}

/// <summary>The result of one league week.</summary>
public sealed class RewardInformation
{
    public int EventID;
    public int Rank;
    public int PerviousTier;
    public int NewTier;
    public int Point;
    public bool IsRewardRedeem;
    public bool HasReward;

    /// <summary>The catalog id of the week's reward pack.</summary>
    public string RewardValue = "";
}

/// <summary>The change of tier and the packs that one league claim covers.</summary>
public sealed class LeagueRewardClaimInfo
{
    public int StartTier = -1;
    public int EndTier = -1;
    public List<string> ClaimPackIDList = [];
}

/// <summary>Progress in an event scored by feats. The arrays follow the order of the event's rules.</summary>
public class FeatsBasedEventProgress : GameEventProgress
{
    public int[] Progress = [];
    public int[] ProgressReqStage = [];
    public List<RuleCompleteStatus> CompleteRecord = [];
}

/// <summary>How often one rule of an event was completed.</summary>
public sealed class RuleCompleteStatus
{
    public int RuleIndex;
    public int CompletedCount;
}

/// <summary>Progress along the milestone event's track of rewards.</summary>
public sealed class MilestoneEventProgress : FeatsBasedEventProgress
{
    public List<int> RewardClaimedList = [];
    public List<MilestoneRewardInfo> RewardUnclaimedList = [];
    public bool MessageRefreshNeeded;

    public bool HasUnclaimedRewards() => RewardUnclaimedList.Count > 0;
}

/// <summary>A milestone reward that is reached and not claimed.</summary>
public sealed class MilestoneRewardInfo
{
    public int RewardIndex;
    public int PointRequire;
    public List<RewardItem> RewardList = [];
    public string RewardItemID = "";
}
