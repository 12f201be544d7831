namespace Zandorun.Model;

/// <summary>How events that use buckets group and move their players.</summary>
public sealed class EventLeaderboardBucketSetting
{
    public int Version;
    public List<BucketConfig> BucketSetting = [];

    public BucketConfig? GetBucketInfoByEventType(int EventType) =>
        BucketSetting.Find(bucket => bucket.EventType == EventType);

    public BucketTierDefine? FindTier(int EventType, int Tier) =>
        GetBucketInfoByEventType(EventType)?.GetBucketInfoByTierIndex(Tier);

    public bool IsHighestTier(int EventType, int Tier) => FindTier(EventType, Tier + 1) is null;

    public bool IsLowestTier(int EventType, int Tier) => FindTier(EventType, Tier - 1) is null;
}

/// <summary>The bucket size and the tiers of one event type.</summary>
public sealed class BucketConfig
{
    public int EventType;
    public int NumberOfPlayerPerBucket;
    public List<BucketTierDefine> BucketTier = [];

    public BucketTierDefine? GetBucketInfoByTierIndex(int index) => BucketTier.Find(tier => tier.TierIndex == index);

    /// <summary>
    /// Where a bucket of a tier divides, by position from 0: those before <c>FirstToStay</c> rise a tier, and those from
    /// <c>FirstToFall</c> on fall one. Nobody rises from the highest tier or falls from the lowest. The game draws the
    /// standings by it and the server settles the week by it.
    /// </summary>
    public (int FirstToStay, int FirstToFall) Split(int Tier)
    {
        if (GetBucketInfoByTierIndex(Tier) is not { } tier)
            return (0, 0);
        bool canRise = tier.RankForUp > 0 && GetBucketInfoByTierIndex(Tier + 1) is not null;
        bool canFall = tier.RankForDown > 0 && GetBucketInfoByTierIndex(Tier - 1) is not null;
        return (canRise ? tier.RankForUp : 0, canFall ? tier.RankForDown - 1 : NumberOfPlayerPerBucket);
    }

    /// <summary>How many tiers the player at this rank (from 1) of a bucket of that tier moves at the week's end.</summary>
    public int MoveAt(int Tier, int rank) =>
        Split(Tier) switch
        {
            var (firstToStay, _) when rank - 1 < firstToStay => 1,
            var (_, firstToFall) when rank - 1 >= firstToFall => -1,
            _ => 0,
        };
}

/// <summary>One tier of the league.</summary>
public sealed class BucketTierDefine
{
    public int TierIndex;
    public string TierName = "";

    /// <summary>This rank and better rise; 0 when nobody does.</summary>
    public int RankForUp;

    /// <summary>This rank and worse fall; 0 when nobody does.</summary>
    public int RankForDown;

    /// <summary>The points that a week needs to earn <see cref="RewardId"/>.</summary>
    public int GachaPointThread;
    public string RewardId = "";
}
